/*
 * Puts the run's key handling and its sound cues on one "Controls" object. The components get
 * their references from the RunContext once, as they are created, so the pause and sound managers
 * and the settings screen must be built first. One AudioSource serves the run's events, the
 * clicks, the menu ticks and the cash-in chimes.
 */
using Freightline.Engine.Audio;
using Freightline.Game.Content.Scenes;
using Freightline.Game.Content.Sounds;
using Freightline.Game.Run;

namespace Freightline.Game.Menu;

/// <summary>The run's keys (steering, pause, sound, settings) and the sounds its events and menus make.</summary>
public static class RunControlsPart
{
    /// <summary>Degrees a second the keys turn the locomotive: quick enough to dodge at top speed.</summary>
    public const float SteerRate = 50f;

    public static void Build(RunContext c)
    {
        var train = c.Train;
        var controls = c.Scene.CreateObject("Controls");
        controls.AddComponent(new Arrow { toRotate = train, rotation = SteerRate, lim = 60 });
        // With Settings still null here, RunKeys would skip its HoldsInput check, and the Escape
        // that closes the settings would switch the pause too.
        controls.AddComponent(new RunKeys { train = train, pause = c.Pause, sound = c.Sound, settings = c.Settings });
        var sfx = controls.AddComponent(new AudioSource { Volume = GameSounds.CueVolume });
        controls.AddComponent(new RunSounds
        {
            train = train,
            source = sfx,
            wagon = c.Content.Sounds.Wagon,
            boost = c.Content.Sounds.Boost,
            slow = c.Content.Sounds.Slow,
            ringGained = c.Content.Sounds.RingGained,
            ringLost = c.Content.Sounds.RingLost,
            crash = c.Content.Sounds.Crash,
            gameOver = c.Content.Sounds.GameOver,
        });
        controls.AddComponent(new ClickSound { source = sfx, click = c.Content.Sounds.Click });
        controls.AddComponent(new MenuTicks { source = sfx, tick = c.Content.Sounds.MenuTick, settings = c.Settings });
        controls.AddComponent(new CashInSounds { train = train, source = sfx, chimes = c.Content.Sounds.CashChimes.ToList() });
    }
}
