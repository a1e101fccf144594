namespace Freightline.Game.Content.Sounds.Instruments;

/// <summary>
/// Renders single notes; the sequencer places, pans and mixes them. The render loops are marked
/// for full optimisation at once: every sound is built in the first second of the game, before
/// tiered compilation would have got round to optimising them.
/// </summary>
internal interface IInstrument
{
    /// <summary>Seconds a note keeps sounding after its gate closes.</summary>
    double Tail { get; }

    /// <summary>
    /// Adds one note, mono, into <paramref name="output"/>, which is cleared and long enough for the
    /// gate plus the tail. <paramref name="seed"/> varies the noise between notes.
    /// </summary>
    void Render(Span<float> output, double frequency, double gate, float velocity, int seed);
}
