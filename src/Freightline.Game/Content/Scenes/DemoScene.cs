using System.Numerics;
using Freightline.Engine.Audio;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;
using Freightline.Engine.UI;
using Freightline.Game.Content.Pictures;
using Freightline.Game.Content.Sounds.Effects;
using Freightline.Game.Demo;
using Freightline.Game.Menu;

namespace Freightline.Game.Content.Scenes;

/// <summary>
/// Authors the effects stage: six effects in a row on a strip of desert railway at dusk, each with
/// its key, its name and the number of the clip it played last, a way back to the menu and the
/// sound switch. Its 180 clips are made the first time the stage opens.
/// </summary>
public static class DemoScene
{
    public const string Title = "EFFECTS";
    public const string Legend = "Number row 1–6 plays each effect and its next sound  •  hold 1 to keep jumping  •  Esc: menu  •  M: sound";

    /// <summary>The effects, in key order, as the labels name them.</summary>
    public static readonly string[] EffectNames = ["JUMP", "POWER-UP", "GAME OVER", "LASER", "COIN", "EXPLOSION"];

    /// <summary>World x of the first effect, and the distance between neighbours.</summary>
    public const float FirstX = -7.5f, Spacing = 3f;

    /// <summary>How high the camera looks from: the ground line sits low in the picture, under the sky.</summary>
    public const float CameraHeight = 1.8f;

    /// <summary>Interface pixels per world unit at the reference size, which the camera keeps.</summary>
    public const float UiPixelsPerUnit = 72f;

    /// <summary>Height of the floating effects' centres above the rails.</summary>
    public const float FloatHeight = 1.05f;

    private static readonly Color Dusk = Color.FromHex("#B8783F");

    public static void Build(Scene s)
    {
        // The clips are built here, the first time the stage opens, on every core at once; the
        // pictures have usually been drawn in the background since the start (else they are now).
        var content = GameContent.Of(s.Runtime);
        DemoClips? clips = null;
        Parallel.Invoke(() => PrepareArt(content), () => clips = content.DemoClips);

        var utils = s.CreateObject("Utils").AddComponent(new Utils());
        var camera = BuildCamera(s);
        BuildBackdrop(s, content.DemoBackdrop);

        var sound = s.CreateObject("Effects sound");
        var source = sound.AddComponent(new AudioSource { Volume = Sounds.GameSounds.CueVolume });

        var demo = s.CreateObject("Demo").AddComponent(new Demo.Demo
        {
            audioSource = source,
            jumpSounds = clips!.Jump,
            powerUpSounds = clips.PowerUp,
            gameOverSounds = clips.GameOver,
            laserSounds = clips.Laser,
            coinSounds = clips.Coin,
            explosionSounds = clips.Explosion,
        });
        BuildEffects(s, demo, content.DemoSprites);

        var (root, notice) = BuildInterface(s, utils);
        var (soundButton, soundIcon) = UiKit.IconButton(s, "Sound", root, new Vector2(1, 1), new Vector2(-56, -46), 62, content.Pictures.SoundOff, UiKit.Shade);
        var controls = sound.AddComponent(new DemoControls
        {
            utils = utils,
            effects = source,
            icon = soundIcon.GetComponent<Image>(),
            on = content.Pictures.SoundOn,
            off = content.Pictures.SoundOff,
            notice = notice,
        });
        soundButton.Bind(controls, nameof(DemoControls.SwitchSound));
        s.CreateObject("Readout").AddComponent(new DemoReadout { demo = demo, labels = BuildLabels(s, root) });
        camera.Object.AddComponent(new DemoViewFit { view = camera, pixelsPerUnit = UiPixelsPerUnit });
    }

    /// <summary>Draws every picture of the stage, in parallel; later calls find them drawn.</summary>
    public static void PrepareArt(GameContent content) => Parallel.Invoke(content.DemoSprites.Prepare, content.DemoBackdrop.Prepare);

    /// <summary>World x of effect <paramref name="index"/> (0 for key 1).</summary>
    public static float EffectX(int index) => FirstX + index * Spacing;

    private static Camera BuildCamera(Scene s)
    {
        var o = s.CreateObject(Camera.MainCameraName);
        o.Tag = Tags.MainCamera;
        o.Transform.Position = new Vector3(0, CameraHeight, -10);
        return o.AddComponent(new Camera { Orthographic = true, OrthographicSize = 5, BackgroundColor = Dusk, NearClip = 0.1f, FarClip = 50 });
    }

    private static void BuildBackdrop(Scene s, DemoBackdrop backdrop)
    {
        var sky = Sprite(s, "Sky", backdrop.Sky, Vector3.Zero, 0);
        sky.Transform.LocalScale = new Vector3(DemoBackdrop.Span / backdrop.Sky.WorldSize.X, 1, 1);
        Sprite(s, "Mesas", backdrop.Mesas, Vector3.Zero, 1);
        for (float x = (DemoBackdrop.GroundTile - DemoBackdrop.Span) / 2; x < DemoBackdrop.Span / 2; x += DemoBackdrop.GroundTile)
            Sprite(s, "Ground", backdrop.Ground, new Vector3(x, 0, 0), 2);
    }

    private static void BuildEffects(Scene s, Demo.Demo demo, DemoSprites sprites)
    {
        var player = Sprite(s, "Player", sprites.Player[0], new Vector3(EffectX(0), 0, 0), 5);
        demo.player = player;
        demo.playerSprites = sprites.Player;
        demo.playerSpriteRenderer = player.GetComponent<SpriteRenderer>();

        var powerUp = Sprite(s, "Power-up", sprites.PowerUp[0], new Vector3(EffectX(1), FloatHeight, 0), 5);
        demo.powerUpSprites = sprites.PowerUp;
        demo.powerUpSpriteRenderer = powerUp.GetComponent<SpriteRenderer>();

        // In front of the ground: the figure falls off the bottom of the picture.
        var figure = Sprite(s, "Game over figure", sprites.GameOver[0], new Vector3(EffectX(2), 0, 0), 6);
        demo.gameOverGo = figure;
        demo.gameOverSprites = sprites.GameOver;
        demo.gameOverSpriteRenderer = figure.GetComponent<SpriteRenderer>();

        var emitter = Sprite(s, "Laser emitter", sprites.LaserEmitter, new Vector3(EffectX(3), 0, 0), 4);
        var muzzle = s.CreateObject("Laser spawn", emitter.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0, DemoSprites.MuzzleHeight + sprites.LaserShot.WorldSize.Y * 0.3f, 0);
        demo.laserSpawnPosition = muzzle.Transform;
        var shot = SceneObject.CreateTemplate("Laser shot");
        shot.AddComponent(new SpriteRenderer { Sprite = sprites.LaserShot, SortingOrder = 3 });
        demo.laserPrefab = shot;

        var coin = Sprite(s, "Coin", sprites.Coin[0], new Vector3(EffectX(4), FloatHeight, 0), 5);
        demo.coinSprites = sprites.Coin;
        demo.coinSpriteRenderer = coin.GetComponent<SpriteRenderer>();

        // Nothing shows at the blast's place until the first one; the plunger box beside it does.
        Sprite(s, "Detonator", sprites.Detonator, new Vector3(EffectX(5) - DemoSprites.WireReach, 0, 0), 4);
        var blast = Sprite(s, "Explosion", null, new Vector3(EffectX(5), FloatHeight, 0), 7);
        demo.explosionSprites = sprites.Explosion;
        demo.explosionSpriteRenderer = blast.GetComponent<SpriteRenderer>();
    }

    private static SceneObject Sprite(Scene s, string name, Sprite? sprite, Vector3 at, int order)
    {
        var o = s.CreateObject(name);
        o.Transform.Position = at;
        o.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = order });
        return o;
    }

    private static (Transform Root, TextLabel Notice) BuildInterface(Scene s, Utils utils)
    {
        var canvas = s.CreateObject("Demo UI");
        canvas.AddComponent(new Canvas());
        canvas.AddComponent(new UiRect { StretchX = true, StretchY = true, RaycastTarget = false });
        var root = canvas.Transform;

        UiKit.Button(s, "Menu", root, new Vector2(0, 1), new Vector2(120, -46), new Vector2(180, 60), utils, nameof(Utils.Menu), "button.back_to_menu", UiKit.Ink);
        var title = UiKit.Box(s, "Title", root, new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(600, 64), new Vector2(0.5f, 1));
        UiKit.Text(title, Title, 54, UiKit.Paper).ShadowColor = new Color(0.1f, 0.06f, 0.1f, 0.6f);

        var legend = UiKit.Box(s, "Legend", root, new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(1240, 26), new Vector2(0.5f, 0));
        UiKit.Text(legend, Legend, 19, UiKit.Paper.WithAlpha(0.85f));
        var noticeBox = UiKit.Box(s, "Sound notice", root, new Vector2(0.5f, 0), new Vector2(0, 46), new Vector2(1000, 30), new Vector2(0.5f, 0));
        var notice = UiKit.Text(noticeBox, "", 22, UiKit.Gold);
        return (root, notice);
    }

    /// <summary>Each effect's key cap and name under it on the ground; returns the clip read-outs.</summary>
    private static TextLabel[] BuildLabels(Scene s, Transform root)
    {
        var readouts = new TextLabel[EffectNames.Length];
        for (int i = 0; i < EffectNames.Length; i++)
        {
            float x = EffectX(i) * UiPixelsPerUnit;
            var cap = UiKit.Box(s, $"Key {i + 1}", root, new Vector2(0.5f, 0.5f), new Vector2(x, Below(0.62f)), new Vector2(46, 46));
            cap.GetComponent<UiRect>()!.RaycastTarget = false;
            UiKit.Picture(cap, null, UiKit.Paper, corner: 10);
            var digit = UiKit.Fill(s, "Digit", cap.Transform);
            var label = UiKit.Text(digit, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 30, UiKit.Ink);
            label.Shadow = false;

            var name = UiKit.Box(s, EffectNames[i], root, new Vector2(0.5f, 0.5f), new Vector2(x, Below(1.25f)), new Vector2(210, 30));
            UiKit.Text(name, EffectNames[i], 24, UiKit.Paper);
            var readout = UiKit.Box(s, $"{EffectNames[i]} sound", root, new Vector2(0.5f, 0.5f), new Vector2(x, Below(1.65f)), new Vector2(210, 24));
            readouts[i] = UiKit.Text(readout, "", 18, UiKit.Paper.WithAlpha(0.8f));
        }
        return readouts;
    }

    /// <summary>Interface offset from the screen's centre of a point this far below the rails.</summary>
    private static float Below(float depth) => (-depth - CameraHeight) * UiPixelsPerUnit;
}
