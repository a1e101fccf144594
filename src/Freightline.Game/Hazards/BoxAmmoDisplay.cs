using Freightline.Engine.Core;

namespace Freightline.Game.Hazards;

/// <summary>
/// One icon per box the boss's cannon has loaded: the icons are this object's children, oldest first.
/// Switching the display off clears them, which is how one boss's leftovers never show for the next.
/// </summary>
public class BoxAmmoDisplay : Behaviour
{
    public SceneObject? boxAmmo;

    public override void OnDisable()
    {
        for (int i = Transform.ChildCount - 1; i >= 0; i--) Destroy(Transform.GetChild(i).Object);
    }

    public void AddAmmo()
    {
        if (boxAmmo is null) return;
        var icon = Instantiate(boxAmmo, Transform);
        icon.Transform.SetAsLastSibling();
    }

    /// <summary>Takes away the oldest icon; one already on its way out still counts until the frame ends.</summary>
    public void ReduceAmmo()
    {
        if (Transform.ChildCount == 0) return;
        Destroy(Transform.GetChild(0).Object);
    }
}
