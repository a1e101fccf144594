using System.Text;
using Freightline.Engine.Replay;

namespace Freightline.Game.Replays;

/// <summary>
/// The game's own block in a recording: what a run was started with besides its seed and clock, and what
/// it scored. A new run option is added here, at the end, under a new block version.
/// </summary>
/// <param name="Map">The map the run was played on.</param>
/// <param name="NoBosses">Whether the boss trucks were kept out.</param>
/// <param name="Day">The daily line the run played, as yyyymmdd; 0 for a free run.</param>
/// <param name="Points">The score the run ended on; read with the header, so keeping the best needs no replay.</param>
/// <param name="Player">Who played it (from block version 2 on; empty before): another player's file, so cleaned as it is read.</param>
/// <param name="Locomotive">The locomotive the run was drawn with (from block version 3 on; empty before, the free one).</param>
/// <param name="Livery">The livery it wore (from block version 3 on; empty before, the free one).</param>
public sealed record RunRecordOptions(string Map, bool NoBosses, int Day = 0, int Points = 0, string Player = "", string Locomotive = "", string Livery = "")
{
    private const byte BlockVersion = 3;
    private const int MaxMapChars = 256;
    // A name is cleaned to 16 characters; a longer one in the file is not one this game wrote.
    private const int MaxPlayerChars = 64;
    // The garage's names are a word each.
    private const int MaxTrainChars = 64;

    public byte[] ToBytes()
    {
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(BlockVersion);
            w.Write(Map);
            w.Write(NoBosses);
            w.Write(Day);
            w.Write(Points);
            w.Write(Menu.PlayerName.Clean(Player));
            w.Write(Locomotive);
            w.Write(Livery);
        }
        return ms.ToArray();
    }

    /// <summary>The options a recording carries; null when its block is not one this game reads.</summary>
    public static RunRecordOptions? Of(Recording recording)
    {
        try
        {
            using var r = new BinaryReader(new MemoryStream(recording.Options.ToArray()), Encoding.UTF8);
            byte version = r.ReadByte();
            if (version is < 1 or > BlockVersion) return null;
            var options = new RunRecordOptions(r.ReadString(), r.ReadBoolean(), r.ReadInt32(), r.ReadInt32());
            if (version >= 2)
            {
                var player = r.ReadString();
                if (player.Length > MaxPlayerChars) return null;
                options = options with { Player = Menu.PlayerName.Clean(player) };
            }
            if (version >= 3)
            {
                var (locomotive, livery) = (r.ReadString(), r.ReadString());
                if (locomotive.Length > MaxTrainChars || livery.Length > MaxTrainChars) return null;
                options = options with { Locomotive = locomotive, Livery = livery };
            }
            // Bounds no run of this game passes: a recording edited to pass them is not one of ours.
            bool sane = options.Map.Length <= MaxMapChars && options.Points >= 0 && (options.Day == 0 || RunReplay.DayOf(options.Day) is not null);
            return r.BaseStream.Position == r.BaseStream.Length && sane ? options : null;
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or FormatException)
        {
            return null;
        }
    }

    /// <summary>
    /// Reads a recording file the game can play: the engine's checks, then the game's own block; null with
    /// a one-line reason otherwise.
    /// </summary>
    public static Recording? Load(string path, out string? problem) => Load(path, out problem, out _);

    /// <summary>As <see cref="Load(string, out string?)"/>, telling also why a recording was refused.</summary>
    public static Recording? Load(string path, out string? problem, out RecordingRefusal refusal)
    {
        var tape = Recording.Load(path, PlayRules.Version, out problem, out refusal);
        if (tape is null || Of(tape) is not null) return tape;
        problem = "the recording is damaged";
        refusal = RecordingRefusal.Unreadable;
        return null;
    }

    /// <summary>The options of a recording already loaded through <see cref="Load"/>, which checked they are there.</summary>
    public static RunRecordOptions Require(Recording recording) =>
        Of(recording) ?? throw new InvalidDataException("the recording carries no run options this game reads");
}
