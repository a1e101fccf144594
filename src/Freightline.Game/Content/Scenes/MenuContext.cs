using Freightline.Engine.Core;
using Freightline.Engine.UI;
using Freightline.Game.Menu;

namespace Freightline.Game.Content.Scenes;

/// <summary>
/// What the parts of the menu scene build against; as with <see cref="RunContext"/>, a part reads only
/// what parts before it left here, and the list's order is the order the behaviours run in.
/// </summary>
public sealed class MenuContext(Scene scene)
{
    public Scene Scene { get; } = scene;

    /// <summary>What the game is made of, shared read-only with every runtime of the host; see <see cref="GameContent"/>.</summary>
    public GameContent Content { get; } = GameContent.Of(scene.Runtime);

    /// <summary>The scene-flow objects (exit, scene changes); set by the flow part.</summary>
    public Utils Utils { get; set; } = null!;

    public SceneChanger Changer { get; set; } = null!;

    /// <summary>The interface's canvas; set by the canvas part.</summary>
    public Transform Root { get; set; } = null!;

    /// <summary>The keys' screen under every window of the menu.</summary>
    public FocusScope Screen { get; set; } = null!;

    /// <summary>The two layouts (cards, carousel) and the card menu with its selection and buy window.</summary>
    public MenuLayouts Layouts { get; set; } = null!;

    public MenuCards.Layout Cards { get; set; } = null!;

    /// <summary>The card menu's keys, which the windows built later hand themselves to.</summary>
    public MenuKeys Keys => Cards.Panel.GetComponent<MenuKeys>()!;

    public SettingsScreen Settings { get; set; } = null!;

    /// <summary>The burst and fanfare that celebrate a reward; set by its part.</summary>
    public Celebrations.Celebration Celebration { get; set; } = null!;

    /// <summary>The GARAGE screen; set by its part.</summary>
    public Garage.GarageScreen Garage { get; set; } = null!;

}
