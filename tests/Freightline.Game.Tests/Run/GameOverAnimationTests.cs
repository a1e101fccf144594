/*
 * Plays the entrance of the game-over screen: the panel rises past its target, stretches, drops
 * back and rests, while the text on it fades in. Build makes a scene whose screen is inactive, so
 * a test starts the entrance with SetActive(true) and moves it on with ticks of 0.02 s. The two
 * later tests first run it until done, then hide the screen or move the target.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.UI;
using Freightline.Game.Run;

namespace Freightline.Game.Tests.Run;

public class GameOverAnimationTests
{
    /// <summary>
    /// The panel starts at height 0, the target at 200, and the title is a child 50 above the
    /// panel. The objects are assigned inside the CreateScene callback, so it must have run before
    /// the return.
    /// </summary>
    private static (GameRuntime Rt, GameOverAnimation Anim, SceneObject Screen, SceneObject Panel, SceneObject Target, TextLabel Text) Build()
    {
        var rt = new GameRuntime();
        GameOverAnimation? anim = null;
        SceneObject? screen = null, panel = null, target = null;
        TextLabel? text = null;
        rt.CreateScene("t", s =>
        {
            screen = s.CreateObject("Game over");
            panel = s.CreateObject("Panel", screen.Transform);
            target = s.CreateObject("Target", screen.Transform);
            target.Transform.Position = new Vector3(640, 200, 0);
            var title = s.CreateObject("Title", panel.Transform);
            title.Transform.LocalPosition = new Vector3(640, 50, 0);
            text = title.AddComponent(new TextLabel { Color = new Freightline.Engine.Mathematics.Color(1, 0, 0, 1) });
            anim = screen.AddComponent(new GameOverAnimation { textObject = title, panel = panel, target = target, velocity = 10, velocityBounce = 3, bounceDistance = 100 });
            screen.SetActive(false);
        });
        return (rt, anim!, screen!, panel!, target!, text!);
    }

    [Fact]
    public void The_text_fades_in_and_rides_on_the_panel_as_it_rises_past_the_target_and_drops_back()
    {
        var (rt, anim, screen, panel, target, text) = Build();
        screen.SetActive(true);
        // Only height counts: the target is also 640 away in x, yet the distance is 200.
        Assert.Equal(200, anim.distDefault);
        rt.Tick(0.02);
        // One tick gives one fade step from zero, although the label was authored fully opaque, so
        // showing the screen has reset its alpha.
        Assert.Equal(anim.fadeInSpeed, text.Color.A, 4);

        float maxStretch = 0, maxHeight = float.MinValue;
        // The cap of 200 ticks turns an entrance that never finishes into a failed assertion
        // instead of an endless loop.
        for (int i = 0; i < 200 && !anim.done; i++)
        {
            rt.Tick(0.02);
            maxHeight = MathF.Max(maxHeight, panel.Transform.Position.Y);
            if (anim.startPhase)
            {
                // As a child, the title's offset scales with the panel: at a stretch of 1.2 it
                // sits 60 above it, not 50.
                Assert.Equal(panel.Transform.Position.Y + 50 * panel.Transform.LocalScale.Y, text.Transform.Position.Y, 3);
                float above = panel.Transform.Position.Y - target.Transform.Position.Y;
                if (above <= 0) Assert.Equal(1, panel.Transform.LocalScale.Y);
                maxStretch = MathF.Max(maxStretch, panel.Transform.LocalScale.Y);
            }
        }

        Assert.True(anim.done);
        // The target at 200 plus a bounceDistance of 100 gives 300.
        Assert.True(maxHeight > 300, "the panel rises past the target by the bounce distance");
        // The stretch tops out at 1.3; the extra 0.0001 allows for float rounding.
        Assert.True(maxStretch > 1.1f && maxStretch <= 1.3001f);
        float rest = panel.Transform.Position.Y - target.Transform.Position.Y;
        // The drop goes in steps, so the panel may stop a little below the target, by no more than
        // the velocityBounce of 3.
        Assert.InRange(rest, -3f, 0f);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
        Assert.True(text.Color.A > 0.2f, "the text keeps fading in step by step");
    }

    [Fact]
    public void A_finished_entrance_stays_finished_when_the_screen_is_shown_again()
    {
        var (rt, anim, screen, panel, _, _) = Build();
        screen.SetActive(true);
        for (int i = 0; i < 200 && !anim.done; i++) rt.Tick(0.02);
        var rest = panel.Transform.Position;
        screen.SetActive(false);
        screen.SetActive(true);
        // Twenty ticks are ample for a restarted entrance to move the panel away from its resting
        // place.
        for (int i = 0; i < 20; i++) rt.Tick(0.02);
        Assert.Equal(rest, panel.Transform.Position);
    }

    [Fact]
    public void A_finished_panel_follows_its_target_when_the_window_moves_it()
    {
        var (rt, anim, screen, panel, target, _) = Build();
        screen.SetActive(true);
        for (int i = 0; i < 200 && !anim.done; i++) rt.Tick(0.02);
        target.Transform.Position = new Vector3(960, 330, 0);
        // A single tick brings the panel to the new height, with no second rise.
        rt.Tick(0.02);
        Assert.Equal(330, panel.Transform.Position.Y, 3);
    }
}
