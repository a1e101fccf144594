/*
 * Builds small menu scenes in code and drives them with simulated keys and pointer, so menu tests
 * need neither the shipped scenes nor a window. WithCards and WithCarousel are the two ways in:
 * each makes a runtime around the given store, fills a scene, keeps the objects a test looks at
 * and runs one frame before returning. After that a test acts through the input helpers, which run
 * frames on the shared driver, and reads results from the scene, the store or the runtime. The
 * properties of the menu that was not built stay null.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;
using Freightline.Engine.UI;
using Freightline.Game.Menu;
using Freightline.Game.Track;

namespace Freightline.Game.Tests.Fixtures;

/// <summary>
/// Headless menus built the way the content authors them, around a store the test prepares: the card
/// menu with its buttons and buy window, or the map carousel with entries a pointer can drag.
/// </summary>
internal sealed class MenuFixture
{
    public const double Frame = 1.0 / 60;
    public static readonly Color Selected = new(1, 0.8f, 0.2f);
    public static readonly Color Unselected = new(0.3f, 0.3f, 0.3f);

    private MenuFixture(KeyValueStore? store)
    {
        Runtime = new GameRuntime(store);
        Driver = new HeadlessDriver(Runtime, Frame);
        Runtime.Log.Sink = null;
        // Play loads scene 1; an empty stand-in is enough to see that it was asked for.
        Runtime.Scenes.Register(0, "menu", _ => { });
        Runtime.Scenes.Register(1, "run", _ => { });
    }

    public GameRuntime Runtime { get; }

    public HeadlessDriver Driver { get; }
    public KeyValueStore Store => Runtime.Store;
    public Scene Scene { get; private set; } = null!;
    /// <summary>
    /// The runtime is built without naming a device, and the cast relies on it then having a
    /// headless one.
    /// </summary>
    public HeadlessDevice Device => (HeadlessDevice)Runtime.Device;

    /// <summary>
    /// Cards, Unlock, Window and Question are filled in by WithCards alone; Play is set by both
    /// builders.
    /// </summary>
    public MenuMapSelection Cards { get; private set; } = null!;
    public SceneObject Play { get; private set; } = null!;
    public SceneObject Unlock { get; private set; } = null!;
    public SceneObject Window { get; private set; } = null!;
    public TextLabel Question { get; private set; } = null!;

    /// <summary>
    /// Carousel, Buy and GetPoints are filled in by WithCarousel alone and are null in a card menu.
    /// </summary>
    public MapScroller Carousel { get; private set; } = null!;
    public SceneObject Buy { get; private set; } = null!;
    public SceneObject GetPoints { get; private set; } = null!;

    public static MapSkin Skin(string name, int price)
    {
        var skin = TestSkins.Skin(name, Color.White);
        skin.price = price;
        return skin;
    }

    public static KeyValueStore StoreWithCoins(int coins, string? folder = null)
    {
        var store = folder is null ? new KeyValueStore() : new KeyValueStore(folder);
        // With no coins nothing is written, so the key stays absent as in a new player's store. A
        // folder that already holds a score also keeps it when 0 is passed.
        if (coins != 0) store.SetInt(StoredProgress.CollectedScore, coins);
        return store;
    }

    // ---- the card menu -------------------------------------------------------------------------

    public static MenuFixture WithCards(KeyValueStore? store, params MapSkin[] maps)
    {
        var fx = new MenuFixture(store);
        fx.Scene = fx.Runtime.CreateScene("cards", s =>
        {
            var menu = s.CreateObject("Menu");
            fx.Play = s.CreateObject("Play");
            fx.Unlock = s.CreateObject("Unlock");
            fx.Window = s.CreateObject("Buy window");
            // A child of the window, so the question is hidden and shown along with it.
            fx.Question = s.CreateObject("Question", fx.Window.Transform).AddComponent(new TextLabel());
            // The window starts closed, so a test that finds it active knows that the menu opened
            // it.
            fx.Window.SetActive(false);
            fx.Cards = menu.AddComponent(new MenuMapSelection
            {
                mapPanel = CardTemplate(),
                colorSelected = Selected,
                colorUnselected = Unselected,
                playButton = fx.Play,
                unlockButton = fx.Unlock,
                buyWindow = fx.Window,
                buyWindowText = fx.Question,
                maps = maps.ToList(),
            });
        });
        // One frame runs before the test gets the fixture, so it sees the menu after its first
        // update and not half set up.
        fx.Frames(1);
        return fx;
    }

    private static SceneObject CardTemplate()
    {
        var card = SceneObject.CreateTemplate("Card");
        var frame = card.AddComponent(new Image { Color = Unselected });
        var splash = SceneObject.CreateTemplate("Splash", card).AddComponent(new Image());
        var price = SceneObject.CreateTemplate("Price", card).AddComponent(new TextLabel());
        var lockPanel = SceneObject.CreateTemplate("Lock", card);
        // Added last because its fields point at the parts made above.
        card.AddComponent(new MapCard { holder = frame, splash = splash, priceTag = price, lockPanel = lockPanel });
        return card;
    }

    public List<MapCard> AllCards() => Cards.GetComponentsInChildren<MapCard>();

    /// <summary>
    /// Single throws when no card or more than one has the name, so a test needs distinct map
    /// names.
    /// </summary>
    public MapCard Card(string name) => AllCards().Single(c => c.GetMapName() == name);

    public int Coins => StoredProgress.Coins(Store);

    // ---- the carousel --------------------------------------------------------------------------

    /// <summary>Width of an entry and the distance between entries, in pixels (the fixture's screen is 720 high).</summary>
    public const float EntryWidth = 300;

    public static MenuFixture WithCarousel(KeyValueStore? store, IEnumerable<MapLock> locks, params string[] entries)
    {
        var fx = new MenuFixture(store);
        fx.Scene = fx.Runtime.CreateScene("carousel", s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent(new Canvas());
            canvas.AddComponent(new UiRect { StretchX = true, StretchY = true, RaycastTarget = false });
            var row = s.CreateObject("Carousel", canvas.Transform);
            // The pivot at a quarter of 4000 pixels puts the point 1000 pixels from the row's left
            // edge on the middle of the screen, leaving room to drag both ways.
            row.AddComponent(new UiRect { Anchor = new Vector2(0.5f, 0.5f), Size = new Vector2(4000, 300), Pivot = new Vector2(0.25f, 0.5f) });
            row.AddComponent(new Image { Color = Color.Clear });
            for (int i = 0; i < entries.Length; i++)
            {
                var entry = s.CreateObject(entries[i], row.Transform);
                // Anchored at the same quarter point, entry 0 belongs to the middle of the screen
                // and entry i lies 400 * i pixels to its right. At 300 wide, neighbours leave a
                // gap of 100.
                entry.AddComponent(new UiRect { Anchor = new Vector2(0.25f, 0.5f), Offset = new Vector2(i * 400, 0), Size = new Vector2(EntryWidth, 200) });
                entry.AddComponent(new Image());
            }
            fx.Play = s.CreateObject("Play", canvas.Transform);
            fx.Buy = s.CreateObject("Buy", canvas.Transform);
            fx.GetPoints = s.CreateObject("Get points", canvas.Transform);
            var icon = SceneObject.CreateTemplate("Lock icon");
            // Not a raycast target, so an icon lying over an entry does not catch the pointer
            // meant for the carousel.
            icon.AddComponent(new UiRect { Size = new Vector2(60, 60), RaycastTarget = false });
            var plate = SceneObject.CreateTemplate("Label");
            plate.AddComponent(new UiRect { RaycastTarget = false });
            // The label is created while the argument is evaluated, so the PointLock has its text
            // before it is attached.
            plate.AddComponent(new PointLock { text = plate.AddComponent(new TextLabel()) });
            // The scroller goes on last, once the row has its entries and the buttons and
            // templates it is given exist.
            fx.Carousel = row.AddComponent(new MapScroller
            {
                lockIcon = icon,
                pointLock = plate,
                locks = locks.ToList(),
                button = fx.Play,
                buyButton = fx.Buy,
                getPointsButton = fx.GetPoints,
            });
        });
        fx.Frames(1);
        return fx;
    }

    public Transform Entry(string name) => Carousel.maps.Single(m => m.Object.Name == name);

    /// <summary>
    /// Throws for an entry without a PointLock, so it suits only entries expected to carry a label.
    /// </summary>
    public string LabelOf(string entry) => Entry(entry).Object.GetComponentInChildren<PointLock>()!.text!.Text;

    /// <summary>
    /// Icons already destroyed or waiting to be are left out, since they may still be listed among
    /// the children.
    /// </summary>
    public bool HasLockIcon(string entry) => Entry(entry).Children.Any(c => c.Object.Name == "Lock icon" && !c.Object.IsDestroyPending && !c.Object.IsDestroyed);

    /// <summary>
    /// Clicks the carousel once, at least 0.3 s after the start, as a player's first touch would be:
    /// the drag rules ignore a pointer whose last click lies earlier.
    /// </summary>
    public void FirstTouch()
    {
        while (Runtime.Time.Now < 0.5f) Frames(1);
        // Down and up at one point in two frames: a click with no sideways movement, which leaves
        // the carousel undragged.
        PointerAt(true, Centre);
        PointerAt(false, Centre);
    }

    /// <summary>One drag gesture over the carousel: press, move sideways by <paramref name="dx"/> pixels, release.</summary>
    public void Drag(float dx)
    {
        // Three frames, one per step. The release repeats the moved position, so the gesture
        // covers exactly dx; a negative dx drags left.
        PointerAt(true, Centre);
        PointerAt(true, Centre + new Vector2(dx, 0));
        PointerAt(false, Centre + new Vector2(dx, 0));
    }

    /// <summary>
    /// The row is anchored here, so a pointer at this point lies over the carousel.
    /// </summary>
    private Vector2 Centre => new(Runtime.Input.ScreenWidth * 0.5f, Runtime.Input.ScreenHeight * 0.5f);

    /// <summary>
    /// The pointer is set before the frame runs, so that same frame already sees it.
    /// </summary>
    private void PointerAt(bool held, Vector2 at) => Driver.Frame(i => i.SetPointer(held, at));

    public void PressKey(Key key) => Driver.Press(key);

    public void Frames(int count) => Driver.Frames(count);

    /// <summary>
    /// Rounds up to whole frames: 0.26 s is 15.6 frames and runs 16. The small subtraction keeps a
    /// quotient a hair above a whole number from costing an extra frame.
    /// </summary>
    public void Seconds(double seconds) => Frames((int)Math.Ceiling(seconds / Frame - 1e-6));
}
