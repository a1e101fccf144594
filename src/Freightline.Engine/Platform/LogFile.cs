using System.Collections.Concurrent;
using System.Globalization;
using System.Text;

namespace Freightline.Engine.Platform;

/// <summary>
/// This start's log file in the data folder's <c>logs/</c>, one per start, the last few kept. A line is
/// only queued where it is logged; a thread of the log's own writes the queue out a few times a second,
/// so a frame never waits on the disk. The file stops at its size cap with a closing line. A file that
/// cannot be written is given up with one line on standard error: the game never stops for its log.
/// </summary>
public sealed class LogFile : IDisposable
{
    /// <summary>The logs' folder in the data folder.</summary>
    public const string FolderName = "logs";
    /// <summary>How the logs' names begin; the UTC stamp follows.</summary>
    public const string Prefix = "freightline-";
    /// <summary>How the logs' names end.</summary>
    public const string Extension = ".log";
    /// <summary>How many logs stay, this start's included.</summary>
    public const int KeptFiles = 10;
    /// <summary>The most one log holds, its closing line included.</summary>
    public const long DefaultCapBytes = 5L * 1024 * 1024;

    /// <summary>The UTC stamp in the names of logs and crash reports: sorts by time, and is a valid name everywhere.</summary>
    public const string StampFormat = "yyyy-MM-dd'T'HH-mm-ss.fff'Z'";

    // Room kept under the cap for the closing line, so the cap holds with it.
    private const int ClosingRoom = 160;
    // A flood of lines while the writer is held up waits in memory only up to this many.
    private const int MaxPending = 100_000;
    private static readonly TimeSpan WriteEvery = TimeSpan.FromMilliseconds(200);

    private readonly ConcurrentQueue<string> _pending = new();
    private readonly object _gate = new();
    private readonly ManualResetEventSlim _stop = new();
    private readonly TextWriter? _problems;
    private readonly long _cap;
    private readonly Thread _writer;
    private StreamWriter? _out;
    private long _written;
    private int _pendingCount;
    private volatile bool _closed;

    private LogFile(string path, string? previous, StreamWriter output, long cap, TextWriter? problems)
    {
        FilePath = path;
        Previous = previous;
        _out = output;
        _cap = cap;
        _problems = problems;
        _writer = new Thread(WriteLoop) { IsBackground = true, Name = "log writer" };
        _writer.Start();
    }

    /// <summary>Where this start's lines go.</summary>
    public string FilePath { get; }

    /// <summary>The newest log an earlier start left, if any: the last words of a session that did not close.</summary>
    public string? Previous { get; }

    /// <summary>Whether the file reached its cap and takes no more lines.</summary>
    public bool Cut { get; private set; }

    /// <summary>
    /// Opens a new log for this start in <paramref name="dataDir"/>/logs and removes the oldest so that
    /// <paramref name="keep"/> stay with it. Null (and one line on <paramref name="problems"/>) when it cannot.
    /// </summary>
    public static LogFile? Open(string dataDir, DateTime utcNow, TextWriter? problems, long capBytes = DefaultCapBytes, int keep = KeptFiles)
    {
        var folder = Path.Combine(dataDir, FolderName);
        try
        {
            // A link in place of the folder could send the log outside the data folder.
            var info = Directory.CreateDirectory(folder);
            if (info.LinkTarget is not null) throw new IOException($"{folder} is a link, not a folder");
            var earlier = Earlier(folder);
            for (int i = 0; i <= earlier.Count - keep; i++) TryDelete(earlier[i]);
            var stamp = utcNow.ToString(StampFormat, CultureInfo.InvariantCulture);
            var (path, stream) = CreateNew(folder, Prefix, stamp, Extension);
            var output = new StreamWriter(stream, new UTF8Encoding(false), 1 << 16) { NewLine = "\n", AutoFlush = false };
            return new LogFile(path, earlier.Count > 0 ? earlier[^1] : null, output, capBytes, problems);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems?.WriteLine($"freightline: no log file is kept this time: {e.Message}");
            return null;
        }
    }

    /// <summary>The logs earlier starts left in <paramref name="folder"/>, oldest first (their names sort by time).</summary>
    public static List<string> Earlier(string folder)
    {
        if (!Directory.Exists(folder)) return [];
        var files = Directory.EnumerateFiles(folder, Prefix + "*" + Extension)
            .Where(f => new FileInfo(f).LinkTarget is null)
            .ToList();
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    /// <summary>
    /// A new file named <paramref name="prefix"/>, the stamp and <paramref name="extension"/> in <paramref name="folder"/>;
    /// a second file of the same millisecond takes "-1", "-2"... Only ever a new file: nothing that stands
    /// there (a link, say) is opened or written through.
    /// </summary>
    public static (string Path, FileStream Stream) CreateNew(string folder, string prefix, string stamp, string extension)
    {
        for (int n = 0; ; n++)
        {
            var path = Path.Combine(folder, $"{prefix}{stamp}{(n == 0 ? "" : "-" + n.ToString(CultureInfo.InvariantCulture))}{extension}");
            try
            {
                return (path, new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read));
            }
            catch (IOException) when (File.Exists(path) && n < 20)
            {
                // Taken by a start of the same millisecond: the next name.
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A log another program holds open stays until a later start.
        }
    }

    /// <summary>Queues one finished line (stamped, escaped); from any thread, never waits for the disk.</summary>
    public void Append(string line)
    {
        if (_closed) return;
        if (Interlocked.Increment(ref _pendingCount) > MaxPending)
        {
            Interlocked.Decrement(ref _pendingCount);
            return;
        }
        _pending.Enqueue(line);
    }

    /// <summary>Writes out every queued line now (the crash path and the end of the program do, from any thread).</summary>
    public void Flush()
    {
        lock (_gate)
        {
            if (_out is null) return;
            try
            {
                while (_pending.TryDequeue(out var line))
                {
                    Interlocked.Decrement(ref _pendingCount);
                    WriteLine(line);
                }
                _out?.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                GiveUp(e.Message);
            }
        }
    }

    private void WriteLine(string line)
    {
        if (Cut || _out is null) return;
        long bytes = Encoding.UTF8.GetByteCount(line) + 1;
        if (_written + bytes > _cap - ClosingRoom)
        {
            var stamp = DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
            _out.WriteLine($"{stamp} info: the log stops here: it reached its limit of {_cap / (1024 * 1024.0):0.#} MB; later lines are left out");
            Cut = true;
            _closed = true;
            return;
        }
        _out.WriteLine(line);
        _written += bytes;
    }

    private void GiveUp(string why)
    {
        _closed = true;
        var output = _out;
        _out = null;
        _problems?.WriteLine($"freightline: the log file {FilePath} cannot be written ({why}); the game goes on without it");
        try
        {
            output?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Already given up on.
        }
    }

    private void WriteLoop()
    {
        try
        {
            while (!_stop.Wait(WriteEvery)) Flush();
        }
        catch (Exception e)
        {
            // Whatever went wrong, it was the log's own trouble: the game must not end for it.
            lock (_gate) GiveUp(e.Message);
        }
    }

    /// <summary>Writes what is queued and closes the file.</summary>
    public void Dispose()
    {
        if (_stop.IsSet) return;
        _stop.Set();
        _writer.Join();
        Flush();
        lock (_gate)
        {
            _closed = true;
            try
            {
                _out?.Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _problems?.WriteLine($"freightline: the log file {FilePath} could not be closed ({e.Message})");
            }
            _out = null;
        }
    }
}
