using Freightline.Engine.Core;
using Freightline.Engine.UI;

namespace Freightline.Game.Missions;

/// <summary>
/// Keeps the menu's missions clear of the header: on a window with too little room across (a small one
/// at a large interface size), where the list would run into the title, the sound button or the coins,
/// it steps aside; the pause overlay still shows it.
/// </summary>
public sealed class MenuMissionsFit : Behaviour
{
    /// <summary>The place the list may take, always laid out, and the list drawn in it.</summary>
    public UiRect? slot;
    public SceneObject? list;

    /// <summary>
    /// The room across, in the interface's own pixels, that the header needs for the title, the list
    /// and the coins side by side (the title's box is wider than its text, so its text is what counts).
    /// </summary>
    public const float RoomNeeded = 1260;

    /// <summary>The list's own width, by which its drawn width tells the interface's scale.</summary>
    public float authoredWidth = 344;

    public override void LateFrameStep()
    {
        if (slot is null || !list.IsAlive() || slot.Transform.Parent?.Object.GetComponent<UiRect>() is not { } rootRect) return;
        var root = rootRect.Transform;
        var (min, size) = slot.PixelBox;
        bool clear = size.X > 0 && rootRect.PixelBox.Size.X / (size.X / authoredWidth) >= RoomNeeded;
        for (int i = 0; i < root.ChildCount && clear; i++)
        {
            var other = root.GetChild(i).Object;
            if (other == slot.Object || !other.ActiveInHierarchy || other.GetComponent<Image>() is null) continue;
            if (other.GetComponent<UiRect>() is not { } r || r.StretchX || r.StretchY) continue;
            var (oMin, oSize) = r.PixelBox;
            clear = oMin.X >= min.X + size.X || oMin.X + oSize.X <= min.X || oMin.Y >= min.Y + size.Y || oMin.Y + oSize.Y <= min.Y;
        }
        if (list.ActiveSelf != clear) list.SetActive(clear);
    }
}
