using System.Numerics;
using Freightline.Engine.Mathematics;

namespace Freightline.Game.Content.Maps;

/// <summary>The colours and light of one map.</summary>
public sealed record MapPalette
{
    /// <summary>Camera background at the horizon; the fog blends into it.</summary>
    public required Color Sky { get; init; }

    /// <summary>Sky colour high above, for painted skies (the menu card).</summary>
    public required Color SkyTop { get; init; }

    /// <summary>The big ground plane under everything.</summary>
    public required Color Ground { get; init; }

    /// <summary>Main colour of the play strip the train runs on.</summary>
    public required Color Strip { get; init; }

    /// <summary>The strip's lighter and darker patches.</summary>
    public required Color StripLight { get; init; }

    public required Color StripDark { get; init; }

    /// <summary>The map's signature colour, for highlights on its card and interface.</summary>
    public required Color Accent { get; init; }

    public required Color Ambient { get; init; }

    public required Color Sun { get; init; }

    /// <summary>Suggested sun intensity for a directional light of <see cref="Sun"/> colour.</summary>
    public float SunIntensity { get; init; } = 1f;

    /// <summary>Unit vector the sunlight travels along (from the sun toward the ground).</summary>
    public required Vector3 SunDirection { get; init; }

    /// <summary>Distance fog suggestion, in units from the camera.</summary>
    public float FogStart { get; init; } = 40f;

    public float FogEnd { get; init; } = 140f;

    /// <summary>The sky high above at the darkest of night.</summary>
    public Color NightSkyTop { get; init; } = new(0.04f, 0.06f, 0.16f);

    /// <summary>Colour of the clouds by day.</summary>
    public Color Clouds { get; init; } = new(1f, 1f, 1f);

    /// <summary>How much of the mirror image the ground shows: wet sand, polished rock, ice.</summary>
    public float GroundReflectivity { get; init; } = 0.12f;

    /// <summary>Euler angles in degrees that point a transform's forward along <see cref="SunDirection"/>.</summary>
    public Vector3 SunEulerAngles
    {
        get
        {
            var d = Vector3.Normalize(SunDirection);
            float pitch = MathF.Asin(Math.Clamp(-d.Y, -1f, 1f)) * Rotations.RadToDeg;
            float yaw = MathF.Atan2(d.X, d.Z) * Rotations.RadToDeg;
            return new Vector3(pitch, yaw, 0);
        }
    }
}
