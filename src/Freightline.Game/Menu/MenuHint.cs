using Freightline.Engine.Core;

namespace Freightline.Game.Menu;

/// <summary>Shows a hint for a few seconds from a button (how to earn coins), then hides it again.</summary>
public sealed class MenuHint : Behaviour
{
    public SceneObject? hint;
    public float seconds = 3f;

    private float _hideAt;

    public void Show()
    {
        if (!hint.IsAlive()) return;
        hint.SetActive(true);
        _hideAt = Time.Now + seconds;
    }

    public override void FrameStep()
    {
        if (hint.IsAlive() && hint.ActiveSelf && Time.Now >= _hideAt) hint.SetActive(false);
    }
}
