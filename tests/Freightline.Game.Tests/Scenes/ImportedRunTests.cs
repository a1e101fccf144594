using System.Security.Cryptography;
using System.Text;
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;
using Freightline.Engine.UI;
using Freightline.Game.Menu;
using Freightline.Game.Replays;
using Freightline.Game.Run;
using Freightline.Game.Tests.Fixtures;
using Freightline.Game.Tests.Run;

namespace Freightline.Game.Tests.Scenes;

/// <summary>Another player's run, put into the imported folder: played out of sight before it is believed.</summary>
public sealed class ImportedRunTests : IDisposable
{
    private readonly string _friend = Path.Combine(Path.GetTempPath(), "freightline-friend-" + Guid.NewGuid().ToString("N"));
    private readonly string _player = Path.Combine(Path.GetTempPath(), "freightline-player-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        foreach (var dir in new[] { _friend, _player })
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    private static GameRuntime OpenMenu(string dir, string name)
    {
        var store = new KeyValueStore(dir);
        store.SetInt(StoredProgress.ControlsLearnt, 1);
        PlayerName.Set(store, name);
        var rt = new GameRuntime(store, seed: 8, log: new GameLog { Sink = null });
        GameSetup.Register(rt, TestContent.Shared);
        BestRuns.Of(rt).Open(rt, dir);
        ImportedRuns.Of(rt).Open(dir);
        rt.LoadNow(GameSetup.MenuScene);
        return rt;
    }

    private static void Play(GameRuntime rt, int frames, IInputFeeder? hand = null)
    {
        for (int f = 0; f < frames; f++)
        {
            rt.Input.BeginFrame();
            hand?.Feed(rt);
            rt.Tick(f % 7 == 0 ? 1 / 30.0 : 1 / 144.0);
        }
    }

    /// <summary>The friend plays today's line until lost and goes back to the menu: their best, as the game keeps it.</summary>
    private byte[] FriendsDailyBest(DateOnly day)
    {
        var rt = OpenMenu(_friend, "Ada");
        DailyLine.Start(rt, day);
        var autopilot = GameSetup.CreateAutopilot(rt);
        Play(rt, 2);
        var train = rt.ActiveScene!.FindComponent<Train>()!;
        for (int f = 0; f < 144 * 12 && !train.lost; f++) Play(rt, 1, autopilot);
        // Crashed by steering into the side if the autopilot did not: the loss must come from the input.
        for (int f = 0; f < 144 * 60 && !train.lost; f++)
        {
            rt.Input.BeginFrame();
            rt.Input.SetKey(Key.D, true);
            rt.Tick(1 / 144.0);
        }
        Assert.True(train.lost);
        rt.Input.BeginFrame();
        rt.Input.SetKey(Key.D, false);
        Play(rt, 30);
        var card = rt.ActiveScene!.Find("Game over")!.Transform;
        rt.ActiveScene!.FindComponents<Button>().Single(b => b.Object.Name == "Menu" && b.Transform.IsChildOf(card)).Click();
        Play(rt, 2);
        return File.ReadAllBytes(Path.Combine(_friend, BestRuns.FolderName, BestRuns.KeyFor("", day) + BestRuns.Extension));
    }

    /// <summary>Where the seed lies in a recording's bytes, and where the score lies in its run options.</summary>
    private static (int Seed, int Points) Offsets(byte[] bytes)
    {
        using var r = new BinaryReader(new MemoryStream(bytes), Encoding.UTF8);
        r.ReadBytes(5);
        r.ReadInt32();
        r.ReadString();
        r.ReadString();
        int seed = (int)r.BaseStream.Position;
        r.ReadBytes(4 + 8 + 4 + 1);
        r.ReadString();
        r.ReadBoolean();
        r.ReadInt32();
        return (seed, (int)r.BaseStream.Position);
    }

    /// <summary>The bytes with an int changed and the hash made good again, as a forger would.</summary>
    private static byte[] Forge(byte[] bytes, int at, Func<int, int> change)
    {
        var forged = (byte[])bytes.Clone();
        BitConverter.GetBytes(change(BitConverter.ToInt32(forged, at))).CopyTo(forged, at);
        SHA256.HashData(forged.AsSpan(0, forged.Length - 16))[..16].CopyTo(forged, forged.Length - 16);
        return forged;
    }

    [Fact]
    public async Task A_friend_s_run_plays_to_its_score_races_as_their_named_ghost_and_shows_on_the_daily_panel_forgeries_are_refused()
    {
        var today = DailyLine.Today(new HeadlessDevice());
        var good = FriendsDailyBest(today);
        var (seedAt, pointsAt) = Offsets(good);
        var folder = Directory.CreateDirectory(Path.Combine(_player, BestRuns.FolderName, ImportedRuns.FolderName)).FullName;
        var damaged = (byte[])good.Clone();
        damaged[pointsAt] ^= 1;
        var files = new Dictionary<string, byte[]>
        {
            ["ada.rec"] = good,
            ["more-points.rec"] = Forge(good, pointsAt, p => p + 500),
            ["other-seed.rec"] = Forge(good, seedAt, s => s + 1),
            ["older.rec"] = Forge(good, 5, v => v - 1),
            ["damaged.rec"] = damaged,
        };
        foreach (var (name, bytes) in files) File.WriteAllBytes(Path.Combine(folder, name), bytes);
        using (var huge = File.Create(Path.Combine(folder, "huge.rec"))) huge.SetLength(Engine.Replay.Recording.MaxFileBytes + 1);

        var rt = OpenMenu(_player, "Me");
        var imported = ImportedRuns.Of(rt);
        // The menu starts the check with its first frame.
        Play(rt, 1);
        await imported.Work.WaitAsync(TimeSpan.FromMinutes(3), TestContext.Current.CancellationToken);
        Play(rt, 1);

        var ada = Assert.Single(imported.Verified);
        int claimed = BitConverter.ToInt32(good, pointsAt);
        Assert.Equal(("Ada", claimed, BestRuns.DayNumber(today)), (ada.Player, ada.Points, ada.Day));
        Assert.True(claimed > 0);
        Assert.Equal(new Dictionary<string, string>
        {
            ["damaged.rec"] = "the recording is damaged",
            ["huge.rec"] = "it is larger than a recording can be (32 MB)",
            ["more-points.rec"] = ImportedRun.DoesNotPlay,
            ["older.rec"] = "recorded with an older version of the game",
            ["other-seed.rec"] = ImportedRun.DoesNotPlay,
        }, imported.Refused.ToDictionary(r => Path.GetFileName(r.File), r => r.Reason));
        // Each refusal is told on the menu (the banner takes the first for itself).
        var told = new List<string>();
        for (int f = 0; f < 10; f++)
        {
            Play(rt, 1);
            while (rt.Notices.TryTake(out var line)) told.Add(line);
        }
        Assert.Contains("more-points.rec was refused: this run does not play to its score", told);

        // The daily panel shows the friend's best beside the player's own.
        var panel = rt.ActiveScene!.FindComponent<DailyLineEntry>()!;
        Assert.Equal($"Ada {claimed:N0}", panel.friend!.Text);

        // The player rides today's line: the friend's run races beside them, their name on its label.
        DailyLine.Start(rt, today);
        Play(rt, 3);
        var ghost = rt.ActiveScene!.FindComponent<GhostTrain>()!;
        Assert.True(ghost.Racing);
        Assert.Equal("Ada", ghost.Player);
        await ghost.Run!.Work.WaitAsync(TimeSpan.FromMinutes(2), TestContext.Current.CancellationToken);
        Play(rt, 30);
        Assert.StartsWith("Ada: ", ghost.label!.Text, StringComparison.Ordinal);
    }
}
