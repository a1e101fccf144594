namespace Freightline.Game.Content.Sounds.Synthesis;

/// <summary>A gentle low-pass on both sides: takes the sizzle off a whole mix.</summary>
internal sealed class StereoLowPass(double cutoff) : IStereoProcessor
{
    private Biquad _left = Biquad.LowPass(cutoff);
    private Biquad _right = Biquad.LowPass(cutoff);

    public void Process(ref float left, ref float right)
    {
        left = _left.Process(left);
        right = _right.Process(right);
    }
}
