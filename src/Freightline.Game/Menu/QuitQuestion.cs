using Freightline.Engine.Core;
using Freightline.Engine.Platform;

namespace Freightline.Game.Menu;

/// <summary>
/// "Quit Freightline?" before the menu's Escape ends the game: its window is a screen for the keys that
/// starts on QUIT, so Enter or the pad's confirm button quits, and Escape or the pad's back button stays.
/// The window's own close button still quits at once.
/// </summary>
public sealed class QuitQuestion : Behaviour
{
    public const string Question = "menu.quit_question";

    public SceneObject? panel;
    public Utils? utils;

    private long _closedFrame = -1;

    public bool Showing => panel.IsAlive() && panel.ActiveSelf;

    /// <summary>
    /// Whether the menu's keys are the question's this frame: while it shows, and in the frame its Escape
    /// closed it, which a step after this one would otherwise read as a new question.
    /// </summary>
    public bool HoldsKeys => Showing || (Scene is not null && Time.FrameCount == _closedFrame);

    public void Ask()
    {
        if (!panel.IsAlive()) return;
        panel.SetActive(true);
        Log.Info($"asked the player: {Languages.TextTables.English[Question]}");
    }

    public void Quit()
    {
        if (utils.IsAlive()) utils.Exit();
    }

    public void Cancel()
    {
        if (!Showing) return;
        panel!.SetActive(false);
        _closedFrame = Time.FrameCount;
    }
}
