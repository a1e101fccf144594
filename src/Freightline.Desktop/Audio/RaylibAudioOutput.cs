/*
 * Starts, changes and stops sounds for audio sources by two routes: a looping source gets its own
 * LoopVoice, while other sounds borrow a slot from the clip's ClipVoices, created on first use.
 * What a source is playing is kept in its BackendHandle as either a LoopVoice or a Claim, and
 * Stop, Pause, Resume and Refresh decide what to do from that type. Slots are reused, so a Claim
 * carries the generation it was given and loses its hold once Acquire hands the slot out again.
 * Open comes first, and Dispose ends with closing the device, after which Available is false and
 * the playback methods return at once.
 */
using Freightline.Engine.Audio;
using Freightline.Engine.Platform;
using Raylib_cs;

namespace Freightline.Desktop.Audio;

/// <summary>
/// Audio sources played through Raylib. Each clip is uploaded once; sources and one-shots play on
/// aliases of it so the same sound can overlap itself, and looping sources stream without a seam.
/// Without a sound device every request is accepted and nothing is heard.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>
    /// Counts the first upload too, so a clip has at most seven aliases.
    /// </summary>
    private const int MaxVoicesPerClip = 8;
    private readonly List<ClipVoices> _clips = new();
    private readonly HashSet<LoopVoice> _loops = new();
    /// <summary>
    /// Kept within 0 to 1 and remembered even without a device, so the getter returns what was set:
    /// 1.5 reads back as 1.
    /// </summary>
    private float _master = 1f;

    private RaylibAudioOutput(bool available) => Available = available;

    /// <summary>Opens the default sound device; on failure says so once and stays silent.</summary>
    public static RaylibAudioOutput Open(GameLog log)
    {
        // Must come before the device is opened, since the probing is what prints ALSA's messages.
        AlsaQuiet.Apply();
        Raylib.InitAudioDevice();
        bool ready = Raylib.IsAudioDeviceReady();
        if (!ready) log.Notice("no sound device could be opened; the game runs without sound");
        return new RaylibAudioOutput(ready);
    }

    public bool Available { get; private set; }

    public float MasterVolume
    {
        get => _master;
        set
        {
            _master = Math.Clamp(value, 0f, 1f);
            if (Available) Raylib.SetMasterVolume(_master);
        }
    }

    /// <summary>Voices sounding now, for tests and diagnostics.</summary>
    public int PlayingVoices
    {
        // Paused voices are not counted, as Raylib does not report them as playing.
        get
        {
            if (!Available) return 0;
            int n = 0;
            foreach (var c in _clips)
                foreach (var v in c.Voices)
                    if (Raylib.IsSoundPlaying(v.Sound)) n++;
            foreach (var l in _loops)
                if (Raylib.IsAudioStreamPlaying(l.Stream)) n++;
            return n;
        }
    }

    public void Play(AudioSource source)
    {
        if (!Available || source.Clip is not { } clip) return;
        // Releasing before the empty-clip check means that playing an empty clip still ends what
        // the source had going and leaves its handle null.
        Release(source);
        if (clip.FrameCount == 0) return;
        if (source.Loop)
        {
            var loop = new LoopVoice(clip);
            _loops.Add(loop);
            loop.Play(source.MixedVolume, source.Pitch);
            source.BackendHandle = loop;
            return;
        }
        var voices = VoicesOf(clip);
        if (voices is null) return;
        var voice = voices.Acquire();
        Raylib.SetSoundVolume(voice.Sound, source.MixedVolume);
        Raylib.SetSoundPitch(voice.Sound, source.Pitch);
        Raylib.PlaySound(voice.Sound);
        // Taken after Acquire has raised the generation, so the claim matches the slot until
        // someone else acquires it.
        source.BackendHandle = new Claim(voice, voice.Generation);
    }

    public void Stop(AudioSource source)
    {
        if (!Available) return;
        Release(source);
    }

    public void Pause(AudioSource source)
    {
        if (!Available) return;
        switch (source.BackendHandle)
        {
            case LoopVoice l: Raylib.PauseAudioStream(l.Stream); break;
            // A claim whose slot has been handed on is skipped; pausing it would silence another
            // source's sound.
            case Claim c when c.Holds:
                Raylib.PauseSound(c.Voice.Sound);
                c.Voice.Paused = true;
                break;
        }
    }

    public void Resume(AudioSource source)
    {
        if (!Available) return;
        switch (source.BackendHandle)
        {
            case LoopVoice l: Raylib.ResumeAudioStream(l.Stream); break;
            case Claim c when c.Holds:
                Raylib.ResumeSound(c.Voice.Sound);
                c.Voice.Paused = false;
                break;
        }
    }

    public void Refresh(AudioSource source)
    {
        if (!Available) return;
        switch (source.BackendHandle)
        {
            // The two mismatch cases stand before the plain ones, otherwise a changed Loop flag
            // would only update volume and pitch. The claim need not hold here, so a source whose
            // slot was taken also starts again when it turns to looping.
            case LoopVoice l when !source.Loop:
            case Claim when source.Loop:
                // Switching between looping and not starts the clip again in the other mode.
                Play(source);
                break;
            case LoopVoice l:
                Raylib.SetAudioStreamVolume(l.Stream, source.MixedVolume);
                Raylib.SetAudioStreamPitch(l.Stream, source.Pitch);
                break;
            case Claim c when c.Holds:
                Raylib.SetSoundVolume(c.Voice.Sound, source.MixedVolume);
                Raylib.SetSoundPitch(c.Voice.Sound, source.Pitch);
                break;
        }
    }

    /// <summary>
    /// The source lends only its pitch and its handle is not touched, so a later Stop on it does
    /// not reach this sound, and several one-shots can overlap.
    /// </summary>
    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        if (!Available || clip.FrameCount == 0) return;
        var voices = VoicesOf(clip);
        if (voices is null) return;
        var voice = voices.Acquire();
        Raylib.SetSoundVolume(voice.Sound, volume);
        Raylib.SetSoundPitch(voice.Sound, source.Pitch);
        Raylib.PlaySound(voice.Sound);
    }

    public void Update()
    {
    }

    private void Release(AudioSource source)
    {
        switch (source.BackendHandle)
        {
            case LoopVoice l:
                l.Dispose();
                _loops.Remove(l);
                break;
            case Claim c when c.Holds:
                Raylib.StopSound(c.Voice.Sound);
                c.Voice.Paused = false;
                break;
        }
        // Cleared even when the claim no longer held, so the source forgets a slot that now
        // belongs to another sound.
        source.BackendHandle = null;
    }

    private ClipVoices? VoicesOf(AudioClip clip)
    {
        // The clip caches its voices, but another output's sounds are not reused, hence the owner
        // check.
        if (clip.BackendHandle is ClipVoices v && v.Owner == this) return v;
        // Pins the samples so the collector cannot move them while native code reads the pointer;
        // it is valid only inside this block.
        fixed (short* data = clip.Pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            // The sound keeps its own converted copy of the samples.
            var sound = Raylib.LoadSoundFromWave(wave);
            // A failed upload is not cached, so the next request for the clip tries again.
            if (!Raylib.IsSoundValid(sound)) return null;
            v = new ClipVoices(this, sound);
        }
        clip.BackendHandle = v;
        _clips.Add(v);
        return v;
    }

    public void Dispose()
    {
        if (!Available) return;
        // Streams and sounds are unloaded while the device is still open, and it is closed last.
        foreach (var l in _loops) l.Dispose();
        _loops.Clear();
        foreach (var c in _clips) c.Unload();
        _clips.Clear();
        Raylib.CloseAudioDevice();
        Available = false;
    }

    /// <summary>One playing slot of a clip; the generation tells a source whether the slot is still its own.</summary>
    private sealed class Voice(Sound sound)
    {
        public readonly Sound Sound = sound;
        public int Generation;

        /// <summary>Held by a paused source: not silent, only waiting.</summary>
        public bool Paused;
    }

    /// <summary>
    /// A source's ticket for a slot. If it was issued at generation 3 and a one-shot then takes the
    /// slot, the generation becomes 4, Holds turns false and stopping the source leaves the
    /// one-shot playing.
    /// </summary>
    private sealed record Claim(Voice Voice, int Generation)
    {
        public bool Holds => Voice.Generation == Generation;
    }

    private sealed class ClipVoices(RaylibAudioOutput owner, Sound sound)
    {
        public readonly RaylibAudioOutput Owner = owner;
        public readonly List<Voice> Voices = new() { new Voice(sound) };
        private int _next;

        /// <summary>A silent slot, a new alias while there are few, else the next in turn, cut short.</summary>
        public Voice Acquire()
        {
            Voice? chosen = null;
            // A paused slot also reports as not playing, so it must be excluded by its flag or a
            // waiting sound would lose its place.
            foreach (var v in Voices)
                if (!v.Paused && !Raylib.IsSoundPlaying(v.Sound))
                {
                    chosen = v;
                    break;
                }
            if (chosen is null && Voices.Count < MaxVoicesPerClip)
            {
                chosen = new Voice(Raylib.LoadSoundAlias(Voices[0].Sound));
                Voices.Add(chosen);
            }
            if (chosen is null)
            {
                // Reached only with all eight slots playing or paused. The ninth overlapping sound
                // takes slot 0, the tenth slot 1, and after slot 7 the turn returns to 0. A paused
                // slot can be taken too, and its source's Resume then does nothing.
                chosen = Voices[_next];
                _next = (_next + 1) % Voices.Count;
                Raylib.StopSound(chosen.Sound);
            }
            // Voids the claims issued for this slot so far.
            chosen.Generation++;
            chosen.Paused = false;
            return chosen;
        }

        public void Unload()
        {
            // Aliases share the sample data of slot 0, so they go first and the sound that owns
            // the data goes last.
            for (int i = Voices.Count - 1; i >= 1; i--) Raylib.UnloadSoundAlias(Voices[i].Sound);
            Raylib.UnloadSound(Voices[0].Sound);
        }
    }
}
