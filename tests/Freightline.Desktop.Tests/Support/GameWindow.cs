using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace Freightline.Desktop.Tests.Support;

/// <summary>
/// The built program in a window on a display of its own, played through the X server's own key events
/// (xdotool, the way a keyboard does it), and read back through its report when it is asked to stop.
/// Every wait is on a condition with a generous limit, so a loaded machine only makes it slower.
/// </summary>
public sealed class GameWindow : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private readonly VirtualDisplay _display;
    private readonly Process _game;
    private readonly string _report;
    private readonly string _shot;
    private readonly string _data;
    private readonly StringBuilder _errors = new();
    private string _window = "";

    private GameWindow(VirtualDisplay display, Process game, string report, string shot, string data)
    {
        _data = data;
        _display = display;
        _game = game;
        _report = report;
        _shot = shot;
    }

    /// <summary>The tools a window test needs: the display server, the key sender and the screen grabber.</summary>
    public static bool Available => new[] { "Xvfb", "xdotool", "import", "kill" }.All(ProgramRun.OnPath);

    public const int Width = 1280, Height = 720;

    /// <summary>Starts the game in <paramref name="folder"/> (its data and its report) and waits until its window has focus.</summary>
    public static GameWindow Start(string folder, params string[] args)
    {
        // A display server just started can, on a busy machine, turn the first client away; the game
        // then says so and ends with code 2 before any window. That is the machine, not the game: again.
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                return StartOnce(folder, args);
            }
            catch (DisplayRefused) when (attempt < 3)
            {
            }
        }
    }

    private sealed class DisplayRefused(string message) : Exception(message);

    private static GameWindow StartOnce(string folder, string[] args)
    {
        Directory.CreateDirectory(folder);
        var display = VirtualDisplay.Start(Width, Height);
        var alsa = Path.Combine(folder, "alsa.conf");
        File.WriteAllText(alsa, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var report = Path.Combine(folder, "report.json");
        var psi = new ProcessStartInfo(ProgramRun.DotnetHost) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { ProgramRun.ProgramPath, "--data-dir", Path.Combine(folder, "data"), "--report", report, "--width", $"{Width}", "--height", $"{Height}" }.Concat(args))
            psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display.Name;
        psi.Environment["ALSA_CONFIG_PATH"] = alsa;
        var game = Process.Start(psi)!;
        var window = new GameWindow(display, game, report, Path.Combine(folder, "shot.png"), Path.Combine(folder, "data"));
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, e) =>
        {
            lock (window._errors) window._errors.AppendLine(e.Data);
        };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            window.FindWindow();
            // Drawn at least once: the scene is up and reading keys.
            window.WaitFor(shot => Lit(shot) > 0.2, "the first picture");
        }
        catch
        {
            window.Dispose();
            throw;
        }
        return window;
    }

    private void FindWindow()
    {
        var limit = Stopwatch.StartNew();
        while (_window.Length == 0)
        {
            if (_game.HasExited)
            {
                // Until then the last lines of its output may still be on their way.
                _game.WaitForExit();
                if (_game.ExitCode == 2 && Errors.Contains("cannot be opened", StringComparison.Ordinal)) throw new DisplayRefused(Errors);
                throw new InvalidOperationException($"the game ended with {_game.ExitCode} before its window showed\n{Errors}");
            }
            if (limit.Elapsed > Patience) throw new TimeoutException("no window appeared");
            _window = Tool("xdotool", "search", "--name", "Freightline").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
            if (_window.Length == 0) Thread.Sleep(200);
        }
        // A window just made may not be on screen yet, and focusing it then does nothing: keys sent
        // after that would go nowhere. Focus it until the server says it has the focus.
        while (Tool("xdotool", "getwindowfocus").Trim() != _window)
        {
            if (limit.Elapsed > Patience) throw new TimeoutException("the window never took the keyboard focus");
            Tool("xdotool", "windowfocus", "--sync", _window);
            Thread.Sleep(50);
        }
    }

    public string Errors
    {
        get
        {
            lock (_errors) return _errors.ToString();
        }
    }

    /// <summary>Holds a key (an X key name: Right, Return, Tab, space, Escape...) for <paramref name="seconds"/>.</summary>
    public void Hold(string key, double seconds)
    {
        // One xdotool run presses, waits and releases: on a loaded machine starting a second process for
        // the release can take longer than the key repeat's delay, and a short press would repeat.
        Tool("xdotool", "keydown", key, "sleep", seconds.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture), "keyup", key);
    }

    /// <summary>A press as a hand makes it, long enough that no frame can miss it.</summary>
    public void Tap(string key) => Hold(key, 0.12);

    /// <summary>The window as it is on screen now.</summary>
    public PngImage Shot(string? keep = null)
    {
        string file = keep ?? _shot;
        File.Delete(file);
        Tool("import", "-window", _window, "png24:" + file);
        // A window not yet mapped cannot be grabbed: the grabber says so and writes nothing.
        if (!File.Exists(file)) throw new InvalidDataException("the window could not be grabbed");
        return PngImage.Load(file);
    }

    /// <summary>Waits until the window shows what <paramref name="seen"/> looks for.</summary>
    public void WaitFor(Func<PngImage, bool> seen, string what)
    {
        var limit = Stopwatch.StartNew();
        while (true)
        {
            if (_game.HasExited) throw new InvalidOperationException($"the game ended with {_game.ExitCode} while waiting for {what}\n{Errors}");
            try
            {
                if (seen(Shot())) return;
            }
            catch (InvalidDataException)
            {
                // A grab taken while the window was being drawn; the next one will do.
            }
            if (limit.Elapsed > Patience) throw new TimeoutException($"the window never showed {what}");
            Thread.Sleep(250);
        }
    }

    /// <summary>
    /// Waits until the game has read the keys sent so far: X holds them until the game polls between two
    /// frames, and a stop asked for before that poll would end the game with them unread. Two pictures
    /// drawn after this call began mean a frame started after it, and that frame read them. A picture
    /// that stands still (nothing moving on screen) ends the wait at the limit instead.
    /// </summary>
    public void Settle()
    {
        var limit = Stopwatch.StartNew();
        byte[] last = Grab();
        for (int changes = 0; changes < 2 && limit.Elapsed < TimeSpan.FromSeconds(6);)
        {
            Thread.Sleep(100);
            var now = Grab();
            if (now.Length > 0 && !now.AsSpan().SequenceEqual(last)) changes++;
            last = now;
        }
    }

    private byte[] Grab()
    {
        File.Delete(_shot);
        Tool("import", "-window", _window, "png24:" + _shot);
        return File.Exists(_shot) ? File.ReadAllBytes(_shot) : [];
    }

    /// <summary>Waits until the game's session log has said <paramref name="line"/> <paramref name="times"/> times.</summary>
    public void WaitForLog(string line, int times = 1)
    {
        var limit = Stopwatch.StartNew();
        while (LogCount(line) < times)
        {
            if (_game.HasExited) throw new InvalidOperationException($"the game ended with {_game.ExitCode} while waiting for '{line}'\n{Errors}");
            if (limit.Elapsed > Patience) throw new TimeoutException($"the log never said '{line}' {times} times");
            Thread.Sleep(100);
        }
    }

    private int LogCount(string line)
    {
        var logs = Path.Combine(_data, "logs");
        if (!Directory.Exists(logs)) return 0;
        int count = 0;
        foreach (var file in Directory.GetFiles(logs, "*.log"))
        {
            using var read = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(read);
            count += reader.ReadToEnd().Split('\n').Count(l => l.Contains(line, StringComparison.Ordinal));
        }
        return count;
    }

    /// <summary>Share of a picture that is not near black.</summary>
    public static double Lit(PngImage shot)
    {
        int lit = 0, all = 0;
        for (int y = 0; y < shot.Height; y += 8)
            for (int x = 0; x < shot.Width; x += 8, all++)
            {
                var (r, g, b) = shot[x, y];
                if (r + g + b > 60) lit++;
            }
        return all == 0 ? 0 : (double)lit / all;
    }

    /// <summary>Asks the game to stop as the system would (it saves and writes its report), and reads the report.</summary>
    public JsonElement Stop()
    {
        Settle();
        if (Environment.GetEnvironmentVariable("FREIGHTLINE_KEEP_SHOTS") is { Length: > 0 } keep)
            File.Copy(_shot, Path.Combine(keep, $"stop-{_game.Id}.png"), overwrite: true);
        Tool("kill", "-TERM", _game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (!_game.WaitForExit((int)Patience.TotalMilliseconds)) throw new TimeoutException("the game did not stop when asked");
        _game.WaitForExit();
        if (_game.ExitCode != 0) throw new InvalidOperationException($"the game stopped with {_game.ExitCode}\n{Errors}");
        using var doc = JsonDocument.Parse(File.ReadAllText(_report));
        return doc.RootElement.Clone();
    }

    private string Tool(string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = _display.Name;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit((int)Patience.TotalMilliseconds))
        {
            p.Kill();
            throw new TimeoutException($"{tool} {string.Join(' ', args)} did not finish");
        }
        return output.Result;
    }

    public void Dispose()
    {
        if (!_game.HasExited)
        {
            _game.Kill(entireProcessTree: true);
            _game.WaitForExit();
        }
        _game.Dispose();
        _display.Dispose();
    }
}
