using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Rendering;

namespace Freightline.Game.Track;

/// <summary>
/// Lights the run for the hour it starts at, once: by night the sun is dimmer and lower and the
/// locomotive's lamp brighter; through the afternoon the sun stands high and the lamp is off.
/// </summary>
public class DayTimeMap : Behaviour
{
    /// <summary>The daylight factor is held here from late morning to early evening.</summary>
    public const float FullDay = 0.2f;

    /// <summary>The daylight factor at 03:00, the darkest hour.</summary>
    public const float Darkest = -0.2f;

    /// <summary>Hours per radian of the daylight curve: one rise and fall in about a day.</summary>
    public const float HoursPerRadian = 7.639f;

    public Light? trainLightSource;
    public Light? light;
    public DateTime time;
    public float hour;
    public float intensity;
    public float trainLightIntensity;
    public float modifier;

    public override void Start()
    {
        time = Device.LocalNow;
        light = GetComponent<Light>();
        hour = time.Hour + time.Minute / 60f;
        if (!light.IsAlive()) return;
        intensity = light.Intensity;
        if (trainLightSource.IsAlive()) trainLightIntensity = trainLightSource.Intensity;

        float m = Curve(hour);
        modifier = m;
        float change;
        if (m > FullDay)
        {
            modifier = FullDay;
            change = 0;
        }
        else change = m < 0 ? 4 * m : 0;

        light.Intensity = intensity + change;
        if (trainLightSource.IsAlive()) trainLightSource.Intensity = trainLightIntensity + trainLightIntensity * (modifier * -5);
        var angles = light.Transform.EulerAngles;
        light.Transform.EulerAngles = new Vector3(45 + 90 * modifier, angles.Y, angles.Z);
    }

    /// <summary>The daylight curve before it is held: −0.2 at 03:00, rising to 0.8 at about 15:00.</summary>
    public static float Curve(float hour) => MathF.Pow(MathF.Sin((hour - 3) / HoursPerRadian), 6) - 0.2f;

    /// <summary>The daylight factor a run started at <paramref name="hour"/> is lit with.</summary>
    public static float ModifierAt(float hour) => MathF.Min(Curve(hour), FullDay);
}
