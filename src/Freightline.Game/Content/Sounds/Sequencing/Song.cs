using Freightline.Engine.Audio;
using Freightline.Game.Content.Sounds.Synthesis;

namespace Freightline.Game.Content.Sounds.Sequencing;

/// <summary>
/// A loop of bars at a tempo, made of tracks. It renders onto a stereo loop buffer, so whatever
/// rings past the last bar — a cymbal, the echo, the room — sounds under the first bar instead,
/// and the clip repeats without a seam.
/// </summary>
internal sealed class Song
{
    private const double NoteFade = 0.004;
    private readonly List<SongTrack> _tracks = [];

    public Song(string name, double bpm, int bars, int beatsPerBar = 4, int stepsPerBeat = 4)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(bpm);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(bars);
        Name = name;
        Bpm = bpm;
        Bars = bars;
        BeatsPerBar = beatsPerBar;
        StepsPerBeat = stepsPerBeat;
    }

    public string Name { get; }
    public double Bpm { get; }
    public int Bars { get; }
    public int BeatsPerBar { get; }
    public int StepsPerBeat { get; }

    public int Steps => Bars * BeatsPerBar * StepsPerBeat;
    public double StepSeconds => 60 / Bpm / StepsPerBeat;
    public double Seconds => Steps * StepSeconds;

    /// <summary>0..0.5 of a step by which the off-beat sixteenths lag: a shuffle.</summary>
    public double Swing { get; init; }

    /// <summary>Echo repeat time in steps.</summary>
    public double EchoSteps { get; init; } = 3;

    public float EchoFeedback { get; init; } = 0.35f;
    public float RoomSize { get; init; } = 0.75f;
    public float RoomDamping { get; init; } = 0.35f;

    /// <summary>Hz above which the finished mix is rolled off, 0 for none: warmth for a mellow tune.</summary>
    public double HighCut { get; init; }

    /// <summary>Average loudness of the finished loop.</summary>
    public float Loudness { get; init; } = 0.14f;

    /// <summary>No sample goes above this: room for the effects on top.</summary>
    public float Ceiling { get; init; } = 0.8f;

    /// <summary>Adds a track whose pattern fills the song a whole number of times.</summary>
    public Song Add(SongTrack track)
    {
        var steps = track.Pattern.Steps;
        // A part that does not fit the bars is a slip in the writing: it would drift against the rest.
        if (steps <= 0 || Steps % steps != 0)
            throw new ArgumentException($"A pattern of {steps} steps does not fill {Name}'s {Steps} steps evenly.", nameof(track));
        _tracks.Add(track);
        return this;
    }

    public AudioClip Render() => Mix().ToClip(Name);

    /// <summary>
    /// The song as a clip that renders when first played; <paramref name="rendered"/> hears of each render,
    /// from the thread that made it.
    /// </summary>
    public AudioClip Deferred(Action<AudioClip>? rendered = null)
    {
        AudioClip clip = null!;
        clip = new AudioClip(Name, SoundBuffer.FramesOf(Seconds), () =>
        {
            var pcm = AudioClip.ToPcm(Mix().Samples);
            rendered?.Invoke(clip);
            return pcm;
        }, SoundBuffer.SampleRate, channels: 2);
        return clip;
    }

    /// <summary>The finished stereo loop in floats, before it is stored as a clip.</summary>
    internal SoundBuffer Mix()
    {
        var frames = SoundBuffer.FramesOf(Seconds);
        // Tracks render side by side; they are mixed in their fixed order so every build is identical.
        // One core gets no helpers: there the waiting would only spin against the work.
        var parts = new SoundBuffer[_tracks.Count];
        var cores = new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount };
        Parallel.For(0, _tracks.Count, cores, t => parts[t] = RenderTrack(_tracks[t], t, frames));

        // The echo and the room take a mono feed and give back stereo, so their sends are mono.
        var dry = SoundBuffer.Loop(frames, 2);
        var echoSend = SoundBuffer.Loop(frames, 1);
        var roomSend = SoundBuffer.Loop(frames, 1);
        for (var t = 0; t < _tracks.Count; t++)
        {
            var track = _tracks[t];
            var part = parts[t].Samples;
            dry.AddPanned(0, part, track.Gain, track.Pan);
            if (track.EchoSend > 0) echoSend.AddPanned(0, part, track.Gain * track.EchoSend, 0);
            if (track.ReverbSend > 0) roomSend.AddPanned(0, part, track.Gain * track.ReverbSend, 0);
        }

        if (_tracks.Any(t => t.EchoSend > 0))
        {
            var echo = new Echo(EchoSteps * StepSeconds, EchoFeedback);
            var echoed = echoSend.Widen(echo, echo.Tail);
            dry.Mix(echoed, 1);
            roomSend.Mix(echoed, 0.3f);
        }
        if (_tracks.Any(t => t.ReverbSend > 0 || t.EchoSend > 0))
        {
            var room = new Reverb(RoomSize, RoomDamping);
            dry.Mix(roomSend.Widen(room, room.Tail), 1);
        }

        if (HighCut > 0) dry.Process(new StereoLowPass(HighCut), 0.01);
        Dynamics.Level(dry.Samples, Loudness, Ceiling);
        // Start a breath before the downbeat, and no note loosened ahead of the grid is cut.
        dry.StartQuietly(0.03, 0.008);
        return dry;
    }

    /// <summary>One track alone, mono, on a loop the length of the song.</summary>
    private SoundBuffer RenderTrack(SongTrack track, int index, int frames)
    {
        var part = SoundBuffer.Loop(frames, 1);
        var pattern = track.Pattern;
        if (pattern.Notes.Count == 0) return part;
        var scratch = Array.Empty<float>();
        var jitter = new NoiseSource(1000 + index);
        var noteIndex = 0;
        for (var offset = 0; offset < Steps; offset += pattern.Steps)
        {
            foreach (var note in pattern.Notes)
            {
                var step = note.Step + offset;
                noteIndex++;
                var start = StartSeconds(step) + track.Looseness * jitter.Next();
                var gate = note.Length * StepSeconds * track.Gate;
                var length = SoundBuffer.FramesOf(gate + track.Instrument.Tail);
                if (scratch.Length < length) scratch = new float[length];
                var voice = scratch.AsSpan(0, length);
                voice.Clear();
                var velocity = note.Velocity * (1 + 0.05f * jitter.Next());
                track.Instrument.Render(voice, Pitch.Hz(note.Midi), gate, velocity, index * 100_003 + noteIndex);
                FadeEnd(voice);
                var startFrame = (int)Math.Round(start * SoundBuffer.SampleRate);
                if (track.Duck > 0) ApplyDuck(voice, startFrame, track.Duck);
                part.AddPanned(startFrame, voice, 1, 0);
            }
        }
        return part;
    }

    private double StartSeconds(double step)
    {
        var whole = Math.Floor(step);
        var swung = ((long)whole % 2 == 1) ? Swing : 0;
        return (step + swung) * StepSeconds;
    }

    /// <summary>Whatever a note still holds where its tail is cut falls to silence, not to a click.</summary>
    private static void FadeEnd(Span<float> voice)
    {
        var fade = Math.Min(voice.Length, SoundBuffer.FramesOf(NoteFade));
        for (var i = 0; i < fade; i++) voice[voice.Length - 1 - i] *= i / (float)fade;
    }

    private void ApplyDuck(Span<float> voice, int startFrame, float depth)
    {
        var curve = DuckCurve(depth);
        var beatFrames = 60 / Bpm * SoundBuffer.SampleRate;
        for (var n = 0; n < voice.Length; n++)
        {
            var beats = (startFrame + n) / beatFrames;
            voice[n] *= curve[(int)((beats - Math.Floor(beats)) * (curve.Length - 1))];
        }
    }

    /// <summary>The gain through one beat of a pumping track, finely enough sampled to read from.</summary>
    private float[] DuckCurve(float depth)
    {
        var beat = 60 / Bpm;
        var curve = new float[2048];
        for (var i = 0; i < curve.Length; i++)
        {
            var sinceBeat = i / (double)(curve.Length - 1) * beat;
            // The dip takes a few milliseconds to fall: an instant drop would click on a held pad.
            var dip = (1 - Math.Exp(-sinceBeat / 0.006)) * Math.Exp(-sinceBeat / (beat * 0.25));
            curve[i] = 1 - depth * (float)dip;
        }
        return curve;
    }
}
