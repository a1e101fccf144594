using System.Numerics;
using Freightline.Engine.Audio;
using Freightline.Engine.Mathematics;
using Freightline.Engine.UI;
using Freightline.Game.Content.Pictures;
using Freightline.Game.Content.Scenes;
using Freightline.Game.Content.Sounds;
using Freightline.Game.Content.Sounds.Effects;
using Freightline.Game.Languages;

namespace Freightline.Game.Missions;

/// <summary>The missions in the scenes: counted and celebrated in the run, listed on its pause overlay and on the menu.</summary>
public static class MissionsPart
{
    /// <summary>The run's tracker, the banner it raises and the list on the pause overlay.</summary>
    public static void Run(RunContext c)
    {
        var s = c.Scene;
        var figures = new RunFigures
        {
            Map = c.Look,
            Night = RunSky.NightNow(s) >= 0.5f,
            Daily = PlayOptions.Of(s.Runtime).CurrentRun?.Daily is not null,
        };
        var tracker = s.CreateObject("Missions").AddComponent(new MissionTracker { train = c.Train, figures = figures });

        var panel = UiKit.Box(s, "Mission banner", c.Root, new Vector2(0.5f, 1), new Vector2(0, -118), new Vector2(560, 108), new Vector2(0.5f, 1));
        panel.GetComponent<UiRect>()!.RaycastTarget = false;
        var backing = UiKit.Picture(panel, null, UiKit.Ink.WithAlpha(0.9f), corner: 24);
        var title = UiKit.Box(s, "Title", panel.Transform, new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(520, 34), new Vector2(0.5f, 1));
        var titleText = UiKit.Local(title, MissionBanner.Title, 28, UiKit.Gold);
        var line = UiKit.Box(s, "Line", panel.Transform, new Vector2(0.5f, 0), new Vector2(-40, 16), new Vector2(420, 40), new Vector2(0.5f, 0));
        var lineText = UiKit.Text(line, "", 24, UiKit.Paper);
        lineText.FitWidth = true;
        var coin = UiKit.Box(s, "Coin", panel.Transform, new Vector2(1, 0), new Vector2(-100, 20), new Vector2(32, 32), new Vector2(1, 0));
        coin.GetComponent<UiRect>()!.RaycastTarget = false;
        var reward = UiKit.Box(s, "Reward", panel.Transform, new Vector2(1, 0), new Vector2(-22, 18), new Vector2(76, 36), new Vector2(1, 0));
        var rewardText = UiKit.Text(reward, "", 26, UiKit.Gold, TextAlign.Left);
        var sound = panel.AddComponent(new AudioSource { Volume = GameSounds.CueVolume });
        var banner = s.CreateObject("Mission banner keeper").AddComponent(new MissionBanner
        {
            panel = panel,
            rect = panel.GetComponent<UiRect>(),
            backing = backing,
            title = titleText,
            line = lineText,
            reward = rewardText,
            source = sound,
            fanfare = c.Content.Sounds.MissionFanfare,
            train = c.Train,
        });
        UiKit.Picture(coin, c.Content.Pictures.Coin);
        tracker.completed = banner.Show;

        // On the pause overlay, the pause panel's mirror right of the middle, so the train stays in view
        // between the two; on a window with little room it shrinks rather than reach over the train.
        var room = UiKit.Box(s, "Missions room", c.Paused.Transform, new Vector2(0.5f, 0.5f), new Vector2(70, 16), new Vector2(464, 460), new Vector2(0, 0.5f));
        room.GetComponent<UiRect>()!.RaycastTarget = false;
        room.GetComponent<UiRect>()!.FitInside = true;
        var box = UiKit.Box(s, "Missions", room.Transform, new Vector2(0, 1), new Vector2(20, -20), new Vector2(440, 246), new Vector2(0, 1));
        box.GetComponent<UiRect>()!.RaycastTarget = false;
        UiKit.Picture(box, null, UiKit.Ink.WithAlpha(0.92f), corner: 24);
        MissionList.Build(s, box, 440, 66).tracker = tracker;
    }

    /// <summary>The menu's list, in the header between the title and the coins.</summary>
    public static void Menu(MenuContext c)
    {
        var slot = UiKit.Box(c.Scene, "Missions", c.Root, new Vector2(0.5f, 1), new Vector2(130, -10), new Vector2(344, 154), new Vector2(0.5f, 1));
        slot.GetComponent<UiRect>()!.RaycastTarget = false;
        var box = UiKit.Fill(c.Scene, "List", slot.Transform);
        box.GetComponent<UiRect>()!.RaycastTarget = false;
        UiKit.Picture(box, null, UiKit.Shade, corner: 20);
        MissionList.Build(c.Scene, box, 344, 40, textSize: 15, barHeight: 13);
        slot.AddComponent(new MenuMissionsFit { slot = slot.GetComponent<UiRect>(), list = box });
    }
}
