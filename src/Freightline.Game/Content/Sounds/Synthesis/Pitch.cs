namespace Freightline.Game.Content.Sounds.Synthesis;

internal static class Pitch
{
    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz); fractions detune.</summary>
    public static double Hz(double midi) => 440 * Math.Pow(2, (midi - 69) / 12);

    /// <summary>An exponential glide from <paramref name="from"/> to <paramref name="to"/>, x in [0, 1]: even steps to the ear.</summary>
    public static double Sweep(double from, double to, double x) => from * Math.Pow(to / from, Math.Clamp(x, 0, 1));
}
