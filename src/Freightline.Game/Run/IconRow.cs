using Freightline.Engine.Core;
using Freightline.Engine.UI;

namespace Freightline.Game.Run;

/// <summary>
/// Lines up this widget's children in a centred row, evenly spaced, as they come and go: icons cloned
/// in all at the same place spread out side by side, and close ranks when one is taken away.
/// </summary>
public sealed class IconRow : Behaviour
{
    /// <summary>Reference pixels from the centre of one child to the next.</summary>
    public float spacing = 26;

    private readonly List<UiRect> _shown = new();

    public override void LateFrameStep()
    {
        _shown.Clear();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).Object;
            if (child.IsDestroyPending || child.GetComponent<UiRect>() is not { } rect) continue;
            _shown.Add(rect);
        }
        for (int i = 0; i < _shown.Count; i++)
        {
            var rect = _shown[i];
            float x = (i - (_shown.Count - 1) * 0.5f) * spacing;
            if (rect.Offset.X == x) continue;
            rect.Offset = rect.Offset with { X = x };
            rect.Relayout();
        }
    }
}
