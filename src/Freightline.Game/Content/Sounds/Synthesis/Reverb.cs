using System.Runtime.CompilerServices;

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

    private readonly float[][] _combs;
    private readonly int[] _combAt;
    private readonly float[] _combStore;
    private readonly float[][] _passes;
    private readonly int[] _passAt;
    private readonly float _feedback;
    private readonly float _damping;

    /// <param name="size">0..1: how long the tail rings.</param>
    /// <param name="damping">0..1: how quickly the highs die in the tail.</param>
    public Reverb(float size = 0.8f, float damping = 0.3f)
    {
        _feedback = 0.7f + 0.28f * Math.Clamp(size, 0f, 1f);
        _damping = Math.Clamp(damping, 0f, 0.95f);
        _combs = CombLengths.Select(n => new float[n]).ToArray();
        _combAt = new int[_combs.Length];
        _combStore = new float[_combs.Length];
        // The left side's all-passes first, then the right side's.
        _passes = AllPassLengths.Select(n => new float[n]).Concat(AllPassLengths.Select(n => new float[n + StereoSpread])).ToArray();
        _passAt = new int[_passes.Length];
        Tail = CombLengths[^1] / (double)SoundBuffer.SampleRate * Math.Log(0.001) / Math.Log(_feedback);
    }

    /// <summary>Seconds after which the tail has died away (-60 dB).</summary>
    public double Tail { get; }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(ref float left, ref float right)
    {
        var input = (left + right) * 0.5f * 0.15f;
        var sum = 0f;
        for (var c = 0; c < _combs.Length; c++)
        {
            var line = _combs[c];
            var at = _combAt[c];
            var output = line[at];
            var store = output * (1 - _damping) + _combStore[c] * _damping;
            _combStore[c] = store;
            line[at] = input + store * _feedback;
            _combAt[c] = at + 1 == line.Length ? 0 : at + 1;
            sum += output;
        }
        var half = AllPassLengths.Length;
        left = AllPasses(0, half, sum);
        right = AllPasses(half, half, sum);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float AllPasses(int first, int count, float x)
    {
        for (var p = first; p < first + count; p++)
        {
            var line = _passes[p];
            var at = _passAt[p];
            var delayed = line[at];
            line[at] = x + delayed * 0.5f;
            x = delayed - x;
            _passAt[p] = at + 1 == line.Length ? 0 : at + 1;
        }
        return x;
    }
}
