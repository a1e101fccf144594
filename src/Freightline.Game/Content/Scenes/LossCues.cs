using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;
using Freightline.Game.Content.Maps;
using Freightline.Game.Run;

namespace Freightline.Game.Content.Scenes;

/// <summary>
/// What makes a loss read at a glance: the burst where the train struck, the camera's kick, the
/// wreck of what it struck glowing until the card is down, and the card standing beside the wreck.
/// The crash sound itself is the run's sounds' (it plays at the same moment).
/// </summary>
public static class LossCues
{
    public static void Build(RunContext c)
    {
        var (s, train, camera, map) = (c.Scene, c.Train, c.Camera, c.Look);
        // The dust is the ground's own colour, darkened so it shows against it.
        var dust = Color.Lerp(MapArt.PaletteFor(map).StripDark, new Color(0.16f, 0.13f, 0.11f), 0.6f);
        BuildImpact(s, train, dust);
        camera.Object.AddComponent(new CameraKick { train = train });

        var card = train.gameOverScreen.IsAlive() ? train.gameOverScreen.GetComponent<GameOverAnimation>() : null;
        if (train.gameOverScreen.IsAlive() && train.gameOverScreen.GetComponent<Engine.UI.Image>() is { } dim)
            train.gameOverScreen.AddComponent(new DimFadeIn { dim = dim });
        var cues = s.CreateObject("Loss cues");
        cues.AddComponent(new StruckHighlight { train = train, card = card });
        cues.AddComponent(new CardBesideWreck { train = train, view = camera, card = card?.panel });
    }

    private static void BuildImpact(Scene s, Train train, Color debris)
    {
        var o = s.CreateObject("Crash impact");
        ParticleSystem Emitter(string name, ParticleSystem p)
        {
            p.PlayOnAwake = false;
            p.Looping = false;
            p.Rate = 0;
            p.Duration = 0.05f;
            s.CreateObject(name, o.Transform).AddComponent(p);
            return p;
        }
        var sparks = Emitter("Sparks", new ParticleSystem
        {
            Burst = 56, Lifetime = 0.65f, Speed = 10f, Spread = 0.9f, EmitUp = true, Gravity = 14f,
            StartSize = 0.55f, EndSize = 0.12f,
            // Golden rather than white-hot: a pale spark is lost against snow and sunlit sand.
            StartColor = Color.FromHex("#FFC83A"), EndColor = Color.FromHex("#FF3A10").WithAlpha(0),
        });
        var dust = Emitter("Debris", new ParticleSystem
        {
            Burst = 16, Lifetime = 0.8f, Speed = 4.2f, Spread = 1f, EmitUp = true, Gravity = -0.5f,
            StartSize = 0.6f, EndSize = 1.6f, StartColor = debris.WithAlpha(0.6f), EndColor = debris.WithAlpha(0),
        });
        var flare = Emitter("Flare", new ParticleSystem
        {
            Burst = 3, Lifetime = 0.22f, Speed = 0.2f, Spread = 1f, Gravity = 0,
            StartSize = 1.4f, EndSize = 4.5f,
            // Warm rather than white: a white flare vanishes against snow and sunlit sand.
            StartColor = new Color(1f, 0.62f, 0.2f, 0.9f), EndColor = new Color(1f, 0.3f, 0.1f, 0),
        });
        o.AddComponent(new CrashImpact { train = train, sparks = sparks, dust = dust, flare = flare });
    }
}
