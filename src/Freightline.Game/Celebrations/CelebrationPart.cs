/*
 * Builds a celebration's parts ahead of its playing: an overlay whose burst box holds a glow, the
 * flying pieces and a caption, and a separate sound object that carries the audio source and the
 * Celebration itself. Menu and Run both go through Build and keep the result on their context,
 * differing only in the sound's trim. Nothing plays here; the Celebration is handed references to
 * the parts, with the glow still transparent and the caption empty.
 */
using System.Numerics;
using Freightline.Engine.Audio;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.UI;
using Freightline.Game.Content.Pictures;
using Freightline.Game.Content.Scenes;
using Freightline.Game.Content.Sounds;

namespace Freightline.Game.Celebrations;

/// <summary>
/// The celebration a scene's rewards call: on the menu (purchases, the bonus video) and in a run (a mission
/// done, double points). Its overlay comes to the top of the interface when it plays and takes no clicks.
/// </summary>
public static class CelebrationPart
{
    private const int Confetti = 30, Coins = 10;

    private static readonly Color[] Colours =
    [
        Color.FromHex("#FFC94A"), Color.FromHex("#FF7A45"), Color.FromHex("#4CD080"), Color.FromHex("#5BC8FF"),
        Color.FromHex("#F25C8F"), Color.FromHex("#FFF8EC"),
    ];

    public static void Menu(MenuContext c) => c.Celebration = Build(c.Scene, c.Root, GameSounds.MenuCueTrim);

    public static void Run(RunContext c) => c.Celebration = Build(c.Scene, c.Root, 1f);

    public static Celebration Build(Scene s, Transform root, float trim)
    {
        var overlay = UiKit.Fill(s, "Celebration", root);
        overlay.GetComponent<UiRect>()!.RaycastTarget = false;
        var centre = new Vector2(0.5f, 0.5f);
        var middle = UiKit.Box(s, "Burst", overlay.Transform, centre, new Vector2(0, 40), Vector2.Zero);
        middle.GetComponent<UiRect>()!.RaycastTarget = false;

        var glowBox = UiKit.Box(s, "Glow", middle.Transform, centre, Vector2.Zero, new Vector2(260, 260), centre);
        glowBox.GetComponent<UiRect>()!.RaycastTarget = false;
        var glow = UiKit.Picture(glowBox, null, UiKit.Gold.WithAlpha(0), corner: 1000);

        // Throws if the runtime was given no content, so attach that before building.
        var content = Content.GameContent.Of(s.Runtime);
        var sounds = s.CreateObject("Celebration sound");
        var source = sounds.AddComponent(new AudioSource { Volume = GameSounds.CueVolume, Trim = trim });
        // The pieces and the caption are filled in further down, after the component is added, so
        // code that runs on adding must not count on them.
        var celebration = sounds.AddComponent(new Celebration { overlay = overlay, glow = glow, source = source, fanfare = content.Sounds.Fanfare });

        for (int i = 0; i < Confetti + Coins; i++)
        {
            // Spreads the coins evenly among the confetti: (30 + 10) / 10 = 4, so 0, 4, … 36 are
            // the 10 coins. The division is whole; with 35 confetti it would still give 4, and 12
            // of the 45 pieces would be coins.
            bool coin = i % ((Confetti + Coins) / Coins) == 0;
            var size = coin ? new Vector2(30, 30) : new Vector2(i % 2 == 0 ? 18 : 12, i % 2 == 0 ? 10 : 16);
            var piece = UiKit.Box(s, coin ? "Coin" : "Confetti", middle.Transform, centre, Vector2.Zero, size, centre);
            piece.GetComponent<UiRect>()!.RaycastTarget = false;
            // White leaves the coin picture its own colours, while confetti has no picture and
            // takes its colour from the list, starting over after the sixth.
            celebration.pieces.Add(UiKit.Picture(piece, coin ? content.Pictures.Coin : null, coin ? Color.White : Colours[i % Colours.Length], corner: coin ? 0 : 3));
        }

        var line = UiKit.Box(s, "Caption", middle.Transform, centre, Vector2.Zero, new Vector2(900, 70), centre);
        var caption = UiKit.Text(line, "", 50, UiKit.Gold);
        caption.ShadowColor = new Color(0.1f, 0.06f, 0.04f, 0.7f);
        celebration.caption = caption;
        return celebration;
    }
}
