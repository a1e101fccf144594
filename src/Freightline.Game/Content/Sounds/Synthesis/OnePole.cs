namespace Freightline.Game.Content.Sounds.Synthesis;

/// <summary>A one-pole smoother: a gentle 6 dB/octave low-pass, and its complement as a high-pass.</summary>
internal struct OnePole
{
    private float _a;
    private float _z;

    public OnePole(double cutoff) : this() => SetCutoff(cutoff);

    public void SetCutoff(double cutoff) =>
        _a = (float)(1 - Math.Exp(-2 * Math.PI * Math.Clamp(cutoff, 1, SoundBuffer.SampleRate * 0.49) / SoundBuffer.SampleRate));

    public float LowPass(float x)
    {
        _z += _a * (x - _z);
        return _z;
    }

    public float HighPass(float x) => x - LowPass(x);
}
