using Freightline.Desktop.Platform;
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;

namespace Freightline.Desktop.Diagnostics;

/// <summary>
/// Catches what nothing else caught: a fault on the main thread, on any other thread, and in a task whose
/// fault nobody looked at. The progress is saved first, then a crash report is written, and the program
/// ends with <see cref="ExitCode"/>. A fault elsewhere is handed to the main thread, which owns the
/// progress; if the main thread does not take it in time, the guard does the same work itself.
/// </summary>
internal sealed class CrashGuard
{
    /// <summary>How every crash ends the program: one code, below the ones signals give.</summary>
    public const int ExitCode = 70;

    private static readonly TimeSpan MainThreadTakes = TimeSpan.FromSeconds(10);

    private readonly GameLog _log;
    private readonly string _dataDir;
    private readonly SessionMarker _marker;
    private readonly KeyValueStore _store;
    private readonly TaskCompletionSource _reported = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly object _gate = new();
    private GameSession? _session;
    private volatile BackgroundFault? _pending;
    private bool _done;

    private CrashGuard(GameLog log, string dataDir, SessionMarker marker, KeyValueStore store)
    {
        _log = log;
        _dataDir = dataDir;
        _marker = marker;
        _store = store;
    }

    /// <summary>The name of the report written, once one is.</summary>
    public string? ReportName { get; private set; }

    public static CrashGuard Install(GameLog log, string dataDir, SessionMarker marker, KeyValueStore store)
    {
        var guard = new CrashGuard(log, dataDir, marker, store);
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception fault) guard.Elsewhere(fault, $"the thread '{Thread.CurrentThread.Name ?? "unnamed"}'", mustWait: true);
        };
        TaskScheduler.UnobservedTaskException += (_, e) =>
        {
            e.SetObserved();
            guard.Elsewhere(e.Exception, "a background task whose fault nobody looked at", mustWait: false);
        };
        return guard;
    }

    /// <summary>From here on a report says where the game was, and faults elsewhere are raised on the main thread between frames.</summary>
    public void Attach(GameSession session)
    {
        _session = session;
        session.Runtime.FrameEnded += () =>
        {
            if (_pending is { } fault) throw fault;
        };
    }

    /// <summary>The main thread's end after a fault: progress saved, report written; returns the exit code.</summary>
    public int OnMainThread(Exception fault)
    {
        var where = "the main thread";
        if (fault is BackgroundFault handed)
        {
            where = handed.Where;
            fault = handed.InnerException!;
        }
        Report(fault, where);
        return ExitCode;
    }

    /// <summary>
    /// A fault off the main thread. A thread's fault ends the process when its handler returns, so that
    /// handler waits; a task's fault is only reported, on the collector's thread, which must not be held.
    /// </summary>
    private void Elsewhere(Exception fault, string where, bool mustWait)
    {
        // While a session runs, its main thread saves the progress it owns at the end of the frame.
        if (_session is not null)
        {
            _pending ??= new BackgroundFault(where, fault);
            if (!mustWait)
            {
                new Thread(() => Fallback(fault, where)) { IsBackground = true, Name = "crash fallback" }.Start();
                return;
            }
        }
        Fallback(fault, where);
    }

    private void Fallback(Exception fault, string where)
    {
        if (_session is not null && _reported.Task.Wait(MainThreadTakes)) Thread.Sleep(Timeout.Infinite);
        Report(fault, where);
        Environment.Exit(ExitCode);
    }

    private void Report(Exception fault, string where)
    {
        lock (_gate)
        {
            if (_done) return;
            _done = true;
            try
            {
                _log.Error($"the game stopped because of an error on {where}: {fault.GetType().Name}: {fault.Message}");
                SaveProgress();
                var rt = _session?.Runtime;
                CrashReport.Place? place = rt is null ? null : new(rt.ActiveScene?.Name ?? "none", _session!.Seed, rt.Time.FrameCount);
                var now = DateTime.UtcNow;
                ReportName = CrashReport.Write(_dataDir, CrashReport.Describe(fault, where, place, _log.Recent, now), now);
                _marker.EndWithCrash(ReportName);
                _log.Error($"a crash report was saved: {Path.Combine(_dataDir, ReportName)}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Error($"the crash report could not be written ({e.Message}); the log keeps what happened");
            }
            finally
            {
                _log.File?.Dispose();
                _reported.TrySetResult();
            }
        }
    }

    private void SaveProgress()
    {
        try
        {
            _store.Flush();
        }
        catch (Exception e)
        {
            // Whatever state the fault left the game in, the report must still be written.
            _log.Error($"the progress could not be saved after the error ({e.GetType().Name}: {e.Message})");
        }
    }

    /// <summary>A fault from elsewhere, raised again on the main thread so the progress is saved where it lives.</summary>
    private sealed class BackgroundFault(string where, Exception inner) : Exception($"a fault on {where}", inner)
    {
        public string Where { get; } = where;
    }
}
