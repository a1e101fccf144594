/*
 * Picks the formula Oscillator computes its samples with.
 */
namespace Freightline.Game.Content.Sounds.Synthesis;

internal enum Waveform
{
    Sine,
    Triangle,
    Saw,
    /// <summary>
    /// Handled by Oscillator's default arms, as would be undefined values.
    /// </summary>
    Square,
}
