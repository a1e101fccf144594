using Freightline.Game.Content.Sounds.Instruments;

namespace Freightline.Game.Content.Sounds.Sequencing;

/// <summary>One instrument playing one pattern in a song, with its place in the mix.</summary>
internal sealed class SongTrack
{
    public SongTrack(IInstrument instrument, Pattern pattern)
    {
        Instrument = instrument;
        Pattern = pattern;
    }

    public IInstrument Instrument { get; }
    public Pattern Pattern { get; }

    public float Gain { get; init; } = 1;

    /// <summary>-1 left to 1 right.</summary>
    public float Pan { get; init; }

    public float ReverbSend { get; init; }
    public float EchoSend { get; init; }

    /// <summary>The part of each step a note holds before it is let go.</summary>
    public double Gate { get; init; } = 0.9;

    /// <summary>0..1: how far the track dips on every beat, the pumping of a dance track.</summary>
    public float Duck { get; init; }

    /// <summary>Largest random nudge of a note's start, in seconds; a player is never exactly on the grid.</summary>
    public double Looseness { get; init; } = 0.004;
}
