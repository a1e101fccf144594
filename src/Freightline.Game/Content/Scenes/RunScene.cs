using System.Numerics;
using Freightline.Engine.Audio;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Physics;
using Freightline.Engine.Rendering;
using Freightline.Game.Content.Maps;
using Freightline.Game.Content.Models;
using Freightline.Game.Content.Sounds;
using Freightline.Game.Hazards;
using Freightline.Game.Menu;
using Freightline.Game.Replays;
using Freightline.Game.Run;
using Freightline.Game.Track;

namespace Freightline.Game.Content.Scenes;

/// <summary>
/// Authors scene 1, the run: the locomotive and its first cars, the track with its generator and
/// pickup spawner, the skin manager with the four maps, the camera rig, the sun, the ground and the HUD.
/// </summary>
public static class RunScene
{
    /// <summary>How many cars the locomotive pulls at the start of a run.</summary>
    public const int StartingCars = 2;

    /// <summary>Gap between the centres of neighbouring cars, inside the band the chain keeps.</summary>
    public const float CarGap = 1.8f;

    /// <summary>
    /// Height of a car's origin that puts the bottom of its box on the ground. Cars do not touch the
    /// ground (see <see cref="Layers.Configure"/>), and nothing but the game moves them, level, so they keep it.
    /// </summary>
    public const float CarRideHeight = -(CarBoxCentre - CarBoxHeight / 2);

    /// <summary>Height of the centre of a car's box, and of the box.</summary>
    public const float CarBoxCentre = 0.6f, CarBoxHeight = 1.1f;

    /// <summary>Sideways extent of the spawn grid: its columns stand at x = -12, -10, ..., 10.</summary>
    public const float GridWidth = 12;

    /// <summary>
    /// How far from the centre line the locomotive may go. It must agree with the grid: an obstacle
    /// reaches about 1.2 to either side of its column, so at 11 both edges lie as close to a column
    /// as any lane between two, and no lane along an edge is ever free of obstacles.
    /// </summary>
    public const float SideLimit = 11;

    /// <summary>
    /// Builds the content a run is made of: the templates it clones, their models and the sky's.
    /// Safe beside the game's own use, each is built once; none draws from the game's random source.
    /// </summary>
    public static void Prepare(GameContent content)
    {
        var templates = content.Templates;
        _ = templates.SpecialTable();
        _ = templates.Cargo;
        _ = templates.ScorePopup;
        _ = content.Bosses.Truck;
        foreach (var name in GameMaps.Names)
        {
            _ = templates.Block(name);
            _ = content.Art(name).Ground;
        }
        var models = content.Models;
        _ = models.Locomotive;
        _ = models.LampGlow;
        _ = models.Wagons;
        _ = models.PointerArrow;
        _ = models.Dome;
        _ = content.Sky.Pattern;
        _ = content.Sky.NightShade;
    }

    /// <summary>Name of the way-finding arrow over the locomotive.</summary>
    public const string PointerName = "Pointer";

    /// <summary>The run, as the list of its parts, in the order their objects are created and their behaviours run.</summary>
    public static readonly IReadOnlyList<Action<RunContext>> Parts =
    [
        Setting,
        SceneFlowPart.Build,
        RunSky.SunPart,
        GroundPart.Build,
        TrainPart.Build,
        GroundPart.Follow,
        RunTapePart.Build,
        TrackPart.Build,
        PointerPart.Build,
        SkinsPart.Build,
        CameraRigPart.Build,
        RunSky.Part,
        BossSpawnerPart.Build,
        RunHud.Build,
        LossCues.Build,
    ];

    public static void Build(Scene s) => SceneParts.Build(new RunContext(s), Parts);

    /// <summary>The run's start: its seed, its physics layers, the chosen map and that map's fog and ambient light.</summary>
    private static void Setting(RunContext c)
    {
        var s = c.Scene;
        // Before anything draws from the random source, so the run follows from its seed alone.
        PlayOptions.Of(s.Runtime).BeginRun(s.Runtime);
        Layers.Configure(s.Physics);
        var map = s.Runtime.Store.GetString(StoredProgress.SelectedMap, GameMaps.Default);
        c.Look = GameMaps.Has(map) ? map! : GameMaps.Default;
        var palette = MapArt.PaletteFor(c.Look);

        s.Render.FogEnabled = true;
        s.Render.FogFollowsCamera = true;
        (s.Render.FogStart, s.Render.FogEnd) = (palette.FogStart, palette.FogEnd);
        s.Render.AmbientColor = palette.Ambient;
    }
}
