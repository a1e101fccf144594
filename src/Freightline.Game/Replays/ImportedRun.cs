using System.Security.Cryptography;
using Freightline.Engine.Core;
using Freightline.Engine.Replay;
using Freightline.Game.Content;
using Freightline.Game.Content.Maps;
using Freightline.Game.Run;

namespace Freightline.Game.Replays;

/// <summary>
/// Another player's run, put into the imported folder, as its own input played it: what it scored is
/// what this game saw it score, not what its file claims.
/// </summary>
/// <param name="File">Where it lies.</param>
/// <param name="Player">Who played it, cleaned.</param>
/// <param name="Hash">The hash of the recording as verified: a file changed since is not raced.</param>
public sealed record ImportedRun(string File, string Player, string Map, int Day, int Seed, bool NoBosses, int Points,
    float Distance, double Seconds, byte[] Hash)
{
    /// <summary>Why a run is refused when what its input plays is not what it claims.</summary>
    public const string DoesNotPlay = "this run does not play to its score";

    /// <summary>
    /// Plays the recording in <paramref name="file"/> out of sight, on the shared <paramref name="content"/>, to its last frame, and compares what it
    /// scored with what it claims; the run as played, or null with the reason it was refused.
    /// </summary>
    public static ImportedRun? Verify(string file, GameContent content, CancellationToken stop, out string? refused)
    {
        var rec = RunRecordOptions.Load(file, out refused);
        if (rec is null) return null;
        var claims = RunRecordOptions.Require(rec);
        refused = DoesNotPlay;
        if (rec.Scene != "run" || !GameMaps.Has(claims.Map)) return null;
        // A daily line is one seed on one map: a run that claims a day must have ridden that day's line.
        if (claims.Day != 0 && (RunReplay.DayOf(claims.Day) is not { } day || Menu.DailyLine.MapFor(day) != claims.Map || Menu.DailyLine.SeedFor(day) != rec.Seed))
            return null;
        var played = Play(rec, content, stop);
        if (played is not { } p || p.Points != claims.Points) return null;
        refused = null;
        return new ImportedRun(file, claims.Player.Length > 0 ? claims.Player : Menu.PlayerName.Fallback, claims.Map, claims.Day,
            rec.Seed, claims.NoBosses, p.Points, p.Distance, rec.Seconds, HashOf(rec));
    }

    /// <summary>What the recording banked and how far it went, played to its end; null when it never banked.</summary>
    private static (int Points, float Distance)? Play(Recording rec, GameContent content, CancellationToken stop)
    {
        var rt = RunReplay.Start(rec, content);
        var scene = rt.ActiveScene;
        var train = scene?.FindComponent<Train>();
        int? banked = null;
        float distance = 0;
        while (train.IsAlive() && rt.ActiveScene == scene && !rt.Playback!.Finished)
        {
            stop.ThrowIfCancellationRequested();
            rt.Tick(0);
            // The last frame may leave the scene (the player went to the menu): read the train while it stands.
            if (!train.IsAlive() || rt.ActiveScene != scene) break;
            banked = train!.BankedPoints;
            distance = RunStats.Of(rt).Distance;
        }
        return banked is { } b ? (b, distance) : null;
    }

    /// <summary>The hash of a recording's bytes.</summary>
    public static byte[] HashOf(Recording rec) => SHA256.HashData(rec.ToBytes());

    /// <summary>The recording again, to race it; null when the file has changed since it was verified.</summary>
    public Recording? Reload()
    {
        var rec = RunRecordOptions.Load(File, out _);
        return rec is not null && HashOf(rec).AsSpan().SequenceEqual(Hash) ? rec : null;
    }
}
