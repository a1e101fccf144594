/*
 * Covers how a map skin is chosen and put on a run: by the stored selection or the authored name,
 * then onto the camera, track, music and decorations. The Run helper authors a manager into a full
 * run, plays one frame so that the skin is applied, and returns what the assertions need. The skin
 * test data names its clips and blocks after the skin, which lets a test tell which skin was used.
 * Two tests build their own scene because they need a different train or authoring order.
 */
using System.Numerics;
using Freightline.Engine.Audio;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Storage;
using Freightline.Game.Menu;
using Freightline.Game.Run;
using Freightline.Game.Tests.Fixtures;
using Freightline.Game.Track;

namespace Freightline.Game.Tests.Track;

public class SkinManagerTests
{
    private static readonly Color Dusk = new(0.8f, 0.4f, 0.2f);
    private static readonly Color Ice = new(0.7f, 0.9f, 1f);

    /// <summary>
    /// StartColor is the camera's background before any skin was applied, kept so that a test can
    /// prove nothing changed.
    /// </summary>
    private sealed record Setup(RunFixture Fx, SkinManager Manager, AudioSource Music, Color StartColor);

    /// <summary>
    /// A null stored name leaves the key out of the store altogether, as for a player who has not
    /// chosen a map. The options go in before the build, since the manager makes its choice when
    /// the run starts.
    /// </summary>
    private static Setup Run(string? stored, string? authored, bool forceLoad, params MapSkin[] skins)
    {
        var store = new KeyValueStore();
        if (stored is not null) store.SetString(StoredProgress.SelectedMap, stored);
        SkinManager manager = null!;
        AudioSource music = null!;
        Color start = default;
        var fx = RunFixture.Build(o =>
        {
            o.Store = store;
            o.Bodies = false;
            o.AuthoredBlocks = 1;
            o.Author = (s, f) =>
            {
                // Must be read during authoring; after the first frame a skin may already have
                // changed it.
                start = f.Camera.BackgroundColor;
                var obj = s.CreateObject("Skins");
                music = obj.AddComponent<AudioSource>();
                manager = obj.AddComponent(new SkinManager
                {
                    train = f.Train.Object, skinToLoad = authored, forceLoad = forceLoad, map = f.Map, audioSource = music,
                    skins = skins.ToList(), truckAdditions = { TestSkins.Decoration("Authored flag", Vector3.Zero, 1) },
                });
            };
        });
        fx.Frames(1);
        return new Setup(fx, manager, music, start);
    }

    /// <summary>
    /// Gets the skin's name back from its clip, so "Desert tune" gives "Desert". Silence gives
    /// null, which stands for no skin applied, so this suits skins whose music is ready at once.
    /// </summary>
    private static string? Applied(Setup s) =>
        s.Music.IsPlaying ? s.Music.Clip!.Name.Replace(" tune", "", StringComparison.Ordinal) : null;

    [Theory]
    [InlineData(null, "Desert", false, "Desert")]   // nothing stored: the authored name
    [InlineData("Tundra", "Desert", false, "Tundra")]
    [InlineData("Tundra", "Desert", true, "Desert")] // forced: the stored choice is ignored
    [InlineData("tundra", "Desert", false, null)]   // names match exactly, letter case included
    [InlineData("Moon", "Desert", false, null)]
    public void The_stored_choice_picks_the_skin_unless_the_authored_one_is_forced(string? stored, string authored, bool force, string? applied)
    {
        var s = Run(stored, authored, force, TestSkins.Skin("Desert", Dusk), TestSkins.Skin("Tundra", Ice));
        Assert.Equal(applied, Applied(s));
        // A name that matches no skin must leave the run as authored. There is no falling back to
        // the authored skin when the stored name is unknown, as the "Moon" row shows.
        if (applied is null)
        {
            Assert.Equal(s.StartColor, s.Fx.Camera.BackgroundColor);
            Assert.Equal("Authored block", s.Fx.Blocks().Single().Name);
            Assert.Equal("Cactus", s.Fx.Map.obstacle!.Name);
            Assert.Single(s.Manager.truckAdditions);
        }
    }

    /// <summary>
    /// The obstacle has to be set before the track is filled, or the first blocks would still carry
    /// the old one; finding a "Desert cactus" under the holders proves that order.
    /// </summary>
    [Fact]
    public void Applying_a_skin_sets_colour_obstacle_block_music_and_decorations()
    {
        var flag = TestSkins.Decoration("Flag", new Vector3(0, 1, -2), 2);
        var skin = TestSkins.Skin("Desert", Dusk, flag);
        var horn = TestSkins.Decoration("Horn", Vector3.Zero, 1);
        skin.truckAdditions.Add(horn);
        var s = Run(null, "Desert", false, skin);

        Assert.Equal(Dusk, s.Fx.Camera.BackgroundColor);
        Assert.Same(skin.cactus, s.Fx.Map.obstacle);
        Assert.Same(skin.defaultStructure, s.Fx.Map.defaultStructure);
        // The skin's own block and the three filled ones laid with it; the authored block is gone.
        var blocks = s.Fx.Blocks();
        Assert.Equal(4, blocks.Count);
        Assert.All(blocks, b => Assert.Equal("Desert block", b.Name));
        Assert.Contains(s.Fx.StuffHolder.GetComponentsInChildren<Cactus>(), c => c.Name == "Desert cactus");
        Assert.Same(skin.themeMusic, s.Music.Clip);
        Assert.True(s.Music.IsPlaying);
        // The skin's additions are appended to the list the manager was authored with and do not
        // replace it.
        Assert.Equal(new[] { "Authored flag", "Horn" }, s.Manager.truckAdditions.Select(t => t.Name));
        Assert.Same(horn, s.Manager.truckAdditions[1]);
    }

    /// <summary>
    /// With no finished clip, the manager asks pendingMusic again as frames pass, and null means
    /// not yet. Once the clip arrives it is started a single time: stopping it by hand must not
    /// make the manager start it again.
    /// </summary>
    [Fact]
    public void A_tune_still_rendering_when_the_run_starts_plays_from_the_first_frame_it_is_ready()
    {
        var tune = new AudioClip("Desert tune", new float[4410]);
        bool ready = false;
        var skin = TestSkins.Skin("Desert", Dusk);
        skin.themeMusic = null;
        skin.pendingMusic = () => ready ? tune : null;
        var s = Run(null, "Desert", false, skin);
        s.Fx.Frames(5);
        Assert.False(s.Music.IsPlaying);
        // Everything else of the skin is on at once.
        Assert.Equal(Dusk, s.Fx.Camera.BackgroundColor);

        ready = true;
        s.Fx.Frames(1);
        Assert.Same(tune, s.Music.Clip);
        Assert.True(s.Music.IsPlaying);
        s.Music.Stop();
        s.Fx.Frames(3);
        Assert.False(s.Music.IsPlaying);
    }

    /// <summary>
    /// The train is moved, and scaled to a half, before the skin is applied. The decoration must
    /// take the template's values as local ones, so it shrinks with the train: a scale of 2 becomes
    /// 2 x 0.5 = 1 in the world.
    /// </summary>
    [Fact]
    public void A_train_decoration_keeps_its_template_offset_and_scale_wherever_the_train_stands()
    {
        var flag = TestSkins.Decoration("Flag", new Vector3(0, 1, -2), 2);
        var skins = new[] { TestSkins.Skin("Desert", Dusk, flag) };
        var store = new KeyValueStore();
        SkinManager manager = null!;
        var fx = RunFixture.Build(o =>
        {
            o.Store = store;
            o.Bodies = false;
            o.Author = (s, f) =>
            {
                f.Train.Transform.Position = new Vector3(5, 2, 40);
                f.Train.Transform.LocalScale = new Vector3(0.5f);
                manager = s.CreateObject("Skins").AddComponent(new SkinManager
                {
                    train = f.Train.Object, skinToLoad = "Desert", map = f.Map, skins = skins.ToList(),
                });
            };
        });
        fx.Frames(1);
        var decoration = fx.Train.Transform.Children.Single(c => c.Object.Name == "Flag");
        Assert.Equal(new Vector3(0, 1, -2), decoration.LocalPosition);
        Assert.Equal(new Vector3(2), decoration.LocalScale);
    }

    /// <summary>
    /// Applying both would show in three places: the second skin's colour, its music, or a block
    /// count other than four.
    /// </summary>
    [Fact]
    public void Of_two_skins_with_one_name_the_first_is_applied_once()
    {
        var first = TestSkins.Skin("Desert", Dusk);
        var second = TestSkins.Skin("Desert", Ice);
        var s = Run(null, "Desert", false, first, second);
        Assert.Equal(Dusk, s.Fx.Camera.BackgroundColor);
        Assert.Same(first.themeMusic, s.Music.Clip);
        Assert.Equal(4, s.Fx.Blocks().Count);
    }

    /// <summary>
    /// The manager is added before the track and its generator, so its own start must not rely on
    /// the generator having started. If the pickup table were not ready by then, the blocks could
    /// not be filled and the count of nine would fail.
    /// </summary>
    [Fact]
    public void A_manager_authored_before_the_track_generator_still_finds_it_ready()
    {
        var rt = new GameRuntime();
        rt.Log.Sink = null;
        var skin = TestSkins.Skin("Desert", Dusk);
        Map map = null!;
        TrainFoodSpawner spawner = null!;
        rt.CreateScene("run", s =>
        {
            var loco = s.CreateObject("Locomotive");
            var train = loco.AddComponent(new Train());
            train.train = train;
            var manager = s.CreateObject("Skins").AddComponent(new SkinManager { train = loco, skinToLoad = "Desert", skins = { skin } });
            var track = s.CreateObject("Track");
            s.Instantiate(Templates.Block("Authored block"), track.Transform);
            map = track.AddComponent(new Map
            {
                train = train,
                mapZSize = 10,
                obstacle = Templates.Obstacle(),
                specialBlockTable = { new GameObjectHolder { block = Templates.Food() } },
            });
            spawner = track.AddComponent(new TrainFoodSpawner { trainFood = Templates.Food() });
            // The map does not exist when the manager is created, so the link is made last, still
            // before the first tick starts either of them.
            manager.map = map;
        });
        rt.Tick(RunFixture.Frame);

        // The skin's block and three filled blocks, each with a special pickup and two food pickups.
        Assert.Equal(4, map.Transform.ChildCount);
        // Three pickups in each of the three filled blocks; the skin's block adds none.
        Assert.Equal(9, spawner.list.Count);
        Assert.Equal(0, rt.Log.Errors);
    }
}
