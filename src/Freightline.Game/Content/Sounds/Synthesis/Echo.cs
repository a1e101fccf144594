using System.Runtime.CompilerServices;
namespace Freightline.Game.Content.Sounds.Synthesis;

/// <summary>
/// A ping-pong feedback delay, dulled a little on every repeat like tape: the repeats bounce from
/// side to side, which widens a lead without muddying the middle.
/// </summary>
internal sealed class Echo : IStereoProcessor
{
    private readonly float[] _left;
    private readonly float[] _right;
    private readonly float _feedback;
    private OnePole _dampLeft;
    private OnePole _dampRight;
    private int _position;

    public Echo(double delaySeconds, float feedback, double damping = 4000)
    {
        var frames = SoundBuffer.FramesOf(delaySeconds);
        _left = new float[frames];
        _right = new float[frames];
        _feedback = Math.Clamp(feedback, 0f, 0.95f);
        _dampLeft = new OnePole(damping);
        _dampRight = new OnePole(damping);
    }

    /// <summary>Seconds after which the repeats have died away (-60 dB).</summary>
    public double Tail => _feedback <= 0 ? _left.Length / (double)SoundBuffer.SampleRate
        : _left.Length / (double)SoundBuffer.SampleRate * Math.Log(0.001) / Math.Log(_feedback);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(ref float left, ref float right)
    {
        var outLeft = _left[_position];
        var outRight = _right[_position];
        var inLeft = _dampLeft.LowPass(outLeft * _feedback);
        var inRight = _dampRight.LowPass(outRight * _feedback);
        _left[_position] = 0.5f * (left + right) + inRight;
        _right[_position] = inLeft;
        if (++_position == _left.Length) _position = 0;
        left = outLeft;
        right = outRight;
    }
}
