using Freightline.Engine.Core;

namespace Freightline.Game.Menu;

/// <summary>
/// The scene-flow object of a scene: restart, back to the menu, quit, and switching objects from buttons.
/// Its start step ends a scene change that the flow itself began.
/// </summary>
public class Utils : Behaviour
{
    /// <summary>
    /// Set while a restart, a return to the menu or a quit is under way, so that pickups and bosses torn
    /// down with the old scene give no rewards. It is a static, so it lives for the whole process and
    /// survives the scene change it guards; the <see cref="Utils"/> of the newly loaded scene clears it.
    /// Each thread has its own, so a ghost run played on another thread never clears the player's.
    /// </summary>
    [ThreadStatic]
    public static bool restart;

    public override void Start() => restart = false;

    public void Restart()
    {
        restart = true;
        if (Runtime.ActiveSceneIndex == GameSetup.RunScene) PlayOptions.Of(Runtime).RepeatRun();
        Runtime.ReloadActive();
    }

    public void Menu()
    {
        restart = true;
        Runtime.RequestLoad(GameSetup.MenuScene);
    }

    public void Exit()
    {
        restart = true;
        Device.Quit();
    }

    public void EnableObject(SceneObject toEnable)
    {
        if (toEnable.IsAlive()) toEnable.SetActive(true);
    }

    public void DisableObject(SceneObject toDisable)
    {
        if (toDisable.IsAlive()) toDisable.SetActive(false);
    }
}
