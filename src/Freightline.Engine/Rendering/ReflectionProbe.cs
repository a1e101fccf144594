using System.Numerics;
using Freightline.Engine.Core;

namespace Freightline.Engine.Rendering;

/// <summary>
/// Renders the scene as a mirror shows it into its <see cref="Texture"/>. The mirror lies halfway
/// between the main camera and the probe, facing the camera: a probe placed at the camera's mirror
/// image through a plane renders that plane's reflection. It renders only when asked, at a fraction of
/// the screen's resolution and at most every <see cref="RefreshInterval"/> frames.
/// </summary>
public sealed class ReflectionProbe : Component
{
    /// <summary>Eye and probe closer than this give no mirror to speak of.</summary>
    public const float MinimumSeparation = 1e-3f;

    /// <summary>The picture of the surroundings the shiny materials near it reflect.</summary>
    public ReflectionTexture? Texture;

    /// <summary>Share of the screen's width and height the mirror image is rendered at.</summary>
    public float ResolutionScale = 0.25f;

    /// <summary>Frames from one render to the next; the backend spreads probes so they share the cost.</summary>
    public int RefreshInterval = 2;

    /// <summary>Whether a render was asked for since the backend last took one.</summary>
    public bool RenderRequested { get; private set; }

    /// <summary>Asks for the mirror image to be rendered again, when the probe's turn next comes.</summary>
    public void RenderProbe() => RenderRequested = true;

    /// <summary>Takes the pending request, for the backend when it renders the probe.</summary>
    public bool TakeRequest()
    {
        bool requested = RenderRequested;
        RenderRequested = false;
        return requested;
    }

    /// <summary>
    /// The mirror plane seen from <paramref name="eye"/>: normal toward the eye, through the point
    /// halfway to the probe. False when the probe stands at the eye.
    /// </summary>
    public bool TryGetMirror(Vector3 eye, out Plane mirror)
    {
        var toEye = eye - Transform.Position;
        float distance = toEye.Length();
        if (distance < MinimumSeparation)
        {
            mirror = default;
            return false;
        }
        var normal = toEye / distance;
        var middle = (eye + Transform.Position) * 0.5f;
        mirror = new Plane(normal, -Vector3.Dot(normal, middle));
        return true;
    }

    /// <summary>The world-space reflection through <paramref name="mirror"/>, for row vectors.</summary>
    public static Matrix4x4 Reflection(Plane mirror) => Matrix4x4.CreateReflection(mirror);
}
