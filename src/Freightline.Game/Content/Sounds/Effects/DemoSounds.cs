using Freightline.Engine.Audio;
using Freightline.Game.Content.Sounds.Synthesis;

namespace Freightline.Game.Content.Sounds.Effects;

/// <summary>
/// The effects stage's six families of clips, thirty of each. Within a family every clip keeps the
/// family's gesture (a jump rises, a laser falls, a blast roars) while its pitch, waveform, envelope
/// and extra layers change from one to the next, so each press sounds new. Clip <c>i</c> is fixed by
/// its number: the same build every time.
/// </summary>
internal static class DemoSounds
{
    public const int PerFamily = 30;

    private static readonly Waveform[] Waves = [Waveform.Square, Waveform.Triangle, Waveform.Saw, Waveform.Sine];

    /// <summary>Major pentatonic steps over two octaves: any two of them sound well together.</summary>
    private static readonly int[] Pentatonic = [0, 2, 4, 7, 9, 12, 14, 16, 19, 21];

    private static readonly int[][] Chords =
    [
        [0, 4, 7, 12], [0, 3, 7, 10], [0, 5, 7, 12], [0, 4, 7, 11], [0, 4, 7, 10], [0, 2, 4, 7, 9], [0, 4, 6, 11],
    ];

    private static readonly Func<int, AudioClip>[] Families = [Jump, PowerUp, GameOver, Laser, Coin, Explosion];

    /// <summary>Every family, built on all cores at once; <see cref="GameContent.DemoClips"/> holds them.</summary>
    public static DemoClips Build()
    {
        var clips = new AudioClip[Families.Length][];
        for (int f = 0; f < clips.Length; f++) clips[f] = new AudioClip[PerFamily];
        // Families interleaved, so the long blasts and the short blips spread over every worker.
        Parallel.For(0, Families.Length * PerFamily, n =>
        {
            int family = n % Families.Length, i = n / Families.Length;
            clips[family][i] = Families[family](i);
        });
        return new DemoClips(clips[0], clips[1], clips[2], clips[3], clips[4], clips[5]);
    }

    // Each clip is only as long as its last voice: silence costs as much to build as sound.

    public static AudioClip Jump(int i)
    {
        var wave = Waves[i % 4];
        double from = Pitch.Hz(50 + Pentatonic[i * 3 % Pentatonic.Length]);
        double length = 0.11 + 0.04 * (i % 5) + 0.005 * (i % 3);
        double rise = 1.5 + 0.35 * (i / 4 % 5);
        var b = new ChipTrack(length * (i % 5 == 2 ? 1.56 : 1) + 0.01);
        b.Glide(0, length, wave, from, from * rise, length * 0.7, 0.5f, vibrato: i % 7 == 3 ? 0.04 : 0, vibratoHz: 24);
        if (i % 3 == 1) b.Glide(0, length * 0.8, Waveform.Sine, from * 2, from * 2 * rise, length * 0.4, 0.2f);
        // Now and then a second, higher hop on the way up.
        if (i % 5 == 2) b.Glide(length * 0.55, length, wave, from * 1.33, from * 1.33 * rise, length * 0.5, 0.35f);
        return b.ToClip($"jump {i + 1}", loudness: -13, lowPass: wave == Waveform.Saw ? 5000 : 0);
    }

    public static AudioClip PowerUp(int i)
    {
        var chord = Chords[i % Chords.Length];
        int root = 57 + i * 5 % 12;
        int notes = 4 + i % 4;
        double step = 0.038 + 0.012 * (i % 3);
        var wave = Waves[i / 2 % 4];
        double total = notes * step + 0.3;
        var b = new ChipTrack(total);
        for (int k = 0; k < notes; k++)
        {
            bool last = k == notes - 1;
            double hz = Pitch.Hz(root + chord[k % chord.Length] + 12 * (k / chord.Length));
            double length = last ? 0.3 : step * 1.4;
            b.Glide(k * step, length, wave, hz, hz * (last && i % 2 == 0 ? 1.06 : 1), last ? 0.12 : step, 0.3f,
                vibrato: last ? 0.012 : 0, vibratoHz: 7);
            if (i % 3 == 2) b.Glide(k * step, length, Waveform.Sine, hz * 1.5, hz * 1.5, last ? 0.1 : step, 0.12f);
        }
        // Some light up with a shimmer sweeping over the arpeggio.
        if (i % 4 == 0) b.Glide(0, total - 0.05, Waveform.Triangle, Pitch.Hz(root + 12), Pitch.Hz(root + 48), total * 0.5, 0.08f, 0.03, 18);
        return b.ToClip($"power-up {i + 1}", loudness: -13);
    }

    public static AudioClip GameOver(int i)
    {
        int root = 62 + i * 7 % 12 - 5;
        var wave = Waves[i / 3 % 4];
        double step = 0.17 + 0.03 * (i % 4);
        var b = new ChipTrack(i % 3 == 2 ? step * 3.2 + 0.31 : step * 3 + 0.71);
        switch (i % 3)
        {
            case 0:
                // Down a minor chord, then a long low note that wavers away.
                int[] steps = [7, 3, 0];
                for (int k = 0; k < steps.Length; k++)
                {
                    double hz = Pitch.Hz(root + steps[k]);
                    b.Glide(k * step, step * 0.85, wave, hz, hz, 0, 0.35f);
                }
                b.Glide(3 * step, 0.7, wave, Pitch.Hz(root - 5), Pitch.Hz(root - 5.5), 0.45, 0.4f, 0.015, 5);
                break;
            case 1:
                // A trombone sighing down by semitones, the last one long.
                for (int k = 0; k < 4; k++)
                {
                    double hz = Pitch.Hz(root - k);
                    bool last = k == 3;
                    b.Glide(k * step, last ? 0.7 : step * 0.9, Waveform.Saw, hz, hz * (last ? 0.94 : 0.985), last ? 0.4 : 0, 0.4f,
                        last ? 0.02 : 0, 5.5);
                }
                break;
            default:
                // A slide whistle all the way down, and the bump at the bottom.
                double top = Pitch.Hz(root + 12);
                b.Glide(0, step * 3.2, wave, top, top / 6, 0, 0.35f, 0.02, 9);
                b.Glide(step * 3.2, 0.3, Waveform.Sine, 110, 45, 0.08, 0.8f);
                break;
        }
        return b.ToClip($"game over {i + 1}", loudness: -12, lowPass: 3500 + 400 * (i % 5));
    }

    public static AudioClip Laser(int i)
    {
        double from = 900 + 150 * (i * 7 % 12);
        double to = from / (3 + i % 4);
        double length = 0.12 + 0.03 * (i % 6);
        var wave = Waves[i % 4 == 3 ? 0 : i % 4];
        var b = new ChipTrack(length + 0.02);
        double wobble = i % 5 == 1 ? 0.08 : 0;
        b.Glide(0, length, wave, from, to, length * 0.6, 0.4f, wobble, 30);
        if (i % 3 == 0) b.Glide(0, length, wave, from * 1.012, to * 1.012, length * 0.6, 0.3f, wobble, 30);
        if (i % 4 == 2) b.Rumble(0, 0.04, 9000, 3000, 0.02, 0.8f, 300 + i);
        return b.ToClip($"laser {i + 1}", loudness: -14, lowPass: 7000);
    }

    public static AudioClip Coin(int i)
    {
        int[] intervals = [5, 7, 12, 4, 9];
        int first = 72 + Pentatonic[i * 3 % 8];
        int second = first + intervals[i % intervals.Length];
        double hold = 0.05 + 0.02 * (i % 3);
        double ring = 0.22 + 0.05 * (i % 4);
        var wave = Waves[i % 4 == 2 ? 0 : i % 4];
        var b = new ChipTrack(hold + ring + 0.01);
        b.Glide(0, hold, wave, Pitch.Hz(first), Pitch.Hz(first), 0, 0.3f);
        b.Glide(hold, ring, wave, Pitch.Hz(second), Pitch.Hz(second), ring * 0.35, 0.3f);
        if (i % 4 == 1) b.Glide(hold, ring, Waveform.Sine, Pitch.Hz(second + 12), Pitch.Hz(second + 12), ring * 0.25, 0.15f);
        // A sparkle on top for some.
        if (i % 3 == 2) b.Glide(hold + 0.06, 0.12, Waveform.Sine, Pitch.Hz(second + 12), Pitch.Hz(second + 12), 0.04, 0.12f);
        return b.ToClip($"coin {i + 1}", loudness: -13);
    }

    public static AudioClip Explosion(int i)
    {
        double length = 0.55 + 0.07 * (i % 7);
        var b = new ChipTrack(length + 0.01);
        double bright = 1600 + 300 * (i * 3 % 10);
        b.Rumble(0, length, bright, 110 + 20 * (i % 5), length * 0.3, 1f, 500 + i, crackle: i % 3 == 1 ? 0.6f : 0);
        b.Glide(0, 0.35, Waveform.Sine, 85 + 9 * (i % 6), 34, 0.12, 0.9f);
        // A second, smaller blast hard on the heels of the first.
        if (i % 4 == 2) b.Rumble(0.12, length * 0.7, bright * 0.7, 90, length * 0.2, 0.7f, 700 + i);
        // Driven for grit, by a different amount each time.
        b.Drive(1.2f + 0.25f * (i % 8));
        return b.ToClip($"explosion {i + 1}", loudness: -10);
    }
}
