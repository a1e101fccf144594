/*
 * Builds the garage's screen and its 3D stage once, while the menu scene is put together, and
 * leaves both switched off. Build makes the panel, then the GarageScreen on an object outside it,
 * and hands that screen the labels, rows, buy window, meshes, camera and sun as it creates them.
 * Nothing here reads what the player owns: tags, prices, captions and the train's meshes get their
 * real values from GarageScreen when it opens. Clicks come back to the screen or its rows through
 * methods bound by name.
 */
using System.Numerics;
using Freightline.Engine.Audio;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;
using Freightline.Engine.UI;
using Freightline.Game.Content.Models;
using Freightline.Game.Content.Pictures;
using Freightline.Game.Content.Scenes;
using Freightline.Game.Content.Sounds;
using Freightline.Game.Languages;
using Freightline.Game.Menu;

namespace Freightline.Game.Garage;

/// <summary>
/// The GARAGE screen over the menu and its button left of PLAY: two lists either side of a turntable that
/// stands out of the preview's sight, with its own camera and the run's sun.
/// </summary>
public static class GaragePart
{
    public const string ButtonName = "Garage";

    /// <summary>Where the turntable stands: far below the preview's line, out of reach of its camera and fog.</summary>
    public static readonly Vector3 StagePosition = new(0, -300, 0);

    /// <summary>
    /// A row sits 14 in from each side of its column: (340 - 312) / 2. The height holds four
    /// locomotives (the last ends 66 + 3 * 94 + 84 = 432 down) or eight liveries (62 + 7 * 48 + 42
    /// = 440); one more of either would run past 452.
    /// </summary>
    private const float ColumnWidth = 340, ColumnHeight = 452, RowWidth = 312;

    public static void Build(MenuContext c)
    {
        var s = c.Scene;
        var panel = UiKit.Fill(s, "Garage", c.Root);
        // The screen's behaviour stands outside the panel it shows and hides, so it hears G while the panel is away.
        var garage = s.CreateObject("Garage screen").AddComponent(new GarageScreen { panel = panel, menuRoot = c.Root, menuScreen = c.Screen });
        // Open hides the active children of the menu root except these, and moves these behind the
        // panel in sibling order. They are looked up only here, so the banner and the celebration
        // must be built before the garage to be kept.
        if (c.Root.Find(ProgressBanner.ObjectName) is { } notice) garage.keep.Add(notice.Object);
        if (c.Celebration?.overlay is { } burst) garage.keep.Add(burst);

        Header(s, panel.Transform);
        var locomotives = Column(s, panel.Transform, "garage.locomotives", new Vector2(0, 0.5f), new Vector2(40, 6));
        // Each step is the row's height plus a gap: 84 + 10 here, 42 + 6 for the liveries.
        // Changing a height alone makes rows overlap or drift apart.
        for (int i = 0; i < TrainCatalogue.Locomotives.Count; i++)
            garage.rows.Add(Row(s, locomotives, garage, i, livery: false, top: -66 - i * 94, height: 84, font: 32));
        var liveries = Column(s, panel.Transform, "garage.liveries", new Vector2(1, 0.5f), new Vector2(-40, 6));
        for (int i = 0; i < TrainCatalogue.Liveries.Count; i++)
            garage.rows.Add(Row(s, liveries, garage, i, livery: true, top: -62 - i * 48, height: 42, font: 22));

        var foot = UiKit.Box(s, "Choice", panel.Transform, new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(520, 190), new Vector2(0.5f, 0));
        foot.GetComponent<UiRect>()!.RaycastTarget = false;
        // The shade runs from 4 above the foot's top to 108 below it, behind the three lines of
        // text, which take up 4 to 102.
        var shade = UiKit.Box(s, "Shade", foot.Transform, new Vector2(0.5f, 1), new Vector2(0, 4), new Vector2(560, 112), new Vector2(0.5f, 1));
        shade.GetComponent<UiRect>()!.RaycastTarget = false;
        UiKit.Picture(shade, null, UiKit.Shade, corner: 20);
        // The three labels start blank: Refresh writes the train's name and the blurb, Say the
        // message.
        garage.trainName = UiKit.Text(UiKit.Box(s, "Train", foot.Transform, new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(520, 40), new Vector2(0.5f, 1)), "", 32, UiKit.Paper);
        garage.blurb = UiKit.Text(UiKit.Box(s, "Blurb", foot.Transform, new Vector2(0.5f, 1), new Vector2(0, -46), new Vector2(520, 26), new Vector2(0.5f, 1)), "", 19, UiKit.Paper.WithAlpha(0.85f));
        garage.blurb.Bold = false;
        garage.message = UiKit.Text(UiKit.Box(s, "Message", foot.Transform, new Vector2(0.5f, 1), new Vector2(0, -76), new Vector2(520, 26), new Vector2(0.5f, 1)), "", 20, UiKit.Accent);
        var act = UiKit.Button(s, "Act", foot.Transform, new Vector2(0.5f, 0), new Vector2(-110, 36), new Vector2(240, 66), garage, nameof(GarageScreen.ActOnPicked), "garage.use", UiKit.Good, fontSize: 30);
        // Refresh rewrites this caption as in use, use or the price. Without a Caption child the
        // field stays null, Refresh skips it and the button keeps its first text.
        garage.actionCaption = act.Object.Transform.Find("Caption")?.Object.GetComponent<TextLabel>();
        var back = UiKit.Button(s, "Back", foot.Transform, new Vector2(0.5f, 0), new Vector2(140, 36), new Vector2(200, 66), garage, nameof(GarageScreen.Close), "button.back", UiKit.Ink, fontSize: 30);
        // The first focus depends on the stored locomotive, so Open sets it on the panel's
        // FocusScope each time; only Back is given here.
        UiKit.Keys(panel, null, back);
        var hint = UiKit.Box(s, "Keys", panel.Transform, new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(820, 22), new Vector2(0.5f, 0));
        UiKit.Local(hint, "garage.keys", 17, UiKit.Paper.WithAlpha(0.85f));

        // Heading and question are blank because Act fills them for the item before it shows the
        // window.
        var buy = BuyWindow.Build(s, panel.Transform, "", garage, nameof(GarageScreen.ConfirmBuy), nameof(GarageScreen.CancelBuy));
        (garage.buyWindow, garage.buyHeading, garage.buyQuestion) = (buy.Window, buy.Heading, buy.Question);
        garage.cues = panel.AddComponent(new AudioSource { Volume = GameSounds.CueVolume, Trim = GameSounds.MenuCueTrim });
        garage.refused = c.Content.Sounds.Slow;

        Stage(s, garage);
        MenuButton(c, garage);
        // IsOpen is the panel's own active flag, so a panel left on would count as open and Open
        // would return at once.
        panel.SetActive(false);
        // Stage must have run by now, since it assigns this field. Light switches the stage on at
        // opening and Close switches it off.
        garage.stage!.SetActive(false);
        c.Garage = garage;
    }

    /// <summary>
    /// GARAGE in the header, left of the sound button: Up from the cards reaches it, and G opens it. It stays
    /// clear of the column above PLAY, so Right from PLAY still finds the daily line beside it.
    /// </summary>
    private static void MenuButton(MenuContext c, GarageScreen garage) =>
        UiKit.Button(c.Scene, ButtonName, c.Root, new Vector2(1, 1), new Vector2(-334 - 68, -36 - 31), new Vector2(136, 62), garage, nameof(GarageScreen.Open), "garage.button", UiKit.Accent, fontSize: 23);

    private static void Header(Scene s, Transform panel)
    {
        var title = UiKit.Box(s, "Title", panel, new Vector2(0, 1), new Vector2(48, -30), new Vector2(500, 72), new Vector2(0, 1));
        var label = UiKit.Local(title, "garage.title", 64, UiKit.Paper, TextAlign.Left);
        label.ShadowColor = new Color(0.1f, 0.06f, 0.04f, 0.6f);
        var line = UiKit.Box(s, "Tagline", panel, new Vector2(0, 1), new Vector2(52, -100), new Vector2(600, 30), new Vector2(0, 1));
        UiKit.Local(line, "garage.tagline", 22, UiKit.Gold, TextAlign.Left);
        // The garage needs its own coin count, as Open hides the menu's interface beneath it.
        MenuHeaderPart.CoinsPill(s, panel);
    }

    /// <summary>
    /// The heading serves as both object name and text key. The anchor is also passed as the box's
    /// pivot, so the offset is the gap from that screen edge: 40 on the left, -40 on the right.
    /// </summary>
    private static Transform Column(Scene s, Transform panel, string heading, Vector2 anchor, Vector2 offset)
    {
        var column = UiKit.Box(s, heading, panel, anchor, offset, new Vector2(ColumnWidth, ColumnHeight), anchor);
        UiKit.Picture(column, null, UiKit.Shade, corner: 22);
        var r = column.GetComponent<UiRect>()!;
        r.FitInside = true;
        r.FitMargin = new Vector4(0, 110, 0, 140);
        var head = UiKit.Box(s, "Heading", column.Transform, new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(RowWidth, 34), new Vector2(0.5f, 1));
        UiKit.Local(head, heading, 24, UiKit.Paper.WithAlpha(0.9f));
        return column.Transform;
    }

    /// <summary>
    /// Index and livery flag together name the item; GarageRow.Item looks it up again from the same
    /// pair, so the two must agree.
    /// </summary>
    private static GarageRow Row(Scene s, Transform column, GarageScreen garage, int index, bool livery, float top, float height, float font)
    {
        IGarageItem item = livery ? TrainCatalogue.Liveries[index] : TrainCatalogue.Locomotives[index];
        var o = UiKit.Box(s, item.Title, column, new Vector2(0.5f, 1), new Vector2(0, top), new Vector2(RowWidth, height), new Vector2(0.5f, 1));
        var backing = UiKit.Picture(o, null, garage.restColor, corner: 12);
        var row = o.AddComponent(new GarageRow { screen = garage, index = index, livery = livery, backing = backing });
        // A click only shows the item, through Pick; the confirm key goes to the row's OnConfirm,
        // which uses the item or asks to buy it.
        o.AddComponent(new Button().Bind(row, nameof(GarageRow.Pick)));
        o.AddComponent(new Focusable());

        float left = 16;
        if (item is Livery l)
        {
            // Three dots of the livery's colours: body, trim and wagons.
            var colours = new[] { l.Paint.Main, l.Paint.Trim, l.Paint.Wagon };
            // Dots 20 wide at steps of 17 overlap by 3: 14 to 34, 31 to 51, 48 to 68. The name
            // then starts at 72, clear of the last.
            for (int i = 0; i < colours.Length; i++)
            {
                var dot = UiKit.Box(s, "Swatch", o.Transform, new Vector2(0, 0.5f), new Vector2(14 + i * 17, 0), new Vector2(20, 20), new Vector2(0, 0.5f));
                dot.GetComponent<UiRect>()!.RaycastTarget = false;
                UiKit.Picture(dot, null, colours[i], corner: 10);
            }
            left = 72;
        }
        const float tagWidth = 64;
        // Both current heights give 28 (42 - 14 is exactly that); only a row lower than 42 shrinks
        // its coin.
        float coin = Math.Min(28, height - 14);
        // The name gets 180 in a locomotive row and 124 in a livery row, ending 8 short of the
        // coin.
        var name = UiKit.Box(s, "Name", o.Transform, new Vector2(0, 0.5f), new Vector2(left, 0), new Vector2(RowWidth - left - tagWidth - coin - 24, height), new Vector2(0, 0.5f));
        row.title = UiKit.Text(name, item.Title, font, UiKit.Paper, TextAlign.Left);
        LocalText.Set(row.title, "garage.item." + item.Id);
        var tag = UiKit.Box(s, "Tag", o.Transform, new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(tagWidth, height), new Vector2(1, 0.5f));
        row.tag = UiKit.Text(tag, "", font * 0.75f, UiKit.Gold, TextAlign.Right);
        var icon = UiKit.Box(s, "Coin", o.Transform, new Vector2(1, 0.5f), new Vector2(-16 - tagWidth, 0), new Vector2(coin, coin), new Vector2(1, 0.5f));
        icon.GetComponent<UiRect>()!.RaycastTarget = false;
        UiKit.Picture(icon, Content.GameContent.Of(s.Runtime).Pictures.Coin);
        // Kept on the row because Refresh shows the coin only while the item is not owned.
        row.coin = icon;
        return row;
    }

    /// <summary>The turntable with a locomotive and one wagon on it, the camera that looks at it and the sun over it.</summary>
    private static void Stage(Scene s, GarageScreen garage)
    {
        var stage = s.CreateObject("Garage stage");
        stage.Transform.Position = StagePosition;
        var table = s.CreateObject("Turntable", stage.Transform);
        var models = Content.GameContent.Of(s.Runtime).Models;
        table.AddComponent(new MeshRenderer { Mesh = models.Turntable, Material = RunTemplates.Painted });
        var loco = s.CreateObject("Locomotive", table.Transform);
        loco.Transform.LocalPosition = new Vector3(0, 0.02f, 0.78f);
        // A starting mesh only: Refresh swaps in the locomotive and wagon of the train being
        // viewed.
        garage.locomotive = loco.AddComponent(new MeshRenderer { Mesh = models.Locomotive, Material = RunTemplates.Painted });
        var car = s.CreateObject("Wagon", table.Transform);
        // The wagon trails the locomotive by CarGap + 0.22, so a change to the run's spacing moves
        // it here too.
        car.Transform.LocalPosition = new Vector3(0, 0.02f, 0.78f - RunScene.CarGap - 0.22f);
        garage.wagon = car.AddComponent(new MeshRenderer { Mesh = models.Wagons[0], Material = RunTemplates.Painted });
        // Only the starting angle: the turntable turns on from here while open, and reopening
        // resumes where it stopped.
        table.Transform.LocalEulerAngles = new Vector3(0, -35, 0);

        var eye = s.CreateObject("Garage camera", stage.Transform);
        // Framed so the train turns between the lists and above the caption under it.
        eye.Transform.LocalPosition = new Vector3(0, 3.3f, 9.4f);
        // LookAt takes a world point, hence StagePosition, and turns the camera from where it
        // stands, so the position is set first. Aiming 0.35 below the table's origin lifts the
        // train in the picture.
        eye.Transform.LookAt(StagePosition + new Vector3(0, -0.35f, 0));
        garage.view = eye.AddComponent(new Camera { FieldOfView = 36, NearClip = 0.3f, FarClip = 40f });

        var sun = s.CreateObject("Garage sun", stage.Transform);
        // Colour and angle are left out because Light sets them at each opening from the selected
        // map's palette.
        garage.sun = sun.AddComponent(new Light { Type = LightType.Directional, Intensity = 1.05f });
        (garage.stage, garage.turntable) = (stage, table.Transform);
    }
}
