using System.Numerics;

namespace Freightline.Desktop.Rendering.Passes;

/// <summary>What every pass of one frame shares: the camera's matrices, the frame count and the tallies.</summary>
internal sealed class FrameView
{
    /// <summary>Long before any frame, yet far enough from the end of the range to subtract from.</summary>
    public const long NeverRendered = -(1L << 40);

    public long Frame;

    /// <summary>When the current scene was first drawn: a mirror image from before shows another scene.</summary>
    public long SceneStartFrame;

    public Vector2 Screen;
    public Matrix4x4 View, Projection;

    /// <summary>Mesh draw calls issued this frame.</summary>
    public int DrawCalls;

    /// <summary>Mirror-image renders issued this frame.</summary>
    public int ProbeRenders;
}
