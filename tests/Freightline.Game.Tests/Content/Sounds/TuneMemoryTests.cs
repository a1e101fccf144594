/*
 * Checks that only the latest rendered tunes keep their samples in memory, and that a tune let go
 * renders again when its Pcm is next read. The first class drives a TuneShelf with tiny clips that
 * report their own rendering; the second goes through GameSounds and the real start-up.
 */
using Freightline.Engine.Audio;
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;
using Freightline.Game.Content;
using Freightline.Game.Content.Sounds;
using Freightline.Game.Menu;
using Freightline.Game.Tests.Fixtures;

namespace Freightline.Game.Tests.Content.Sounds;

public class TuneShelfTests
{
    [Fact]
    public void The_last_two_rendered_stay_and_the_one_before_goes_until_it_is_played_again()
    {
        var shelf = new TuneShelf(capacity: 2);
        AudioClip Tune(string name)
        {
            // The render function must hand the shelf the very clip it belongs to, so the variable
            // is declared first and captured. It runs when Pcm is first read, by which time the
            // variable is set.
            AudioClip clip = null!;
            clip = new AudioClip(name, 4, () =>
            {
                shelf.Rendered(clip);
                return new short[4];
            });
            return clip;
        }
        var (a, b, c) = (Tune("a"), Tune("b"), Tune("c"));
        string Held() => string.Concat(new[] { a, b, c }.Where(t => t.IsLoaded).Select(t => t.Name));

        _ = a.Pcm;
        _ = b.Pcm;
        Assert.Equal("ab", Held());
        Assert.Equal(2, shelf.Renders);
        _ = c.Pcm;
        Assert.Equal("bc", Held());
        Assert.True(shelf.HasRendered(a)); // the game may still name it: where it plays, it renders again
        _ = b.Pcm; // held: no render, and it does not move
        // Rendering a pushes out b, although b was read last, because the order is that of
        // rendering. Ordered by last use, the shelf would now hold a and b.
        _ = a.Pcm;
        Assert.Equal("ac", Held());
        Assert.Equal(4, shelf.Renders); // a again: its scratch is as much garbage as the first time's
    }
}

/// <summary>Each test watches a tune shelf of its own: the shared content's is every other test's too.</summary>
public class TuneMemoryTests
{
    [Fact]
    public void Playing_every_tune_keeps_no_more_than_two_and_one_let_go_comes_back_the_same()
    {
        var sounds = new GameSounds();
        var names = GameSounds.MusicNames;
        // Copied, so the comparison at the end is against samples of its own and not an array the
        // clip may still hold.
        var first = sounds.Music(names[0]).Pcm.ToArray();
        foreach (var name in names) _ = sounds.Music(name).Pcm;

        // The loop reads the first tune again while it is still held, so that read adds no render.
        Assert.Equal(names.Count, sounds.TunesRendered);
        Assert.InRange(sounds.RenderedTunes().Count, 1, GameSounds.TunesHeld);
        Assert.True(sounds.Music(names[^1]).IsLoaded);
        Assert.Equal(first, sounds.Music(names[0]).Pcm);
    }

    [Fact]
    public async Task Start_up_renders_the_tune_of_the_map_the_menu_opens_on_and_no_more_than_are_held()
    {
        // Not the first name, which is also the fallback: a start-up that ignored the stored map
        // would fail here.
        var map = GameSounds.MusicNames[2];
        var store = new KeyValueStore();
        store.SetString(StoredProgress.SelectedMap, map);
        var content = new GameContent();

        GameSetup.Register(new GameRuntime(store, seed: 1, log: new GameLog { Sink = null }), content);
        content.Start.FirstFrameShown();
        await content.Start.Prepared;

        // IsLoaded only looks; reading Pcm here would render the tune and hide a start-up that had
        // not.
        Assert.True(content.Sounds.Music(map).IsLoaded);
        Assert.InRange(content.Sounds.RenderedTunes().Count, 1, GameSounds.TunesHeld);
    }
}
