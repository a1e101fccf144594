using Freightline.Engine.Core;
using Freightline.Engine.Rendering;
using Freightline.Engine.UI;

namespace Freightline.Game.Run;

/// <summary>
/// A timed speed effect on the locomotive: a boost or a slowdown holds the speed at a value derived from
/// the starting speed, with a panel that names the effect and shows the time left. A new effect replaces
/// the one running; effects do not stack.
/// </summary>
public class SpeedBoost : Behaviour
{
    public const string BoostName = "SPEED BOOST";
    public const string SlowName = "SLOWED";

    /// <summary>Share of <see cref="duration"/> a slowdown lasts.</summary>
    public const float SlowShare = 0.5f;

    /// <summary>The slowdown divides by the boost multiplier times this.</summary>
    public const float SlowDivisor = 0.6f;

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
        currentTime = duration;
        SetSpeed(regularSpeed);
        ShowPanel(1);
        baseTime = currentTime;
        SetName(BoostName);
        if (train.IsAlive()) train.speed *= speedBoost;
        boosted = true;
    }

    public void Slow()
    {
        slowed = true;
        currentTime = duration * SlowShare;
        SetSpeed(regularSpeed);
        ShowPanel(SlowShare);
        baseTime = currentTime;
        SetName(SlowName);
        if (train.IsAlive()) train.speed /= speedBoost * SlowDivisor;
        boosted = true;
    }

    public override void FrameStep()
    {
        if (!boosted) return;
        currentTime -= Time.FrameLength;
        if (slider.IsAlive()) slider.Value = currentTime / baseTime;
        if (currentTime > 0) return;
        SetSpeed(regularSpeed);
        boosted = false;
        if (speedBoostPanel.IsAlive()) speedBoostPanel.SetActive(false);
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
