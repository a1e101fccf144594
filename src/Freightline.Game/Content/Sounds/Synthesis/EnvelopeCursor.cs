namespace Freightline.Game.Content.Sounds.Synthesis;

/// <summary>
/// Walks an envelope one sample at a time, evaluating it exactly every few samples and drawing
/// straight lines between: the exponentials are the costly part, and the ear cannot tell.
/// </summary>
internal struct EnvelopeCursor
{
    private const int Block = 32;
    private readonly Envelope _envelope;
    private readonly double _gate;
    private int _frame;
    private float _level;
    private float _step;

    public EnvelopeCursor(Envelope envelope, double gate)
    {
        _envelope = envelope;
        _gate = gate;
    }

    public float Next()
    {
        if (_frame % Block == 0)
        {
            _level = LevelAt(_frame);
            _step = (LevelAt(_frame + Block) - _level) / Block;
        }
        var value = _level;
        _level += _step;
        _frame++;
        return value;
    }

    private readonly float LevelAt(int frame) => (float)_envelope.Level(frame / (double)SoundBuffer.SampleRate, _gate);
}
