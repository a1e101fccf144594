using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Platform;
using Freightline.Engine.UI;
using Freightline.Game.Languages;

namespace Freightline.Game.Menu;

/// <summary>
/// The map carousel: its direct children are the map entries, named after their maps, in a row. A
/// sideways drag steps the selection to the next or previous entry and the row glides until the
/// selected entry stands where the first one started. Play, buy and get-points follow the selection.
/// </summary>
public sealed class MapScroller : Behaviour, IDragHandler
{
    /// <summary>The map the carousel unlocks every time it starts, so there is always one to play.</summary>
    public const string AlwaysUnlocked = "Desert";

    /// <summary>Drags are ignored until the pointer's last click lies this long after the start.</summary>
    public const float DragStartAfter = 0.3f;

    public static readonly Color Dimmed = new(0.5f, 0.5f, 0.5f, 1);
    public static readonly Color Lit = new(1, 1, 1, 1);

    public Transform? selected;
    public float speed = 20;
    public List<Transform> maps = new();
    public float scrollSize = 400;
    public float scrollCD = 0.4f;
    public float nextScrollTime;
    public int currentID;
    public float targetX;
    public SceneObject? lockIcon;
    public List<MapLock> locks = new();
    public SceneObject? button;
    public SceneObject? buyButton;
    public SceneObject? getPointsButton;
    public SceneObject? pointLock;

    /// <summary>The map the carousel opens on (the one the cards had selected); the first entry when none matches.</summary>
    public string? startMap;

    /// <summary>While open, the settings screen has the keys: its Escape must not quit from here.</summary>
    public SettingsScreen? settings;
    public QuitQuestion? quit;

    // Made in the start step: a field initialiser would be shared with every clone of an authored carousel.
    private Dictionary<Transform, SceneObject> _lockIcons = null!;

    public override void Start()
    {
        _lockIcons = new Dictionary<Transform, SceneObject>();
        Store.SetInt(StoredProgress.MapUnlockKey(AlwaysUnlocked), 1);
        Store.Flush();

        foreach (var entry in Transform.Children.ToList())
        {
            maps.Add(entry);
            SetColor(entry, Dimmed);
            var name = entry.Object.Name;
            if (IsMapLocked(name))
            {
                if (lockIcon is null) return;
                var icon = Instantiate(lockIcon, entry);
                icon.Transform.Position = entry.Position;
                _lockIcons[entry] = icon;
                var label = MakeLabel(entry);
                if (label is null) return;
                label.Init(Texts.Of(Runtime).Map(name), StoredProgress.Coins(Store), GetRequiredPoints(name));
            }
            else
            {
                var label = MakeLabel(entry);
                if (label?.text is null) return;
                label.text.Text = Texts.Of(Runtime).Map(name);
            }
        }
        if (maps.Count == 0) return;

        selected = maps[0];
        SetColor(selected, Lit);
        targetX = Transform.Position.X;
        int start = maps.FindIndex(m => m.Object.Name == startMap);
        if (start > 0) Step(start);
    }

    public override void FrameStep()
    {
        bool keys = (!settings.IsAlive() || !settings.HoldsInput) && (!quit.IsAlive() || !quit.HoldsKeys);
        if (keys && (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.PadBack)))
        {
            // The question asks first; a carousel without one (built alone) quits as it always did.
            if (quit.IsAlive()) quit.Ask();
            else if (Input.GetKeyDown(Key.Escape)) Device.Quit();
            return;
        }
        var position = Transform.Position;
        int d = (int)(targetX - position.X);
        if (Math.Abs(d) <= speed + 1) return;
        position.X += GetDirection(d) * Time.FrameLength * 50;
        Transform.Position = position;
    }

    public void OnDrag(PointerEvent e)
    {
        if (!(e.ClickTime > DragStartAfter)) return;
        if (!(nextScrollTime < Time.Now)) return;
        if (e.Delta.X < 0)
        {
            if (currentID + 1 < maps.Count)
            {
                Select(currentID + 1);
                targetX -= scrollSize;
            }
        }
        else if (currentID > 0)
        {
            Select(currentID - 1);
            targetX += scrollSize;
        }
        // Also when there was no neighbour: a drag against either end still costs the cool-down.
        nextScrollTime = Time.Now + scrollCD;
    }

    /// <summary>Moves the selection by <paramref name="by"/> entries, as far as there are entries, and glides the row along.</summary>
    public void Step(int by)
    {
        if (maps.Count == 0) return;
        int next = Math.Clamp(currentID + by, 0, maps.Count - 1);
        if (next == currentID) return;
        targetX -= (next - currentID) * scrollSize;
        Select(next);
    }

    /// <summary>The selected entry's name, or null.</summary>
    public string? SelectedMap => selected.IsAlive() ? selected.Object.Name : null;

    private bool IsMapLocked(string mapName) => Store.GetInt(StoredProgress.MapUnlockKey(mapName), 0) == 0;

    private int GetRequiredPoints(string mapName)
    {
        foreach (var l in locks)
            if (string.Equals(l.mapName, mapName, StringComparison.Ordinal)) return l.requiredPoints;
        return 0;
    }

    private bool canBuyMap(string mapName) => StoredProgress.Coins(Store) >= GetRequiredPoints(mapName);

    public void reducePoints(int amount)
    {
        Store.SetInt(StoredProgress.CollectedScore, StoredProgress.Coins(Store) - amount);
        Store.Flush();
    }

    public void UnlockMap(string mapName)
    {
        int price = GetRequiredPoints(mapName);
        StoredProgress.BuyMap(Store, mapName, price);
        if (price > 0) Celebrations.Celebration.Celebrate(Runtime, MenuMapSelection.UnlockedCaption(mapName));
        if (!selected.IsAlive()) return;
        var label = selected.Object.GetComponentInChildren<PointLock>();
        if (label?.text is null) return;
        label.text.Text = selected.Object.Name;
        // A bought map shows no lock from then on, not only after the carousel is built again.
        if (_lockIcons.Remove(selected, out var icon)) Destroy(icon);
        Select(currentID);
    }

    public void UnlockCurrentMap()
    {
        if (selected.IsAlive()) UnlockMap(selected.Object.Name);
    }

    /// <summary>Stores the selected map for the run and loads it. A locked map is never played.</summary>
    public void LoadMap()
    {
        if (!selected.IsAlive() || IsMapLocked(selected.Object.Name)) return;
        Store.SetString(StoredProgress.SelectedMap, selected.Object.Name);
        Runtime.RequestLoad(GameSetup.RunScene);
    }

    private void Select(int id)
    {
        if (selected.IsAlive()) SetColor(selected, Dimmed);
        currentID = id;
        selected = maps[id];
        SetColor(selected, Lit);

        var name = selected.Object.Name;
        bool locked = IsMapLocked(name);
        bool affordable = canBuyMap(name);
        if (!button.IsAlive()) return;
        button.SetActive(!locked);
        if (!buyButton.IsAlive()) return;
        buyButton.SetActive(locked && affordable);
        if (!getPointsButton.IsAlive()) return;
        getPointsButton.SetActive(locked && !affordable);
    }

    private void pushMap(float push) => targetX += push;

    private float GetDirection(float number) => number > 0 ? speed : -speed;

    private PointLock? MakeLabel(Transform entry) =>
        pointLock is null ? null : Instantiate(pointLock, entry).GetComponent<PointLock>();

    private static void SetColor(Transform entry, Color color)
    {
        if (entry.Object.GetComponent<Image>() is { } image) image.Color = color;
    }
}
