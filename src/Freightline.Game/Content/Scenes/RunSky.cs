using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;
using Freightline.Engine.UI;
using Freightline.Game.Content.Maps;
using Freightline.Game.Content.Models;
using Freightline.Game.Content.Pictures;
using Freightline.Game.Run;
using Freightline.Game.Track;

namespace Freightline.Game.Content.Scenes;

/// <summary>
/// The run's time of day: the sun and lamp set from the clock, the sky dome round the camera, the
/// ground's reflection probe, the night shade over the view and the red flash of a knock.
/// </summary>
public static class RunSky
{
    /// <summary>How far the dome reaches round the camera; inside the far clip of every map.</summary>
    public const float SkyRadius = 100f;

    /// <summary>
    /// Height of the dome over its radius. The run's camera looks down and sees only the lowest few
    /// degrees of sky; a flat dome lifts the whole sky, afternoon sun included, into that band.
    /// </summary>
    public const float SkyFlatness = 0.03f;

    /// <summary>Alpha of the night shade at the darkest hour.</summary>
    public const float NightShadeAlpha = 0.72f;

    public static readonly Color NightShadeColor = new(0.02f, 0.03f, 0.11f);

    /// <summary>Seconds the red flash of a knock lasts.</summary>
    public const float HitFlashSeconds = 0.3f;

    /// <summary>How dark the run is for a daylight factor: 1 at the darkest hour, a little at 09:00, 0 by day.</summary>
    public static float NightShare(float modifier)
    {
        float t = Math.Clamp(-modifier / -DayTimeMap.Darkest, 0, 1);
        return t * t;
    }

    /// <summary>How dark a run started now is, from the device clock.</summary>
    public static float NightNow(Scene s)
    {
        var now = s.Runtime.Device.LocalNow;
        return NightShare(DayTimeMap.ModifierAt(now.Hour + now.Minute / 60f));
    }

    /// <summary>The sun, set as the chosen map's palette has it; the map's atmosphere and the clock turn it later.</summary>
    public static void SunPart(RunContext c)
    {
        var palette = MapArt.PaletteFor(c.Look);
        c.Sun = c.Scene.CreateObject("Sun");
        c.Sun.Transform.EulerAngles = palette.SunEulerAngles;
        c.Sun.AddComponent(new Light { Type = LightType.Directional, Color = palette.Sun, Intensity = 1.05f });
    }

    /// <summary>The sun follows the clock, the sky rides with the camera and the ground mirrors the scene.</summary>
    public static void Part(RunContext c)
    {
        var (s, sun, look, camera) = (c.Scene, c.Sun, c.Look, c.Camera.Object);
        var lamp = c.Locomotive.Transform.Find("Lamp")!.Object.GetComponent<Light>()!;
        // Added after the map's atmosphere, so it starts from the map's own sun.
        sun.AddComponent(new DayTimeMap { trainLightSource = lamp });

        var palette = MapArt.PaletteFor(look);
        float night = NightNow(s);
        var sky = s.CreateObject("Sky", camera.Transform);
        sky.Transform.LocalScale = new Vector3(SkyRadius, SkyRadius * SkyFlatness, SkyRadius);
        sky.AddComponent(new MeshRenderer
        {
            Mesh = c.Content.Models.Dome,
            Material = new Material("sky", Color.White)
            {
                Sky = new SkyLook
                {
                    Zenith = Color.Lerp(palette.SkyTop, palette.NightSkyTop, night),
                    Clouds = Color.Lerp(palette.Clouds, Color.Lerp(palette.NightSkyTop, palette.Clouds, 0.3f), night),
                    Pattern = c.Content.Sky.Pattern,
                    Night = night,
                },
            },
        });
        sky.AddComponent(new skyController());

        // After the camera rig, so the probe follows the camera of this frame, not the last.
        var mirror = s.CreateObject("Ground reflection");
        var probe = mirror.AddComponent(new ReflectionProbe { Texture = MapArt.GroundMirror, ResolutionScale = 0.25f, RefreshInterval = 3 });
        mirror.AddComponent(new RealtimeReflection());
        mirror.AddComponent(new ReflectionSetting { probe = probe });
    }

    /// <summary>The night shade: faded in once for a run started in the dark, beneath the rest of the interface.</summary>
    public static void NightShadePart(RunContext c)
    {
        var (s, root) = (c.Scene, c.Root);
        var shade = UiKit.Fill(s, "Night", root);
        shade.GetComponent<UiRect>()!.RaycastTarget = false;
        UiKit.Picture(shade, c.Content.Sky.NightShade, NightShadeColor.WithAlpha(NightShadeAlpha * NightNow(s))).Gradient = true;
        // Like the sun, the night holds for the run: the next fade would come after the end of time.
        shade.AddComponent(new DayNightLight { timer = float.MaxValue });
    }

    /// <summary>The red flash round the screen's edge, lighting the glow with it, when a ring breaks or a slowing box hits.</summary>
    public static void HitFlashPart(RunContext c)
    {
        var (s, root, glow, train) = (c.Scene, c.Root, c.Glow, c.Train);
        var flash = UiKit.Fill(s, "Hit flash", root);
        flash.GetComponent<UiRect>()!.RaycastTarget = false;
        UiKit.Picture(flash, c.Content.Pictures.SpeedGlow, new Color(1, 0, 0, 0)).Gradient = true;
        var utils = flash.AddComponent(new SliderUtils { glowEffect = glow });
        c.HitFlash = flash.AddComponent(new HitFlashCue { train = train, flash = utils, flashSeconds = HitFlashSeconds });
    }
}
