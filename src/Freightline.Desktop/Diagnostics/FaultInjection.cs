using System.Globalization;
using Freightline.Engine.Core;
using Freightline.Engine.Platform;

namespace Freightline.Desktop.Diagnostics;

/// <summary>
/// A fault raised on purpose, for developers and tests, so the crash path is tried in the shipped program:
/// FREIGHTLINE_FAULT=frame throws in a frame step, =task in a background task nobody waits for, =thread on
/// a thread of its own; ":N" after any says at which frame (60 unless told). Read once at start.
/// </summary>
internal static class FaultInjection
{
    public const string Variable = "FREIGHTLINE_FAULT";
    public const long DefaultFrame = 60;

    public enum Kind { Frame, Task, Thread }

    public readonly record struct Fault(Kind Kind, long AtFrame);

    /// <summary>The fault the variable asks for; null for none or for a value it does not know (said in the log).</summary>
    public static Fault? Parse(string? value, GameLog log)
    {
        if (string.IsNullOrWhiteSpace(value)) return null;
        var parts = value.Trim().Split(':', 2);
        Kind? kind = parts[0] switch { "frame" => Kind.Frame, "task" => Kind.Task, "thread" => Kind.Thread, _ => null };
        long at = DefaultFrame;
        bool frameOk = parts.Length == 1 || (long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out at) && at >= 1);
        if (kind is null || !frameOk)
        {
            log.Notice($"{Variable} should be frame, task or thread (with :N for the frame), not '{value}'; no fault is raised");
            return null;
        }
        return new Fault(kind.Value, at);
    }

    /// <summary>Arms the fault in every scene the game loads until it has gone off.</summary>
    public static void Arm(GameRuntime runtime, Fault fault)
    {
        var state = new Fuse();
        runtime.Log.Info($"{Variable}: a {fault.Kind.ToString().ToLowerInvariant()} fault is armed for frame {fault.AtFrame}");
        runtime.SceneLoaded += scene =>
        {
            if (!state.Fired) scene.CreateObject("Fault on purpose").AddComponent(new FaultStep { fault = fault, fuse = state });
        };
    }

    private sealed class Fuse
    {
        public bool Fired;
    }

    private sealed class FaultStep : Behaviour
    {
        public Fault fault;
        public Fuse? fuse;

        public override void FrameStep()
        {
            if (fuse is null || fuse.Fired || Time.FrameCount < fault.AtFrame) return;
            fuse.Fired = true;
            if (fault.Kind == Kind.Frame) throw new InvalidOperationException($"a fault raised on purpose in a frame step ({Variable}=frame)");
            if (fault.Kind == Kind.Thread)
            {
                new System.Threading.Thread(() => throw new InvalidOperationException($"a fault raised on purpose on a thread ({Variable}=thread)"))
                { IsBackground = true, Name = "fault on purpose" }.Start();
                return;
            }
            Log.Info($"{Variable}: starting a background task that fails");
            LeaveFailing();
        }

        /// <summary>
        /// A task that fails with nobody waiting for it: its fault only reaches the top when the collector
        /// finalizes it, so once it has failed a thread of its own asks the collector to, a few times.
        /// </summary>
        private static void LeaveFailing()
        {
            Task.Run(() => throw new InvalidOperationException($"a fault raised on purpose in a background task ({Variable}=task)"))
                .ContinueWith(_ => new System.Threading.Thread(Collect) { IsBackground = true, Name = "fault collector" }.Start(), TaskScheduler.Default);
        }

        private static void Collect()
        {
            for (int i = 0; i < 50; i++)
            {
                GC.Collect();
                GC.WaitForPendingFinalizers();
                Thread.Sleep(100);
            }
        }
    }
}
