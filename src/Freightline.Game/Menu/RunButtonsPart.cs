/*
 * Builds the run's two corner buttons and puts the managers behind them, PauseManager and
 * SoundManager, into the RunContext. The countdown, the settings screen and the run's keys read
 * them from there, so this has to run before the parts that build those.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.UI;
using Freightline.Game.Content.Pictures;
using Freightline.Game.Content.Scenes;

namespace Freightline.Game.Menu;

/// <summary>The pause and sound buttons in the top left corner of the run.</summary>
public static class RunButtonsPart
{
    public static void Build(RunContext c)
    {
        var (s, root, train) = (c.Scene, c.Root, c.Train);
        var (pauseButton, pauseIcon) = UiKit.IconButton(s, "Pause", root, new Vector2(0, 1), new Vector2(24, -24), 64, c.Content.Pictures.Pause, UiKit.Shade);
        c.Pause = pauseIcon.AddComponent(new PauseManager { train = train, off = c.Content.Pictures.Pause, on = c.Content.Pictures.Play });
        // RunKeys calls the same Switch, so button and key cannot drift apart.
        pauseButton.Bind(c.Pause, nameof(PauseManager.Switch));

        // 76 to the right of the pause button: its size of 64 and a gap of 12.
        var (soundButton, soundIcon) = UiKit.IconButton(s, "Sound", root, new Vector2(0, 1), new Vector2(100, -24), 64, c.Content.Pictures.SoundOn, UiKit.Shade);
        c.Sound = soundIcon.AddComponent(new SoundManager { train = train, off = c.Content.Pictures.SoundOff, on = c.Content.Pictures.SoundOn });
        soundButton.Bind(c.Sound, nameof(SoundManager.Switch));
    }
}
