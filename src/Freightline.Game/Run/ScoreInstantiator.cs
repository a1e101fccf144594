using System.Globalization;
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.UI;

namespace Freightline.Game.Run;

/// <summary>Shows floating "+n" labels over points of the world; the labels are its children.</summary>
public class ScoreInstantiator : Behaviour
{
    public SceneObject? scoreObject;

    public void SpawnScore(Vector3 worldPosition, int score)
    {
        if (scoreObject is null) return;
        var label = Instantiate(scoreObject, Transform);
        if (label.GetComponentInChildren<TextLabel>(true) is { } text)
            text.Text = "+" + score.ToString(CultureInfo.InvariantCulture);

        var camera = Scene!.MainCamera;
        if (camera is null) return;
        var screen = camera.WorldToScreenPoint(worldPosition);
        label.Transform.Position = screen;
        PinLayout(label, new Vector2(screen.X, screen.Y));
    }

    /// <summary>
    /// A laid-out label would be put back on its authored anchor by the next layout; anchor it at the
    /// point instead, so that the layout lands it where it was placed.
    /// </summary>
    private void PinLayout(SceneObject label, Vector2 screen)
    {
        if (label.GetComponent<UiRect>() is not { } rect) return;
        var parentMin = Vector2.Zero;
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.Object.GetComponent<UiRect>() is { } box)
            {
                parentMin = box.PixelBox.Min;
                break;
            }
        rect.Anchor = Vector2.Zero;
        rect.StretchX = rect.StretchY = false;
        rect.Offset = (screen - parentMin) / Scene!.Ui.Scale;
        rect.Relayout();
    }
}
