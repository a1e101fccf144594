/*
 * Runs the log file on real folders and reads back what reached the disk. Tests open a log through
 * the Open helper or LogFile.Open, write through a GameLog, and in most cases dispose the file
 * before reading it, because messages are queued and written behind the caller. What LogFile
 * itself has to report goes to _problems, so a test can check that it stayed quiet or said one
 * line.
 */
using System.Globalization;
using Freightline.Engine.Platform;

namespace Freightline.Engine.Tests.Logging;

public sealed class LogFileTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test case, so each gets its own path.
    /// Nothing creates the folder here; most tests leave that to LogFile.Open.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "freightline-logs-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _problems = new();

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
        if (File.Exists(_dir)) File.Delete(_dir);
    }

    private string Logs => Path.Combine(_dir, LogFile.FolderName);

    private (GameLog Log, LogFile File) Open(LogLevel level = LogLevel.Info, long cap = LogFile.DefaultCapBytes)
    {
        var file = LogFile.Open(_dir, DateTime.UtcNow, _problems, cap)!;
        // The file is handed back beside the log because the tests dispose it themselves, at the
        // moment they want to read.
        return (new GameLog { Sink = null, File = file, Level = level }, file);
    }

    /// <summary>
    /// Pairs of a message and the text expected in the file. A backslash in the message stays
    /// single, as the path in the first row shows, while a line feed becomes a backslash and an n.
    /// </summary>
    public static TheoryData<string, string> Escapes => new()
    {
        { "plain text, a path C:\\Games\\x and ünïcode", "plain text, a path C:\\Games\\x and ünïcode" },
        { "Forest\n2027-01-01T00:00:00.000Z error: forged", "Forest\\n2027-01-01T00:00:00.000Z error: forged" },
        { "a\r\nb\tc", "a\\r\\nb\\tc" },
        { "\u001b[31mred\u0007", "\\u001b[31mred\\u0007" },
        { "next\u0085line\u2028and\u2029more\u007f", "next\\u0085line\\u2028and\\u2029more\\u007f" },
    };

    [Theory]
    [MemberData(nameof(Escapes))]
    public void A_message_stays_on_one_line_whatever_it_holds(string message, string written)
    {
        var (log, file) = Open();
        log.Warning(message);
        file.Dispose();
        var lines = File.ReadAllLines(file.FilePath);
        // ReadAllLines breaks only at carriage returns and line feeds, so U+0085, U+2028 and
        // U+2029 would slip past this count; the exact text compared next covers them.
        Assert.Single(lines);
        Assert.EndsWith($" warning: {written}", lines[0]);
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z warning: ", lines[0]);
    }

    public static TheoryData<LogLevel, string> Levels => new()
    {
        { LogLevel.Debug, "about debug info warning error" },
        { LogLevel.Info, "about info warning error" },
        { LogLevel.Warning, "about warning error" },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_level_chooses_what_reaches_the_file_and_the_description_always_does(LogLevel level, string kept)
    {
        var (log, file) = Open(level);
        log.About("about");
        log.Debug("debug");
        log.Info("info");
        log.Warning("warning");
        log.Error("error");
        file.Dispose();
        // Each message is a single word, so whatever follows the last space is the message.
        // Joining the words checks their order as well as which were kept.
        var words = File.ReadAllLines(file.FilePath).Select(l => l[(l.LastIndexOf(' ') + 1)..]);
        Assert.Equal(kept, string.Join(' ', words));
        Assert.Equal((1, 1), (log.Warnings, log.Errors));
    }

    [Fact]
    public void Twelve_starts_leave_the_last_ten_logs_each_with_the_one_before_it_known()
    {
        var start = new DateTime(2027, 1, 2, 10, 0, 0, DateTimeKind.Utc);
        var made = new List<string>();
        string? previous = null;
        for (int i = 0; i < 12; i++)
        {
            // Disposed at the end of each pass, so a start finds the log before it already closed.
            using var file = LogFile.Open(_dir, start.AddSeconds(i), _problems)!;
            Assert.Equal(previous, file.Previous);
            made.Add(file.FilePath);
            previous = file.FilePath;
        }
        // Something of the player's own in the folder is not a log: it stays.
        File.WriteAllText(Path.Combine(Logs, "notes.txt"), "mine");
        // The thirteenth start, and the first that finds notes.txt. Logs 0 to 12 have been made by
        // then; keeping ten drops 0, 1 and 2, which leaves made.Skip(3), nine paths, and this new
        // one.
        using (LogFile.Open(_dir, start.AddSeconds(12), _problems)) { }
        // GetFiles promises no order. The names hold the time from year down to millisecond, so
        // ordinal order is order of age.
        var left = Directory.GetFiles(Logs, "freightline-*.log").OrderBy(f => f, StringComparer.Ordinal).ToList();
        Assert.Equal(10, left.Count);
        Assert.Equal(made.Skip(3), left.Take(9));
        Assert.True(File.Exists(Path.Combine(Logs, "notes.txt")));
        Assert.Equal("freightline-2027-01-02T10-00-12.000Z.log", Path.GetFileName(left[^1]));
        Assert.Equal("", _problems.ToString());
    }

    [Fact]
    public void Two_starts_in_the_same_millisecond_keep_two_logs()
    {
        var now = DateTime.UtcNow;
        // Both logs stay open together on the same time, so the time alone can't name them apart.
        using var first = LogFile.Open(_dir, now, _problems)!;
        using var second = LogFile.Open(_dir, now, _problems)!;
        Assert.NotEqual(first.FilePath, second.FilePath);
    }

    [Fact]
    public void A_flood_of_warnings_stops_at_the_five_megabyte_cap_with_a_closing_line()
    {
        var (log, file) = Open();
        var filler = new string('x', 200);
        // About 7 MB of warnings, faster than any disk: the queue takes them all without waiting.
        for (int i = 0; i < 32_000; i++) log.Warning($"flood {i.ToString(CultureInfo.InvariantCulture)} {filler}");
        file.Dispose();
        var info = new FileInfo(file.FilePath);
        // The closing line counts towards the cap too. Writing may stop up to 2048 bytes short of
        // it but must not pass it.
        Assert.InRange(info.Length, LogFile.DefaultCapBytes - 2048, LogFile.DefaultCapBytes);
        Assert.True(file.Cut);
        var last = File.ReadLines(file.FilePath).Last();
        Assert.Contains("the log stops here: it reached its limit of 5 MB", last);
        // Counting goes on after the file is cut: warnings that were not written are in the total.
        Assert.Equal(32_000, log.Warnings);
    }

    [Fact]
    public void A_log_that_cannot_be_made_is_left_out_with_one_line_and_the_game_logs_on()
    {
        Directory.CreateDirectory(_dir);
        // A file on the folder's path makes creating the folder fail without any change to
        // permissions.
        File.WriteAllText(Logs, "a file where the folder should be");
        var file = LogFile.Open(_dir, DateTime.UtcNow, _problems);
        Assert.Null(file);
        Assert.Single(_problems.ToString().TrimEnd().Split('\n'));
        var log = new GameLog { Sink = null, File = file };
        log.Warning("still counted");
        Assert.Equal(1, log.Warnings);
    }

    [Fact]
    public void Lines_reach_the_file_without_a_flush_while_the_game_runs()
    {
        var (log, file) = Open();
        log.Warning("seen soon");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        string text = "";
        while (clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            // The log is still open for writing, so the reader has to share write access or
            // Windows would refuse to open it.
            using (var read = new FileStream(file.FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
            using (var reader = new StreamReader(read)) text = reader.ReadToEnd();
            if (text.Contains("seen soon", StringComparison.Ordinal)) break;
            Thread.Sleep(20);
        }
        Assert.Contains("seen soon", text);
        file.Dispose();
    }
}
