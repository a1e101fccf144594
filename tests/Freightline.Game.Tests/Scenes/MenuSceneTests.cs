/*
 * Checks the menu's layouts, map cards, carousel, preview line and sound by driving the real scene
 * with pointer and keys. Open prepares the store and screen, loads the menu and wraps the runtime
 * in a Menu, whose methods run frames so that input takes effect. Layout tests turn widgets into
 * pixel boxes with Box and pass them to AssertOnScreenAndApart. Each Open makes its own store and
 * runtime, while TestContent.Shared, with its skins, pictures and tunes, serves the whole class.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;
using Freightline.Engine.UI;
using Freightline.Game.Content.Maps;
using Freightline.Game.Content.Pictures;
using Freightline.Game.Content.Scenes;
using Freightline.Game.Content.Sounds;
using Freightline.Game.Menu;
using Freightline.Game.Tests.Fixtures;
using Freightline.Game.Tests.Run;

namespace Freightline.Game.Tests.Scenes;

public sealed class MenuSceneTests
{
    private const double Frame = 1 / 60.0;

    /// <summary>
    /// Looks things up in the active scene on each access and caches nothing, so it stays valid
    /// when the scene changes.
    /// </summary>
    private sealed class Menu(GameRuntime rt)
    {
        public GameRuntime Rt { get; } = rt;
        public Scene Scene => Rt.ActiveScene!;
        public MenuMapSelection Cards => Scene.FindComponent<MenuMapSelection>(includeInactive: true)!;
        public HeadlessDevice Device => (HeadlessDevice)Rt.Device;

        public MapCard Card(string name) => Cards.GetComponentsInChildren<MapCard>().Single(c => c.GetMapName() == name);

        public void Frames(int count) => new HeadlessDriver(Rt, Frame).Frames(count);

        /// <summary>
        /// Rounds up to whole frames: 0.04 seconds is 2.4 frames and runs as 3.
        /// </summary>
        public void Seconds(double s) => Frames((int)Math.Ceiling(s / Frame));

        /// <summary>
        /// Runs one frame with the pointer in the given state. Calls with held true at different
        /// places make a drag, and a call with false ends it.
        /// </summary>
        public void Pointer(bool held, Vector2 at) => new HeadlessDriver(Rt, Frame).Frame(i => i.SetPointer(held, at));

        /// <summary>A real click: the pointer goes down and up over the widget's centre.</summary>
        public void Tap(SceneObject widget)
        {
            // The box is read once, so press and release land on the same spot even if the widget
            // moves between the two frames.
            var (min, size) = widget.GetComponent<UiRect>()!.PixelBox;
            Pointer(true, min + size / 2);
            Pointer(false, min + size / 2);
        }

        public void Key(Key key) => new HeadlessDriver(Rt, Frame).Press(key);

        /// <summary>
        /// Needs exactly one active match. To check later that a widget has been hidden, keep the
        /// object, because this lookup would then throw.
        /// </summary>
        public SceneObject Named(string name) => Scene.Objects.Single(o => o.Name == name && o.ActiveInHierarchy);
    }

    /// <summary>
    /// Coins and interface scale are stored before the runtime is built, and the screen size is set
    /// before the scene loads. Zero coins leaves the score unset, as on a first start.
    /// </summary>
    private static Menu Open(int coins = 0, int width = 1280, int height = 720, int uiScale = GameSettings.InterfaceScaleAuto)
    {
        var store = new KeyValueStore();
        if (coins > 0) store.SetInt(StoredProgress.CollectedScore, coins);
        store.SetInt(GameSettings.InterfaceScale, uiScale);
        var rt = new GameRuntime(store, seed: 3, log: new GameLog { Sink = null });
        rt.Input.ScreenWidth = width;
        rt.Input.ScreenHeight = height;
        GameSetup.Register(rt, TestContent.Shared);
        rt.LoadNow(GameSetup.MenuScene);
        var menu = new Menu(rt);
        menu.Frames(2);
        return menu;
    }

    /// <summary>
    /// Turns the stored corner and size into two corners, the form the overlap and screen checks
    /// work with.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Box(Component c)
    {
        var (min, size) = c.GetComponent<UiRect>()!.PixelBox;
        return (min, min + size);
    }

    /// <summary>
    /// Strict comparison lets boxes touch: one ending at x = 100 and another starting at 100 do not
    /// overlap.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    /// <summary>
    /// Compares each pair once, by starting the inner loop after the current box. A box that ends
    /// exactly on the screen edge still counts as inside.
    /// </summary>
    private static void AssertOnScreenAndApart(Menu menu, IReadOnlyList<Component> widgets)
    {
        var screen = menu.Rt.Input.ScreenSize;
        var boxes = widgets.Select(Box).ToList();
        for (int i = 0; i < boxes.Count; i++)
        {
            Assert.True(boxes[i].Min.X >= 0 && boxes[i].Min.Y >= 0 && boxes[i].Max.X <= screen.X && boxes[i].Max.Y <= screen.Y,
                $"'{widgets[i].Name}' at {boxes[i]} leaves the {screen} screen");
            for (int j = i + 1; j < boxes.Count; j++)
                Assert.False(Overlap(boxes[i], boxes[j]), $"'{widgets[i].Name}' overlaps '{widgets[j].Name}'");
        }
    }

    /// <summary>
    /// Changes the reported screen size as a window would, then runs two frames so the layout is
    /// worked out again before boxes are read.
    /// </summary>
    private static void Resize(Menu menu, int width, int height)
    {
        menu.Rt.Input.ScreenWidth = width;
        menu.Rt.Input.ScreenHeight = height;
        menu.Frames(2);
    }

    /// <summary>
    /// The first two rows keep the size they open with; the third opens small and grows, so a
    /// layout fixed at load time would fail it.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1280, 720)]
    [InlineData(1920, 1080, 1920, 1080)]
    [InlineData(1280, 720, 1920, 1080)]
    public void Both_layouts_keep_their_cards_and_buttons_on_screen_and_apart(int openWidth, int openHeight, int width, int height)
    {
        var menu = Open(width: openWidth, height: openHeight);
        Resize(menu, width, height);
        var cards = menu.Cards.GetComponentsInChildren<MapCard>();
        Assert.Equal(TestContent.Shared.Skins.Count, cards.Count);
        // A card is a button itself, so buttons carrying a MapCard are left out; otherwise a card
        // would be compared with its own box and reported as overlapping.
        var buttons = menu.Scene.FindComponents<Button>().Where(b => b.GetComponent<MapCard>() is null).ToList();
        AssertOnScreenAndApart(menu, cards.Cast<Component>().Concat(buttons).Append(menu.Named("Title").GetComponent<UiRect>()!)
            .Append(menu.Named("Coins").GetComponent<UiRect>()!).ToList());

        menu.Tap(menu.Named("Carousel"));
        menu.Frames(2);
        var carouselButtons = menu.Scene.FindComponents<Button>().ToList();
        // Makes sure the carousel's play button is in the list, so the check cannot pass on
        // buttons from the wrong layout.
        Assert.Contains(carouselButtons, b => b.Method == nameof(MapScroller.LoadMap));
        AssertOnScreenAndApart(menu, carouselButtons);
    }

    /// <summary>
    /// Gathers cards, other active buttons, title and coins. Both labels must be on show, since
    /// Named throws otherwise.
    /// </summary>
    private static List<Component> MenuWidgets(Menu menu) =>
        menu.Cards.GetComponentsInChildren<MapCard>().Cast<Component>()
            .Concat(menu.Scene.FindComponents<Button>().Where(b => b.GetComponent<MapCard>() is null))
            .Append(menu.Named("Title").GetComponent<UiRect>()!).Append(menu.Named("Coins").GetComponent<UiRect>()!).ToList();

    /// <summary>
    /// Below 100 percent the wish is met exactly, as 75 gives 0.75. Above it the wish is an upper
    /// limit: 150 may end anywhere from 1 to 1.5, depending on the room in the window.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 75, 0.75f, 0.75f)]
    [InlineData(1280, 720, GameSettings.InterfaceScaleAuto, 1f, 1f)]
    [InlineData(1280, 720, 150, 1f, 1.5f)]
    [InlineData(1920, 1080, 125, 1f, 1.25f)]
    [InlineData(1920, 1080, 150, 1f, 1.5f)]
    [InlineData(2560, 1080, 150, 1f, 1.5f)]
    public void Interface_scale_above_100_grows_as_far_as_the_window_allows(int width, int height, int percent, float atLeast, float atMost)
    {
        var menu = Open(width: width, height: height, uiScale: percent);
        float effective = menu.Scene.Ui.EffectiveUserScale;
        Assert.InRange(effective, atLeast, atMost);
        // The final scale is the window's own scale times the effective user scale, compared to
        // three decimals.
        Assert.Equal(UiSystem.ScaleFor(new Vector2(width, height)) * effective, menu.Scene.Ui.Scale, 3);
        AssertOnScreenAndApart(menu, MenuWidgets(menu));
    }

    [Fact]
    public void At_150_the_menu_stays_inside_a_small_window_and_its_title_coins_and_buttons_grow_on_a_large_one()
    {
        var small = Open(width: 1280, height: 720, uiScale: 150);
        AssertOnScreenAndApart(small, MenuWidgets(small));

        var normal = Open(width: 1920, height: 1080, uiScale: 100);
        var large = Open(width: 1920, height: 1080, uiScale: 150);
        AssertOnScreenAndApart(large, MenuWidgets(large));
        // The title, the coins and the foot row grow; the cards shrink into the room that leaves them.
        var quit = Box(normal.Named("Quit").GetComponent<UiRect>()!);
        var bigQuit = Box(large.Named("Quit").GetComponent<UiRect>()!);
        Assert.True(bigQuit.Max.X - bigQuit.Min.X > quit.Max.X - quit.Min.X, $"QUIT is {bigQuit} at 150 % and {quit} at 100 %");
        var coins = Box(normal.Named("Coins").GetComponent<UiRect>()!);
        var bigCoins = Box(large.Named("Coins").GetComponent<UiRect>()!);
        // The coins must reach the full factor on this window: a box 200 pixels wide at 100
        // percent is 300 wide here. The quit button above only has to be wider.
        Assert.Equal((coins.Max.X - coins.Min.X) * 1.5f, bigCoins.Max.X - bigCoins.Min.X, 1);

        // Shrinking the window takes the size back to what fits, and growing it again restores it.
        var bigPlay = Box(large.Named("Play").GetComponent<UiRect>()!);
        Resize(large, 1280, 720);
        AssertOnScreenAndApart(large, MenuWidgets(large));
        Resize(large, 1920, 1080);
        var again = Box(large.Named("Play").GetComponent<UiRect>()!);
        Assert.Equal(bigPlay.Max.X - bigPlay.Min.X, again.Max.X - again.Min.X, 1);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_drag_in_the_carousel_brings_the_next_map_to_the_middle_at_any_screen_size(int width, int height)
    {
        var menu = Open(coins: 200, width: width, height: height);
        menu.Seconds(0.5); // drags count once the pointer's last click lies past the first instants
        menu.Tap(menu.Named("Carousel"));
        menu.Frames(2);
        var scroller = menu.Scene.FindComponent<MapScroller>()!;
        float middle = width / 2f;
        // Reads the box anew on each call, so the same entry can be followed while the row glides
        // and after a resize.
        float CentreOf(string entry)
        {
            var (min, max) = Box(scroller.maps.Single(m => m.Object.Name == entry).Object.GetComponent<UiRect>()!);
            return (min.X + max.X) / 2;
        }
        Assert.Equal(middle, CentreOf("Desert"), 1f);

        // The height is scaled from a 720 pixel screen: 385 there becomes 577.5 at 1080, which
        // keeps the drag on the same part of the picture.
        var at = new Vector2(middle, height * 385f / 720f);
        menu.Pointer(true, at);
        // Held for a second frame 30 pixels further left, this makes a drag and not a click.
        // Dragging left brings in the next map, here from Desert to Forest.
        menu.Pointer(true, at - new Vector2(30, 0));
        menu.Pointer(false, at - new Vector2(30, 0));
        // Gives the row time to glide, since its position is compared to within a pixel.
        menu.Seconds(1.5);

        Assert.Equal(1, scroller.currentID);
        Assert.Equal(middle, CentreOf("Forest"), 1f);
        // The distance between entries follows the screen height: 400 pixels at 720 and 600 at
        // 1080.
        Assert.Equal(400f * height / 720f, scroller.scrollSize, 0.01f);

        // The window changes size with the carousel open: the choice stays in the middle.
        (width, height) = height == 720 ? (1920, 1080) : (1280, 720);
        Resize(menu, width, height);
        Assert.Equal(width / 2f, CentreOf("Forest"), 1f);
        Assert.Equal(400f * height / 720f, scroller.scrollSize, 0.01f);
    }

    [Fact]
    public void A_map_bought_in_the_carousel_shows_as_owned_back_on_the_cards()
    {
        var menu = Open(coins: 200);
        menu.Seconds(0.5);
        menu.Tap(menu.Named("Carousel"));
        // The middle of the 1280 wide screen at the height of the entries, where the short drag to
        // the forest begins.
        var at = new Vector2(640, 385);
        menu.Pointer(true, at);
        menu.Pointer(true, at - new Vector2(30, 0));
        menu.Pointer(false, at - new Vector2(30, 0));
        menu.Tap(menu.Named("Buy"));
        // 200 coins less the forest's 150 leave 50, which also shows that the drag had chosen the
        // forest before Buy was tapped.
        Assert.Equal(50, StoredProgress.Coins(menu.Rt.Store));
        menu.Tap(menu.Named("Cards"));
        menu.Frames(1);

        // The search skips inactive objects, so null means that the carousel is no longer on show.
        Assert.Null(menu.Scene.FindComponent<MapScroller>());
        var forest = menu.Card("Forest");
        Assert.False(forest.lockPanel!.ActiveSelf);
        Assert.True(forest.Object.Transform.Find("Owned")!.Object.ActiveSelf);
        // Selecting the forest must now offer play, so ownership counts for the buttons and not
        // just for the look of the card.
        menu.Tap(forest.Object);
        Assert.True(menu.Cards.playButton!.ActiveSelf);
    }

    [Fact]
    public void A_locked_map_out_of_reach_shows_its_price_and_the_coins_missing_instead_of_the_buttons()
    {
        // 200 coins lie between the two prices: too few for Snow at 400, enough for Forest at 150,
        // so one menu shows both states.
        var menu = Open(coins: 200);
        menu.Tap(menu.Card("Snow").Object);
        menu.Frames(1);
        Assert.False(menu.Cards.playButton!.ActiveSelf);
        Assert.False(menu.Cards.unlockButton!.ActiveSelf);
        var note = menu.Named("Out of reach");
        Assert.Equal("Costs 400 coins\n200 more to go", note.GetComponentInChildren<TextLabel>()!.Text);

        menu.Tap(menu.Card("Forest").Object);
        menu.Frames(1);
        // Checked through the object found earlier, because Named finds only what is on show.
        Assert.False(note.ActiveSelf);
        Assert.True(menu.Cards.unlockButton.ActiveSelf);
        Assert.Equal("UNLOCK  150", menu.Cards.unlockButton.GetComponentInChildren<TextLabel>()!.Text);
    }

    [Fact]
    public void Keys_choose_cards_escape_closes_the_buy_window_first_and_then_asks_before_quitting()
    {
        // Enough for the forest, so Enter on the locked card opens the buy window.
        var menu = Open(coins: 500);
        menu.Key(Key.Right);
        Assert.Equal("Forest", menu.Cards.GetSelected()!.GetMapName());
        menu.Key(Key.Enter);
        Assert.True(menu.Cards.buyWindow!.ActiveSelf);
        menu.Key(Key.Escape);
        Assert.False(menu.Cards.buyWindow.ActiveSelf);
        Assert.False(menu.Device.QuitRequested);
        // The first press goes from Forest to Desert and the second stays there, since the
        // selection stops at the first card.
        menu.Key(Key.Left);
        menu.Key(Key.Left);
        Assert.Equal("Desert", menu.Cards.GetSelected()!.GetMapName());
        menu.Key(Key.Escape);
        // Only with the buy window gone does Escape reach the quit question, and even then the
        // device has not been told to quit.
        Assert.True(menu.Scene.FindComponent<QuitQuestion>()!.Showing);
        Assert.False(menu.Device.QuitRequested);
    }

    [Fact]
    public void Enter_on_an_owned_map_plays_it()
    {
        // The first map is owned without any purchase, so Enter starts it at once and stores its
        // name for the run.
        var menu = Open();
        menu.Key(Key.Enter);
        Assert.Equal(GameSetup.RunScene, menu.Rt.ActiveSceneIndex);
        Assert.Equal("Desert", menu.Rt.Store.GetString(StoredProgress.SelectedMap));
    }

    [Fact]
    public void The_preview_lays_blocks_of_the_selected_map_ahead_of_the_train_and_clears_those_behind()
    {
        var menu = Open(coins: 0);
        var train = menu.Named("Preview train");
        menu.Seconds(3);
        var blocks = menu.Scene.FindComponents<MenuMap>();
        Assert.True(blocks.Count >= 3, $"{blocks.Count} blocks");
        Assert.All(blocks, b => Assert.Equal(Layers.Preview, b.Object.Layer));
        float furthest = blocks.Max(b => b.Transform.Position.X);
        // The furthest block must lie more than Reach ahead of the train, measured along X, the
        // direction in which the line is laid.
        Assert.True(furthest - train.Transform.Position.X > MenuPreview.Reach, "the line ends too close ahead of the train");

        menu.Tap(menu.Card("Canyon").Object);
        // Blocks already laid for the old map may remain, so after six seconds it is enough that
        // some block has the canyon's structure.
        menu.Seconds(6);
        Assert.Contains(menu.Scene.FindComponents<MenuMap>(), b => b.Name == TestContent.Shared.Skin("Canyon")!.defaultStructure!.Name);

        menu.Seconds(60);
        blocks = menu.Scene.FindComponents<MenuMap>();
        // After another minute of travel the count must still be small, which holds only if passed
        // blocks are removed while new ones are laid.
        Assert.InRange(blocks.Count, 3, 10);
        // A block may trail the train by less than three block steps before it has to be gone.
        Assert.All(blocks, b => Assert.True(b.Transform.Position.X > train.Transform.Position.X - 3 * MenuPreview.BlockStep));
        Assert.Equal(0, menu.Rt.Log.Errors + menu.Rt.Log.Warnings);
    }

    [Fact]
    public void The_menu_starts_silent_its_sound_button_brings_the_selected_maps_tune_and_a_new_map_fades_over()
    {
        // The tunes render in the background; here they are ready before the menu opens.
        var desert = TestContent.Shared.Sounds.Music("Desert");
        var snow = TestContent.Shared.Sounds.Music("Snow");
        var menu = Open();
        var sound = menu.Scene.FindComponent<MenuSound>()!;
        var music = sound.source!;
        menu.Seconds(1);
        Assert.False(music.IsPlaying);
        Assert.Same(TestContent.Shared.Pictures.SoundOff, sound.icon!.Picture);

        menu.Tap(menu.Named("Sound"));
        menu.Seconds(1);
        // The fallback is the opposite of the expected value, so a setting that was never written
        // fails here. The check for 1 at the end does the same with 0.
        Assert.Equal(0, menu.Rt.Store.GetInt(StoredProgress.Mute, 1));
        Assert.Same(TestContent.Shared.Pictures.SoundOn, sound.icon.Picture);
        Assert.True(music.IsPlaying);
        Assert.Same(desert, music.Clip);
        // After a second the volume must have risen to the full level set on the sound component.
        Assert.Equal(sound.volume, music.Volume, 0.001f);

        menu.Tap(menu.Card("Snow").Object);
        // Two seconds leave time for the old tune to fade out and the new one to take its place.
        menu.Seconds(2);
        Assert.Same(snow, music.Clip);
        Assert.True(music.IsPlaying);

        menu.Tap(menu.Named("Sound"));
        menu.Seconds(1);
        Assert.False(music.IsPlaying);
        Assert.Equal(1, menu.Rt.Store.GetInt(StoredProgress.Mute, 0));
    }

    [Fact]
    public void A_map_whose_tune_is_still_rendering_gets_it_as_soon_as_it_is_ready()
    {
        // Asked for only so that the first map's tune is ready; the value itself is not needed.
        _ = TestContent.Shared.Sounds.Music("Desert");
        var menu = Open();
        var music = menu.Scene.FindComponent<MenuSound>()!.source!;
        menu.Tap(menu.Named("Sound"));
        // The samples are all zero, which is enough because the test compares the clip by
        // reference and never listens to it.
        var tune = new Engine.Audio.AudioClip("Snow tune", new float[44100]);
        bool ready = false;
        var late = TestSkins.Skin("Snow", Engine.Mathematics.Color.White);
        late.themeMusic = null;
        // Returns null while the flag is false and the clip once it is true. The lambda reads the
        // variable itself, so setting it later plays the part of a finished rendering.
        late.pendingMusic = () => ready ? tune : null;
        var card = menu.Card("Snow");
        // The skin is replaced before the card is tapped, so the selection already meets the tune
        // that is not there yet.
        card.mapSkin = late;

        menu.Tap(card.Object);
        menu.Seconds(2);
        // Without a tune for the new map the old one must stop and not play on under the wrong
        // map.
        Assert.False(music.IsPlaying);
        ready = true;
        menu.Seconds(1);
        Assert.Same(tune, music.Clip);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void Get_coins_tells_how_coins_are_earned_for_a_few_seconds()
    {
        // Without coins the forest cannot be bought, so after the same drag the carousel offers
        // Get coins where a richer player finds Buy.
        var menu = Open();
        menu.Seconds(0.5);
        menu.Tap(menu.Named("Carousel"));
        var at = new Vector2(640, 385);
        menu.Pointer(true, at);
        menu.Pointer(true, at - new Vector2(30, 0));
        menu.Pointer(false, at - new Vector2(30, 0));
        menu.Tap(menu.Named("Get coins"));
        var hint = menu.Named("Hint");
        Assert.Equal(Game.Languages.TextTables.English[MenuCarousel.GetCoinsHint], hint.GetComponent<TextLabel>()!.Text);
        // Four seconds must be enough for the hint to hide itself; it is kept in a variable
        // because Named would no longer find it.
        menu.Seconds(4);
        Assert.False(hint.ActiveSelf);
    }
}
