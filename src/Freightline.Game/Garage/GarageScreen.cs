using System.Globalization;
using System.Numerics;
using Freightline.Engine.Audio;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Platform;
using Freightline.Engine.Rendering;
using Freightline.Engine.UI;
using Freightline.Game.Celebrations;
using Freightline.Game.Content.Maps;
using Freightline.Game.Languages;
using Freightline.Game.Menu;

namespace Freightline.Game.Garage;

/// <summary>
/// The GARAGE, from the menu (its button, or G): the locomotives on the left, the liveries on the right, the
/// train turning on a turntable between them, lit by the sun of the map the menu shows. Moving the keys'
/// focus (or the pointer) over a row shows it on the turntable; confirm or the action button puts an owned
/// one in use, or asks once to buy it; too few coins are refused with a message. Buying takes the coins,
/// owns the item and puts it in use in one save, and is celebrated. The menu under it hides while it is up.
/// </summary>
public sealed class GarageScreen : Behaviour
{
    public const Key OpenKey = Key.G;

    public SceneObject? panel;
    /// <summary>The interface the garage covers: its other children hide while the garage is up, bar <see cref="keep"/>.</summary>
    public Transform? menuRoot;
    public List<SceneObject> keep = new();
    /// <summary>The menu's own screen for the keys: G opens the garage only while it is on top.</summary>
    public FocusScope? menuScreen;

    public SceneObject? stage;
    public Transform? turntable;
    public MeshRenderer? locomotive;
    public MeshRenderer? wagon;
    public Camera? view;
    public Light? sun;

    public List<GarageRow> rows = new();
    public TextLabel? trainName;
    public TextLabel? blurb;
    public TextLabel? actionCaption;
    public TextLabel? message;

    public SceneObject? buyWindow;
    public TextLabel? buyHeading;
    public TextLabel? buyQuestion;

    public AudioSource? cues;
    public AudioClip? refused;

    public Color restColor = new(0.08f, 0.09f, 0.14f, 0.78f);
    public Color pickedColor = new(1f, 0.79f, 0.29f, 0.42f);
    public Color inUseColor = Color.FromHex("#4CD080");
    public Color priceColor = Color.FromHex("#FFC94A");

    /// <summary>How fast the turntable turns, in degrees a second (half that under reduce motion).</summary>
    public float turnSpeed = 24f;

    private readonly List<SceneObject> _hidden = new();
    private Camera? _menuView;
    private LocomotiveKind _kind = TrainCatalogue.Steam;
    private Livery _livery = TrainCatalogue.Classic;
    private IGarageItem _picked = TrainCatalogue.Steam;
    private IGarageItem? _buying;
    private long _closedFrame = -1;

    public bool IsOpen => panel.IsAlive() && panel.ActiveSelf;

    public bool Buying => buyWindow.IsAlive() && buyWindow.ActiveSelf;

    /// <summary>Open, or closed during this frame: the key that closed it is the garage's, not the menu's.</summary>
    public bool HoldsInput => IsOpen || _closedFrame == Time.FrameCount;

    /// <summary>What the turntable shows, and the row the action button speaks for.</summary>
    public (LocomotiveKind Kind, Livery Livery, IGarageItem Picked) Shown => (_kind, _livery, _picked);

    public string Message => message?.Text ?? "";

    public override void FrameStep()
    {
        if (!IsOpen)
        {
            if (Input.GetKeyDown(OpenKey) && menuScreen is not null && Scene!.Ui.Focus.Scope == menuScreen) Open();
            return;
        }
        float speed = GameSettings.Flag(Store, GameSettings.ReduceMotion) ? turnSpeed / 2 : turnSpeed;
        turntable?.Rotate(Vector3.UnitY, speed * Time.FrameLength);
    }

    public void Open()
    {
        if (IsOpen || !panel.IsAlive()) return;
        _hidden.Clear();
        if (menuRoot is not null)
            foreach (var child in menuRoot.Children)
                if (child.Object != panel && child.Object.ActiveSelf && !keep.Contains(child.Object))
                    _hidden.Add(child.Object);
        foreach (var o in _hidden) o.SetActive(false);
        panel.SetActive(true);
        panel.Transform.SetAsLastSibling();
        foreach (var o in keep)
            if (o.IsAlive()) o.Transform.SetAsLastSibling();
        Light();
        (_kind, _livery) = (GarageProgress.LocomotiveOf(Store), GarageProgress.LiveryOf(Store));
        _picked = _kind;
        Say("");
        // The keys start on the locomotive in use.
        if (panel.GetComponent<FocusScope>() is { } scope && RowOf(_kind) is { } row) scope.first = row.GetComponent<Focusable>();
        Refresh();
    }

    public void Close()
    {
        if (!IsOpen) return;
        CancelBuy();
        panel!.SetActive(false);
        foreach (var o in _hidden)
            if (o.IsAlive()) o.SetActive(true);
        _hidden.Clear();
        if (stage.IsAlive()) stage.SetActive(false);
        if (_menuView.IsAlive()) Scene!.MainCamera = _menuView;
        _closedFrame = Time.FrameCount;
    }

    /// <summary>Shows <paramref name="item"/> on the turntable with the rest of the chosen train, and speaks for it.</summary>
    public void View(IGarageItem item)
    {
        if (item is LocomotiveKind kind) _kind = kind;
        else if (item is Livery livery) _livery = livery;
        if (!ReferenceEquals(item, _picked)) Say("");
        _picked = item;
        Refresh();
    }

    /// <summary>The action button: puts the row it speaks for in use, or asks to buy it.</summary>
    public void ActOnPicked() => Act(_picked);

    /// <summary>Puts an owned item in use; asks once to buy one not owned, or says how many coins are missing.</summary>
    public void Act(IGarageItem item)
    {
        View(item);
        if (GarageProgress.Owns(Store, item))
        {
            GarageProgress.Choose(Store, item);
            Refresh();
            return;
        }
        int coins = StoredProgress.Coins(Store);
        if (coins < item.Price)
        {
            Refuse(item.Price - coins);
            return;
        }
        _buying = item;
        LocalText.Set(buyHeading, item is LocomotiveKind ? "garage.buy_locomotive" : "garage.buy_livery");
        if (buyQuestion is not null) buyQuestion.Text = BuyQuestion(item, T);
        if (buyWindow.IsAlive())
        {
            buyWindow.SetActive(true);
            buyWindow.Transform.SetAsLastSibling();
        }
    }

    /// <summary>BUY in the window: the purchase, in one save.</summary>
    public void ConfirmBuy()
    {
        if (_buying is not { } item) return;
        var result = GarageProgress.Buy(Store, item);
        CancelBuy();
        if (result == PurchaseResult.TooFewCoins) Refuse(item.Price - StoredProgress.Coins(Store));
        else if (result == PurchaseResult.Bought)
        {
            Say(Store.SaveError is null ? "" : T["garage.bought_unsaved"]);
            Celebration.Celebrate(Runtime, T.Format("garage.bought", Title(T, item).ToUpperInvariant()));
        }
        Refresh();
    }

    public void CancelBuy()
    {
        _buying = null;
        if (buyWindow.IsAlive()) buyWindow.SetActive(false);
    }

    public static string BuyQuestion(IGarageItem item, TextTable texts) =>
        texts.Format(item is LocomotiveKind ? "garage.buy_question_locomotive" : "garage.buy_question_livery", Title(texts, item), item.Price.ToString(CultureInfo.InvariantCulture));

    public static string ShortOf(int missing, TextTable texts) => texts.Format("garage.short_of", missing.ToString(CultureInfo.InvariantCulture));

    /// <summary>The item's name in the language shown (garage.item.&lt;id&gt;), or its own.</summary>
    public static string Title(TextTable texts, IGarageItem item) => texts.Has("garage.item." + item.Id) ? texts["garage.item." + item.Id] : item.Title;

    private TextTable T => Texts.Of(Runtime);

    private void Refuse(int missing)
    {
        Say(ShortOf(missing, T));
        if (cues.IsAlive() && refused is not null) cues.PlayOneShot(refused);
    }

    /// <summary>The sun of the map the menu shows, as a run there has it by day, and the sky behind.</summary>
    private void Light()
    {
        var stored = Store.GetString(StoredProgress.SelectedMap, GameMaps.Default);
        var map = GameMaps.Has(stored) ? stored! : GameMaps.Default;
        var palette = MapArt.PaletteFor(map);
        if (stage.IsAlive()) stage.SetActive(true);
        if (sun.IsAlive())
        {
            sun.Transform.EulerAngles = palette.SunEulerAngles;
            sun.Color = palette.Sun;
        }
        if (view.IsAlive())
        {
            view.BackgroundColor = palette.Sky;
            _menuView = Scene!.MainCamera;
            Scene.MainCamera = view;
        }
    }

    private GarageRow? RowOf(IGarageItem item)
    {
        foreach (var row in rows)
            if (ReferenceEquals(row.Item, item)) return row;
        return null;
    }

    private TextTable? _shownTexts;

    public override void LateFrameStep()
    {
        // The names, tags and blurb follow a change of language on the open screen.
        if (IsOpen && !ReferenceEquals(_shownTexts, T)) Refresh();
    }

    private void Refresh()
    {
        var t = _shownTexts = T;
        var (inUseKind, inUseLivery) = (GarageProgress.LocomotiveOf(Store), GarageProgress.LiveryOf(Store));
        foreach (var row in rows)
        {
            var item = row.Item;
            bool owned = GarageProgress.Owns(Store, item);
            bool inUse = ReferenceEquals(item, inUseKind) || ReferenceEquals(item, inUseLivery);
            if (row.backing is not null) row.backing.Color = ReferenceEquals(item, _picked) ? pickedColor : restColor;
            if (row.tag is not null)
            {
                row.tag.Text = inUse ? t["garage.in_use"] : owned ? t["card.owned"] : item.Price.ToString(CultureInfo.InvariantCulture);
                row.tag.Color = inUse ? inUseColor : owned ? Color.White.WithAlpha(0.7f) : priceColor;
            }
            if (row.coin.IsAlive()) row.coin.SetActive(!owned);
        }
        var trains = Content.GameContent.Of(Runtime).Trains;
        if (locomotive is not null) locomotive.Mesh = trains.Locomotive(_kind, _livery);
        if (wagon is not null) wagon.Mesh = trains.Wagons(_livery)[0];
        if (trainName is not null) trainName.Text = Title(t, _kind) + "  \u00b7  " + Title(t, _livery);
        if (blurb is not null) blurb.Text = _picked is LocomotiveKind k ? (t.Has("garage.blurb." + k.Id) ? t["garage.blurb." + k.Id] : k.Blurb) : t["garage.blurb.livery"];
        if (actionCaption is not null)
        {
            bool inUse = ReferenceEquals(_picked, inUseKind) || ReferenceEquals(_picked, inUseLivery);
            if (inUse) LocalText.Set(actionCaption, "garage.in_use");
            else if (GarageProgress.Owns(Store, _picked)) LocalText.Set(actionCaption, "garage.use");
            else LocalText.Set(actionCaption, "garage.buy_price", _picked.Price.ToString(CultureInfo.InvariantCulture));
        }
    }

    private void Say(string text)
    {
        if (message is not null) message.Text = text;
    }
}
