using Freightline.Engine.Core;
using Freightline.Engine.Physics;
using Freightline.Engine.Rendering;
using Freightline.Game.Content.Maps;
using Freightline.Game.Hazards;
using Freightline.Game.Menu;
using Freightline.Game.Replays;
using Freightline.Game.Run;
using Freightline.Game.Track;

namespace Freightline.Game.Content.Scenes;

/// <summary>
/// What the parts of the run scene build against. A part reads what the parts before it left here and
/// leaves what the parts after it need; each slot names the part that fills it, so a part that reads a
/// slot belongs after that one in the list. The order of the list is also the order the behaviours
/// run in, which the seeded play depends on.
/// </summary>
public sealed class RunContext(Scene scene)
{
    public Scene Scene { get; } = scene;

    /// <summary>What the game is made of, shared read-only with every runtime of the host; see <see cref="GameContent"/>.</summary>
    public GameContent Content { get; } = GameContent.Of(scene.Runtime);

    /// <summary>The chosen map's look; set by the scene's setting part.</summary>
    public string Look { get; set; } = GameMaps.Default;

    /// <summary>The sun, which the map's atmosphere and the clock turn.</summary>
    public SceneObject Sun { get; set; } = null!;

    /// <summary>The ground the locomotive rides on, and its collider, which follows the train.</summary>
    public BoxCollider GroundBox { get; set; } = null!;

    public SceneObject Locomotive { get; set; } = null!;

    /// <summary>The track generator, and the pickup spawner beside it.</summary>
    public Map Map { get; set; } = null!;

    public TrainFoodSpawner Foods { get; set; } = null!;

    public SkinManager Skins { get; set; } = null!;

    /// <summary>The view, on the camera rig; set by the camera part.</summary>
    public Camera Camera { get; set; } = null!;

    /// <summary>The scene-flow object (restart, menu); set by the scene's flow part.</summary>
    public Utils Utils { get; set; } = null!;

    /// <summary>The locomotive's behaviour and its first cars; set by the train part.</summary>
    public Train Train { get; set; } = null!;

    public List<Wagon> Cars { get; set; } = [];

    /// <summary>The boss spawner, or none when the run plays without bosses.</summary>
    public BossSpawner? Bosses { get; set; }

    /// <summary>The best run's ghost, raced when there is one.</summary>
    public GhostTrain? Ghost { get; set; }

    /// <summary>The interface's canvas; set by the HUD's canvas part.</summary>
    public Transform Root { get; set; } = null!;

    /// <summary>The holder of the labels that follow things in the world; see <see cref="WorldOverlays"/>.</summary>
    public Transform World { get; set; } = null!;

    /// <summary>The speed glow under the HUD, which the hit flash shares.</summary>
    public BoostGlow Glow { get; set; } = null!;

    /// <summary>The edge flash's listener; set by the hit flash part.</summary>
    public HitFlashCue HitFlash { get; set; } = null!;

    public PauseManager Pause { get; set; } = null!;

    public SoundManager Sound { get; set; } = null!;

    public SettingsScreen Settings { get; set; } = null!;

    /// <summary>The pause overlay and the game-over screen: the world overlays step aside for them.</summary>
    public SceneObject Paused { get; set; } = null!;

    public SceneObject Lost { get; set; } = null!;

    /// <summary>The level banner, which the boss spawner shows the level on.</summary>
    public LevelDisplay Banner { get; set; } = null!;

    /// <summary>The burst and fanfare that celebrate a reward (a mission done, points doubled); set by its part.</summary>
    public Celebrations.Celebration Celebration { get; set; } = null!;
}
