/*
 * Puts the click cue, the movement ticks and the selected map's tune on one object, and adds the
 * button that toggles the stored sound switch. The cards, layouts, settings and daily line are
 * read from the context as they stand, so Build has to run after the parts that fill them.
 */
using System.Numerics;
using Freightline.Engine.Audio;
using Freightline.Engine.UI;
using Freightline.Game.Content.Pictures;
using Freightline.Game.Content.Scenes;
using Freightline.Game.Content.Sounds;

namespace Freightline.Game.Menu;

/// <summary>The menu's cues and tune, and the button in the header that switches the sound.</summary>
public static class MenuSoundsPart
{
    public static void Build(MenuContext c)
    {
        var (s, cards, settings) = (c.Scene, c.Cards, c.Settings);
        var sounds = s.CreateObject("Menu sounds");
        var effects = sounds.AddComponent(new AudioSource { Volume = 1f, Trim = GameSounds.MenuCueTrim });
        sounds.AddComponent(new ClickSound { source = effects, click = c.Content.Sounds.Click });
        sounds.AddComponent(new MenuTicks
        {
            source = effects,
            tick = c.Content.Sounds.MenuTick,
            selection = cards.Selection,
            daily = c.Keys.daily,
            settings = settings,
            layouts = c.Layouts,
        });
        // Starts at zero because MenuSound raises the volume itself, 0.02 a frame, or 50 frames to
        // reach 1. It also stops this source between tunes, so the cues need their own.
        var music = sounds.AddComponent(new AudioSource { Loop = true, Volume = 0, Channel = AudioChannel.Music });
        var (soundButton, soundIcon) = UiKit.IconButton(s, "Sound", c.Root, new Vector2(1, 1), new Vector2(-266, -36), 62, c.Content.Pictures.SoundOff, UiKit.Shade);
        var switcher = sounds.AddComponent(new MenuSound
        {
            source = music,
            selection = cards.Selection,
            icon = soundIcon.GetComponent<Image>(),
            on = c.Content.Pictures.SoundOn,
            off = c.Content.Pictures.SoundOff,
        });
        soundButton.Bind(switcher, nameof(MenuSound.Switch));
        settings.menuSound = switcher;
    }
}
