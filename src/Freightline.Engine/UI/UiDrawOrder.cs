using Freightline.Engine.Core;

namespace Freightline.Engine.UI;

/// <summary>
/// Widgets in draw order: canvases by sort order, then hierarchy order. Built again only when the
/// scene's shape changed or a canvas's sort order did (a plain field, so it is compared each time;
/// there are only a few canvases).
/// </summary>
internal sealed class UiDrawOrder
{
    private readonly Scene _scene;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _allCanvases = new();
    private readonly List<Canvas> _drawnCanvases = new();
    private readonly List<SceneObject> _drawOrder = new();
    private long _canvasesVersion = -1;

    public UiDrawOrder(Scene scene) => _scene = scene;

    public List<SceneObject> Current()
    {
        bool changed = _canvasesVersion != _scene.StructureVersion;
        if (changed)
        {
            _canvasesVersion = _scene.StructureVersion;
            _allCanvases.Clear();
            var all = _scene.AllComponents;
            for (int i = 0; i < all.Count; i++)
                if (all[i] is Canvas cv && cv.IsActiveAndEnabled && !UnderAnotherCanvas(cv)) _allCanvases.Add(cv);
        }
        var canvases = _canvases;
        canvases.Clear();
        canvases.AddRange(_allCanvases);
        // A stable sort, so canvases of equal order keep their creation order.
        for (int i = 1; i < canvases.Count; i++)
        {
            var cv = canvases[i];
            int j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > cv.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = cv;
        }
        if (!changed && SameOrder(canvases, _drawnCanvases)) return _drawOrder;
        _drawnCanvases.Clear();
        _drawnCanvases.AddRange(canvases);
        _drawOrder.Clear();
        foreach (var cv in canvases) CollectActive(cv.Object, _drawOrder);
        return _drawOrder;
    }

    private static bool SameOrder(List<Canvas> a, List<Canvas> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
            if (a[i] != b[i]) return false;
        return true;
    }

    /// <summary>A canvas inside another draws with its parent's widgets, not a second time on its own.</summary>
    private static bool UnderAnotherCanvas(Canvas cv)
    {
        for (var t = cv.Transform.Parent; t is not null; t = t.Parent)
            if (t.Object.GetComponent<Canvas>() is { } outer && outer.IsActiveAndEnabled) return true;
        return false;
    }

    private static void CollectActive(SceneObject o, List<SceneObject> into)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        into.Add(o);
        for (int i = 0; i < o.Transform.ChildCount; i++) CollectActive(o.Transform.GetChild(i).Object, into);
    }
}
