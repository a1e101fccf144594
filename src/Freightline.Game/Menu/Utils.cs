using Freightline.Engine.Core;

namespace Freightline.Game.Menu;

/// <summary>
/// The scene-flow object of a scene: restart, back to the menu, quit, and switching objects from buttons.
/// Its start step ends a scene change that the flow itself began.
/// </summary>
public class Utils : Behaviour
{
    private sealed class Flag
    {
        public bool Restarting;
    }

    private static Flag FlagOf(GameRuntime runtime) => runtime.GetShared("scene-flow-restart", () => new Flag());

    /// <summary>
    /// Set while a restart, a return to the menu or a quit is under way, so that pickups and bosses torn
    /// down with the old scene give no rewards. It belongs to the runtime, so it survives the scene
    /// change it guards (the <see cref="Utils"/> of the newly loaded scene clears it), and another game
    /// (a ghost run, the rehearsal of a run, a test's) never sets or clears this one's.
    /// </summary>
    public static bool Restarting(GameRuntime runtime) => FlagOf(runtime).Restarting;

    /// <summary>Sets or clears <see cref="Restarting"/>; the scene flow does, and tests that stage a teardown.</summary>
    public static void SetRestarting(GameRuntime runtime, bool on) => FlagOf(runtime).Restarting = on;

    public override void Start() => SetRestarting(Runtime, false);

    public void Restart()
    {
        SetRestarting(Runtime, true);
        if (Runtime.ActiveSceneIndex == GameSetup.RunScene) PlayOptions.Of(Runtime).RepeatRun();
        Runtime.ReloadActive();
    }

    public void Menu()
    {
        SetRestarting(Runtime, true);
        Runtime.RequestLoad(GameSetup.MenuScene);
    }

    public void Exit()
    {
        SetRestarting(Runtime, true);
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
