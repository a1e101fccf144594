namespace Freightline.Game.Content.Sounds.Synthesis;

/// <summary>
/// A small room: parallel damped combs build the tail, then a chain of all-passes per side, the
/// right one a little longer, spreads it in stereo. Returns only the wet signal (a send bus).
/// </summary>
internal sealed class Reverb : IStereoProcessor
{
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356, 1422, 1557];
    private static readonly int[] AllPassLengths = [556, 441, 341];
    private const int StereoSpread = 23;

    private readonly DelayLine[] _combs;
    private readonly float[] _combStore;
    private readonly DelayLine[] _leftPasses;
    private readonly DelayLine[] _rightPasses;
    private readonly float _feedback;
    private readonly float _damping;

    /// <param name="size">0..1: how long the tail rings.</param>
    /// <param name="damping">0..1: how quickly the highs die in the tail.</param>
    public Reverb(float size = 0.8f, float damping = 0.3f)
    {
        _feedback = 0.7f + 0.28f * Math.Clamp(size, 0f, 1f);
        _damping = Math.Clamp(damping, 0f, 0.95f);
        _combs = CombLengths.Select(n => new DelayLine(n)).ToArray();
        _combStore = new float[_combs.Length];
        _leftPasses = AllPassLengths.Select(n => new DelayLine(n)).ToArray();
        _rightPasses = AllPassLengths.Select(n => new DelayLine(n + StereoSpread)).ToArray();
        Tail = CombLengths[^1] / (double)SoundBuffer.SampleRate * Math.Log(0.001) / Math.Log(_feedback);
    }

    /// <summary>Seconds after which the tail has died away (-60 dB).</summary>
    public double Tail { get; }

    public void Process(ref float left, ref float right)
    {
        var input = (left + right) * 0.5f * 0.15f;
        var sum = 0f;
        for (var c = 0; c < _combs.Length; c++)
        {
            var line = _combs[c];
            var output = line.Read();
            _combStore[c] = output * (1 - _damping) + _combStore[c] * _damping;
            line.Write(input + _combStore[c] * _feedback);
            sum += output;
        }
        left = AllPasses(_leftPasses, sum);
        right = AllPasses(_rightPasses, sum);
    }

    private static float AllPasses(DelayLine[] chain, float x)
    {
        foreach (var line in chain)
        {
            var delayed = line.Read();
            line.Write(x + delayed * 0.5f);
            x = delayed - x;
        }
        return x;
    }

    private sealed class DelayLine(int length)
    {
        private readonly float[] _samples = new float[length];
        private int _position;

        public float Read() => _samples[_position];

        /// <summary>Stores the sample that will be read one length from now, and moves on.</summary>
        public void Write(float value)
        {
            _samples[_position] = value;
            if (++_position == _samples.Length) _position = 0;
        }
    }
}
