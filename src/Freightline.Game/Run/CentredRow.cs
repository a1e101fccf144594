using Freightline.Engine.Core;
using Freightline.Engine.UI;

namespace Freightline.Game.Run;

/// <summary>
/// Keeps a row of widgets centred on their anchor, evenly spaced, whichever of them are still there:
/// once the continue button is used up, the two left close ranks in the middle.
/// </summary>
public sealed class CentredRow : Behaviour
{
    public List<UiRect> items = new();
    public float spacing = 170;

    private readonly List<UiRect> _shown = new();
    private int _laid = -1;

    public override void LateFrameStep()
    {
        _shown.Clear();
        foreach (var item in items)
            if (item.IsAlive() && !item.Object.IsDestroyPending && item.Object.ActiveSelf) _shown.Add(item);
        if (_shown.Count == _laid) return;
        _laid = _shown.Count;
        for (int i = 0; i < _shown.Count; i++)
        {
            var rect = _shown[i];
            rect.Offset = rect.Offset with { X = (i - (_shown.Count - 1) * 0.5f) * spacing };
            rect.Relayout();
        }
    }
}
