using Freightline.Engine.Core;
using Freightline.Engine.Rendering;
using Freightline.Engine.UI;

namespace Freightline.Game.Run;

/// <summary>
/// A timed speed effect on the locomotive: a boost raises the speed the train has, a slowdown lowers it,
/// and when the effect ends the train goes on at the speed it had before. A panel names the effect and
/// shows the time left. A new effect replaces the one running; effects do not stack.
/// </summary>
public class SpeedBoost : Behaviour
{
    public const string BoostName = "SPEED BOOST";
    public const string SlowName = "SLOWED";

    /// <summary>Share of <see cref="duration"/> a slowdown lasts.</summary>
    public const float SlowShare = 0.5f;

    /// <summary>The slowdown multiplies by the boost multiplier times this.</summary>
    public const float SlowFactor = 0.6f;

    public bool boosted;
    public float speedBoost = 1.2f;
    public float defaultSpeedBoost;
    public float regularSpeed;
    public Train? train;
    public SceneObject? speedBoostPanel;
    public TextLabel? effectName;
    public Slider? slider;
    public float duration = 3;
    public float currentTime;
    public float baseTime;
    public bool slowed;
    public ParticleSystem? ps;

    public override void Start()
    {
        train = GetComponent<Train>();
        if (train.IsAlive()) regularSpeed = train.speed;
        currentTime = baseTime = duration;
    }

    public void Boost()
    {
        TakeSpeed();
        currentTime = duration;
        ShowPanel(1);
        baseTime = currentTime;
        SetName(BoostName);
        SetSpeed(regularSpeed * speedBoost);
        boosted = true;
    }

    public void Slow()
    {
        slowed = true;
        TakeSpeed();
        currentTime = duration * SlowShare;
        ShowPanel(SlowShare);
        baseTime = currentTime;
        SetName(SlowName);
        SetSpeed(regularSpeed * speedBoost * SlowFactor);
        boosted = true;
    }

    /// <summary>Ends the effect at once, without touching the speed: a lost run has no speed to give back.</summary>
    public void Cancel()
    {
        boosted = false;
        if (speedBoostPanel.IsAlive()) speedBoostPanel.SetActive(false);
    }

    public override void FrameStep()
    {
        // A paused run keeps the time the effect has left for when it goes on.
        if (!boosted || (train.IsAlive() && train.paused)) return;
        currentTime -= Time.FrameLength;
        if (slider.IsAlive()) slider.Value = currentTime / baseTime;
        if (currentTime > 0) return;
        SetSpeed(regularSpeed);
        Cancel();
    }

    /// <summary>
    /// Notes the speed to return to. An effect that replaces another keeps the speed from before the
    /// first, or boosts would stack on top of each other.
    /// </summary>
    private void TakeSpeed()
    {
        if (!boosted && train.IsAlive()) regularSpeed = train.speed;
    }

    private void SetSpeed(float value)
    {
        if (train.IsAlive()) train.speed = value;
    }

    private void ShowPanel(float sliderValue)
    {
        if (slider.IsAlive()) slider.Value = sliderValue;
        if (speedBoostPanel.IsAlive()) speedBoostPanel.SetActive(true);
    }

    private void SetName(string text)
    {
        if (effectName.IsAlive()) effectName.Text = text;
    }
}
