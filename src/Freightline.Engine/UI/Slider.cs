using Freightline.Engine.Mathematics;

namespace Freightline.Engine.UI;

/// <summary>A horizontal bar that fills to its value. The player may drag it when it is interactable.</summary>
public sealed class Slider : Widget
{
    private float _value;

    /// <summary>The value at the empty end.</summary>
    public float MinValue;
    /// <summary>The value at the full end.</summary>
    public float MaxValue = 1f;
    /// <summary>Colour of the filled part.</summary>
    public Color FillColor = new(1f, 0.8f, 0.2f);
    /// <summary>Colour of the empty part.</summary>
    public Color BackgroundColor = new(0, 0, 0, 0.45f);
    /// <summary>Whether the player can drag it; a display only when false.</summary>
    public bool Interactable;

    /// <summary>Value, kept within [MinValue, MaxValue].</summary>
    public float Value
    {
        get => _value;
        set => _value = Math.Clamp(value, MinValue, MathF.Max(MinValue, MaxValue));
    }

    /// <summary>Fill fraction from 0 to 1.</summary>
    public float Normalized => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;
}
