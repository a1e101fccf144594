namespace Freightline.Engine.UI;

/// <summary>
/// The text of a number read out every frame (a distance, a count), made once per value and kept: a
/// label that shows the same few thousand values again and again then costs no allocation. When more
/// values than <c>capacity</c> have been seen the kept ones are dropped and made again as they come.
/// Not for sharing between threads: each owner keeps its own.
/// </summary>
public sealed class TextsByValue
{
    private readonly Dictionary<long, string> _made = new();
    private readonly Func<long, string> _format;
    private readonly int _capacity;

    /// <param name="format">Makes a value's text; the same value must always make the same text.</param>
    /// <param name="capacity">How many values' texts are kept at most.</param>
    public TextsByValue(Func<long, string> format, int capacity = 4096)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _format = format;
        _capacity = capacity;
    }

    /// <summary>The values whose text is kept now.</summary>
    public int Count => _made.Count;

    /// <summary>The text of <paramref name="value"/>, made on its first use.</summary>
    public string this[long value]
    {
        get
        {
            if (_made.TryGetValue(value, out var text)) return text;
            if (_made.Count >= _capacity) _made.Clear();
            text = _format(value);
            _made[value] = text;
            return text;
        }
    }
}
