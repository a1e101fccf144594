namespace Freightline.Desktop.Rendering;

/// <summary>
/// The share of the window's resolution the 3D view is drawn at. On a software renderer the frame's
/// cost follows the pixels shaded, so when frames run over their budget the view is drawn smaller and
/// stretched to the window; the interface stays at full resolution. It steps back up only when a
/// full-size frame would fit with room to spare, so it does not flicker between sizes.
/// </summary>
public sealed class AdaptiveRenderScale
{
    public static readonly float[] Steps = [1f, 0.85f, 0.75f];

    /// <summary>Frames averaged before each decision.</summary>
    public const int Window = 60;

    /// <summary>An uncapped frame still aims for this many frames a second.</summary>
    public const int UncappedRate = 120;

    private int _step;
    private int _count;
    private double _sum;

    public float Scale => Steps[_step];

    /// <summary>Adds one frame's work (without the cap's wait) at the given cap; 0 means uncapped.</summary>
    public void Add(double workMs, int rate)
    {
        _sum += workMs;
        if (++_count < Window) return;
        double mean = _sum / _count, budget = 1000.0 / (rate > 0 ? rate : UncappedRate);
        _sum = 0;
        _count = 0;
        if (mean > budget * 0.95 && _step < Steps.Length - 1) _step++;
        else if (_step > 0)
        {
            // What the frame would cost one step up: the pixels grow with the square of the scale.
            float up = Steps[_step - 1] / Steps[_step];
            if (mean * up * up < budget * 0.7) _step--;
        }
    }
}
