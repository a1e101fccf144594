using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Rendering;

namespace Freightline.Game.Run;

/// <summary>
/// Keeps the game-over card beside the wreck instead of over it: the card moves sideways, to the side
/// of the screen with more room, into the middle of the room left between the wreck and the screen's
/// edge (or against the edge when there is not enough). It moves only the card's x, every frame, so
/// the card's entrance, which moves its y, and a resized window keep working.
/// </summary>
public sealed class CardBesideWreck : Behaviour
{
    public Train? train;
    public Camera? view;
    public SceneObject? card;

    /// <summary>Reference pixels kept clear between the card and the wreck, and between the card and the screen's edge.</summary>
    public float gap = 24f;

    /// <summary>The locomotive's box round its origin: half its width, its height, its reach ahead and behind.</summary>
    public const float LocomotiveHalfWidth = 0.65f, LocomotiveHeight = 1.6f, LocomotiveFront = 1.25f, LocomotiveBack = 1.1f;

    /// <summary>Half the width and the height of the space a struck obstacle takes, round its foot.</summary>
    public const float ObstacleHalf = 1f, ObstacleHeight = 2.8f;

    private static readonly float[] s_corners = [-1, 1];

    private int _side;

    /// <summary>−1 when the card stands left of the wreck, 1 right of it, 0 while there is no card.</summary>
    public int Side => _side;

    public override void LateFrameStep()
    {
        if (!train.IsAlive() || !view.IsAlive() || !card.IsAlive()) return;
        if (!train.lost || !card.ActiveInHierarchy)
        {
            _side = 0;
            return;
        }
        var rect = card.GetComponent<Engine.UI.UiRect>();
        if (rect is null) return;
        var (left, right) = WreckSpan();
        float screen = Input.ScreenSize.X;
        float scale = Scene!.Ui.Scale;
        float clear = gap * scale, width = rect.PixelSize.X;
        if (_side == 0) _side = screen - right >= left ? 1 : -1;
        float lo = _side < 0 ? clear : right + clear;
        float hi = _side < 0 ? left - clear : screen - clear;
        // Short of room, the margin at the screen's edge goes first, then the card stands against the edge.
        if (hi - lo < width)
        {
            if (_side < 0) lo = 0;
            else hi = screen;
        }
        float centre = hi - lo >= width ? (lo + hi) * 0.5f : _side < 0 ? width * 0.5f : screen - width * 0.5f;
        var p = card.Transform.Position;
        card.Transform.Position = p with { X = centre + (rect.Pivot.X - 0.5f) * width };
    }

    /// <summary>The wreck's leftmost and rightmost pixel on screen: the locomotive and what it struck.</summary>
    public (float Left, float Right) WreckSpan()
    {
        float left = float.MaxValue, right = float.MinValue;
        var loco = train!.Transform;
        var foot = train.struckObstacleAt;
        foreach (float x in s_corners)
            foreach (float z in s_corners)
                foreach (float top in s_corners)
                {
                    float y = top > 0 ? 1 : 0;
                    var corner = new Vector3(x * LocomotiveHalfWidth, y * LocomotiveHeight, z > 0 ? LocomotiveFront : -LocomotiveBack);
                    Take(loco.TransformPoint(corner), ref left, ref right);
                    if (train.struckBy is not null) Take(foot + new Vector3(x * ObstacleHalf, y * ObstacleHeight, z * ObstacleHalf), ref left, ref right);
                }
        return (left, right);
    }

    private void Take(Vector3 world, ref float left, ref float right)
    {
        var s = view!.WorldToScreenPoint(world);
        if (s.Z <= view.NearClip) return;
        left = MathF.Min(left, s.X);
        right = MathF.Max(right, s.X);
    }
}
