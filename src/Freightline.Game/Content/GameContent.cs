using System.Diagnostics.CodeAnalysis;
using Freightline.Engine.Core;
using Freightline.Game.Content.Maps;
using Freightline.Game.Content.Models;
using Freightline.Game.Content.Pictures;
using Freightline.Game.Content.Scenes;
using Freightline.Game.Content.Sounds;
using Freightline.Game.Content.Sounds.Effects;
using Freightline.Game.Track;

namespace Freightline.Game.Content;

/// <summary>
/// Everything the game is made of: its pictures, sounds and models, each map's art and skin, the
/// run's templates and the effects stage's sprites and clips. The host makes one (the program, a
/// bench, a test), hands it to every runtime it starts with <see cref="GameSetup.Register"/>, and a
/// runtime in the background (a ghost run, the rehearsal of a run, a replay being checked) shares the
/// same one. Scenes and behaviours reach it through <see cref="Of"/>.
/// </summary>
/// <remarks>
/// <para>
/// Sharing it between threads is safe because it never changes once made, and this is the rule any
/// content added to it keeps:
/// </para>
/// <list type="bullet">
/// <item>Every piece is fixed when the object is made: a field set in a constructor, never assigned
/// again. Heavy pieces are built on first use, once, behind a thread-safe <see cref="Lazy{T}"/> (or a
/// lock), and from fixed seeds only, never the game's random source, so which thread builds a piece,
/// and when, cannot change what a run plays or a frame shows.</item>
/// <item>What it hands out (meshes, pictures, clips, templates) is read-only to everyone: a scene clones
/// a template and changes the clone, never the template, nor a mesh's vertices, a picture's pixels or
/// a clip's samples.</item>
/// <item>The single thing that moves is which tunes hold their samples (<see cref="GameSounds"/>'
/// shelf): it takes a lock, and a tune let go renders again to the same samples.</item>
/// <item>State of one runtime or one scene lives there (<see cref="GameRuntime.GetShared{T}"/>, the
/// scene), never here; and nothing of the game's content lives in a static field.</item>
/// </list>
/// </remarks>
public sealed class GameContent
{
    private const string SharedKey = "game-content";

    private readonly Dictionary<string, Lazy<MapArt>> _art;
    private readonly Lazy<IReadOnlyList<MapSkin>> _skins;
    private readonly Lazy<DemoClips> _demoClips = new(DemoSounds.Build);

    public GameContent()
    {
        Trains = new TrainModels(Models);
        _art = GameMaps.Definitions.ToDictionary(d => d.Name, d => new Lazy<MapArt>(d.BuildArt), StringComparer.Ordinal);
        Templates = new RunTemplates(this);
        Bosses = new BossTemplates(this);
        _skins = new Lazy<IReadOnlyList<MapSkin>>(() => GameMaps.BuildSkins(this), LazyThreadSafetyMode.ExecutionAndPublication);
        Start = new ContentStart(this);
    }

    public GamePictures Pictures { get; } = new();

    public GameSounds Sounds { get; } = new();

    public GameModels Models { get; } = new();

    /// <summary>The locomotives and wagons in every livery the garage sells, built as they are first looked at.</summary>
    public TrainModels Trains { get; }

    /// <summary>The sky's cloud and star pattern and the night's shade.</summary>
    public SkyPictures Sky { get; } = new();

    /// <summary>The run's templates: blocks and obstacles per map, pickups, the score pop-up.</summary>
    public RunTemplates Templates { get; }

    /// <summary>The boss truck and its ammunition icon.</summary>
    public BossTemplates Bosses { get; }

    /// <summary>The effects stage's sprite sheets, backdrop and clips.</summary>
    public DemoSprites DemoSprites { get; } = new();

    public DemoBackdrop DemoBackdrop { get; } = new();

    /// <summary>The effects stage's clips, built on first use on all cores; later uses share them.</summary>
    internal DemoClips DemoClips => _demoClips.Value;

    /// <summary>The work started in the background for the first frames; see <see cref="ContentStart"/>.</summary>
    public ContentStart Start { get; }

    /// <summary>Every map's skin, in menu order, as the run's skin manager and the menu read them.</summary>
    public IReadOnlyList<MapSkin> Skins => _skins.Value;

    /// <summary>The skin of the map named <paramref name="name"/> (exact), or null.</summary>
    public MapSkin? Skin(string? name) => Skins.FirstOrDefault(m => m.skinName == name);

    /// <summary>The art of the map named <paramref name="mapName"/> (exact, case-sensitive).</summary>
    public MapArt Art(string mapName)
    {
        if (TryArt(mapName, out var art)) return art;
        throw MapArt.UnknownMap(mapName);
    }

    public bool TryArt(string? mapName, [NotNullWhen(true)] out MapArt? art)
    {
        if (mapName is not null && _art.TryGetValue(mapName, out var lazy))
        {
            art = lazy.Value;
            return true;
        }
        art = null;
        return false;
    }

    /// <summary>Every map's art, in menu order, built on first use.</summary>
    public IReadOnlyList<MapArt> AllArt => GameMaps.Names.Select(Art).ToList();

    /// <summary>The content the host gave this runtime.</summary>
    /// <exception cref="InvalidOperationException">The runtime was never given any.</exception>
    public static GameContent Of(GameRuntime runtime) =>
        runtime.GetShared<GameContent>(SharedKey, () => throw new InvalidOperationException(
            "this runtime was given no game content: the host passes its own to GameSetup.Register or GameContent.Attach"));

    /// <summary>Gives the runtime this content, once; a second, different one is refused.</summary>
    public void Attach(GameRuntime runtime)
    {
        if (!ReferenceEquals(runtime.GetShared(SharedKey, () => this), this))
            throw new InvalidOperationException("this runtime already has other game content");
    }
}
