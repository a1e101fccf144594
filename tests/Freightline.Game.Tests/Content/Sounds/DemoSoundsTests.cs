/*
 * Checks the synthesised demo sounds by measuring their samples: length, loudness, silent ends,
 * variety and direction of pitch. The theories take a family name, which Family turns into its
 * array of clips. Character reduces a clip to three figures so that neighbours can be compared,
 * and SignalProbe's zero-crossing rate stands in for pitch or brightness.
 */
using Freightline.Engine.Audio;
using Freightline.Game.Content.Sounds.Effects;
using Freightline.Game.Content.Sounds.Synthesis;
using Freightline.Game.Tests.Fixtures;

namespace Freightline.Game.Tests.Content.Sounds;

public class DemoSoundsTests
{
    public static TheoryData<string> Families => new() { "jump", "power-up", "game over", "laser", "coin", "explosion" };

    /// <summary>
    /// The last arm takes any unlisted name, so a family added to Families needs an arm here or
    /// explosions would be tested in its place.
    /// </summary>
    private static AudioClip[] Family(string name)
    {
        var c = TestContent.Shared.DemoClips;
        return name switch
        {
            "jump" => c.Jump,
            "power-up" => c.PowerUp,
            "game over" => c.GameOver,
            "laser" => c.Laser,
            "coin" => c.Coin,
            _ => c.Explosion,
        };
    }

    /// <summary>What the ear goes by: how long, how high or bright, and when the sound is at its loudest.</summary>
    private static (double Seconds, double Crossings, double Centre) Character(AudioClip clip)
    {
        var s = clip.ToFloats();
        double energy = 0, weighted = 0;
        for (int i = 0; i < s.Length; i++)
        {
            energy += s[i] * s[i];
            weighted += s[i] * s[i] * i;
        }
        // The centre is the average sample position weighted by energy, in seconds. Samples 0, 1,
        // 1 give 3 / 2 = 1.5 samples. A wholly silent clip would divide zero by zero, so the clip
        // must sound somewhere.
        return (clip.Length, SignalProbe.CrossingRate(s, clip.SampleRate), weighted / energy / clip.SampleRate);
    }

    [Theory]
    [MemberData(nameof(Families))]
    public void Each_family_is_thirty_short_clips_that_start_and_end_in_silence(string family)
    {
        var clips = Family(family);
        Assert.Equal(DemoSounds.PerFamily, clips.Length);
        Assert.All(clips, clip =>
        {
            Assert.Equal(1, clip.Channels);
            Assert.InRange(clip.Length, 0.1f, 2.5f);
            var s = clip.ToFloats();
            // The peak must be loud enough to hear yet stay below full scale, 1.0, where samples
            // would clip.
            Assert.InRange(s.Max(Math.Abs), 0.1f, 0.96f);
            // A jump from silence to a large sample is heard as a click. The end is held tighter
            // than the start, 0.001 against 0.05.
            Assert.True(Math.Abs(s[0]) < 0.05f && Math.Abs(s[^1]) < 1e-3f, $"{clip.Name} clicks at an end");
        });
    }

    [Theory]
    [MemberData(nameof(Families))]
    public void Every_clip_of_a_family_sounds_different_from_the_one_before(string family)
    {
        var clips = Family(family);
        Assert.Equal(clips.Length, clips.Select(c => c.Name).Distinct().Count());
        for (int i = 0; i < clips.Length; i++)
        {
            var a = Character(clips[i]);
            // The remainder wraps the last clip round to the first, so playing the family in a
            // loop never repeats a sound.
            var b = Character(clips[(i + 1) % clips.Length]);
            // Differences are relative to the first clip: 0.50 s against 0.55 s is 0.1, over 0.08,
            // and so counts. Any one of the three measures is enough.
            bool longer = Math.Abs(a.Seconds - b.Seconds) / a.Seconds > 0.08;
            bool higher = Math.Abs(a.Crossings - b.Crossings) / a.Crossings > 0.06;
            bool shaped = Math.Abs(a.Centre - b.Centre) / a.Seconds > 0.06;
            Assert.True(longer || higher || shaped, $"{clips[i].Name} and the next sound alike: {a} {b}");
        }
    }

    [Fact]
    public void Jumps_rise_and_lasers_fall()
    {
        // Pitch, by zero crossings, early and late in the part of the clip that sounds.
        static (double Early, double Late) Thirds(AudioClip clip)
        {
            var s = clip.ToFloats().AsSpan();
            // Trims the quiet tail first, or the late third could fall in near silence and its
            // crossings would say nothing of the pitch.
            int end = s.Length;
            while (end > 1 && Math.Abs(s[end - 1]) < 0.01f) end--;
            // With 9000 sounding samples, the first 3000 are compared with samples 6000 to 8999.
            int third = end / 3;
            return (SignalProbe.CrossingRate(s[..third], clip.SampleRate), SignalProbe.CrossingRate(s[(end - third)..end], clip.SampleRate));
        }
        Assert.All(TestContent.Shared.DemoClips.Jump, c => Assert.True(Thirds(c).Late > Thirds(c).Early, $"{c.Name} does not rise: {Thirds(c)}"));
        Assert.All(TestContent.Shared.DemoClips.Laser, c => Assert.True(Thirds(c).Late < Thirds(c).Early, $"{c.Name} does not fall: {Thirds(c)}"));
    }

    [Fact]
    public void A_clip_is_the_same_every_time_it_is_built()
    {
        // Also ties the clip's place in the array to the number it is built from, both counted
        // from zero.
        Assert.Equal(TestContent.Shared.DemoClips.Explosion[7].Pcm, DemoSounds.Explosion(7).Pcm);
        Assert.Equal(TestContent.Shared.DemoClips.PowerUp[12].Pcm, DemoSounds.PowerUp(12).Pcm);
    }
}
