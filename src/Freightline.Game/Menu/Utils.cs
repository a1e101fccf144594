using Freightline.Engine.Core;

namespace Freightline.Game.Menu;

/// <summary>
/// The scene-flow object of a scene. Its start step ends a scene change that the flow itself began.
/// </summary>
public class Utils : Behaviour
{
    /// <summary>
    /// Set while a restart, a return to the menu or a quit is under way, so that pickups and bosses torn
    /// down with the old scene give no rewards. It is a static, so it lives for the whole process and
    /// survives the scene change it guards; the <see cref="Utils"/> of the newly loaded scene clears it.
    /// </summary>
    public static bool restart;

    public override void Start() => restart = false;
}
