using System.Globalization;
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Physics;
using Freightline.Engine.Rendering;
using Freightline.Engine.UI;
using Freightline.Game.Track;

namespace Freightline.Game.Menu;

/// <summary>
/// One map's card in the card menu: its picture, price and lock panel. It also grows the live preview
/// behind the cards with blocks and obstacles of its map while it is the selected card.
/// </summary>
public sealed class MapCard : Behaviour, IPointerDownHandler
{
    /// <summary>Least height of the trigger given to a preview block that has no collider of its own.</summary>
    public const float PreviewTriggerHeight = 2f;

    public Image? holder;
    public Image? splash;
    public TextLabel? priceTag;
    public int price;
    public SceneObject? lockPanel;
    public MenuMapSelection? selection;
    public MapSkin? mapSkin;

    public override void Start() { }

    public void OnPointerDown(PointerEvent e) { }

    public void Initialize(MenuMapSelection selection, MapSkin mapSkin)
    {
        this.selection = selection;
        this.mapSkin = mapSkin;
        if (!IsMapLocked())
        {
            if (!lockPanel.IsAlive()) return;
            lockPanel.SetActive(false);
        }
        if (splash is null) return;
        splash.Picture = mapSkin.splash;
        SetPrice(mapSkin.price);
    }

    public void SetPrice(int value)
    {
        price = value;
        if (priceTag is not null) priceTag.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    public bool IsMapLocked() =>
        mapSkin is null || Store.GetInt(StoredProgress.MapUnlockKey(mapSkin.skinName), 0) == 0;

    public void Select()
    {
        if (selection.IsAlive()) selection.Select(this);
    }

    public string GetMapName() => mapSkin?.skinName ?? "";

    public int GetMapPrice() => mapSkin?.price ?? price;

    public void ChangeMap(Transform mapHolder) { }

    /// <summary>
    /// Adds the block that follows <paramref name="caller"/> in the preview: this card's track block,
    /// <c>delay</c> further along x, with the caller's number of this card's obstacles on distinct points.
    /// </summary>
    public void GenerateNextMap(MenuMap caller)
    {
        if (mapSkin?.defaultStructure is null || !caller.IsAlive()) return;
        var block = Instantiate(mapSkin.defaultStructure, caller.Transform.Parent);
        block.Layer = caller.Object.Layer;
        ClearTransform(block.Transform);
        block.Transform.LocalScale = Vector3.One;
        block.AddComponent(new MenuMap()).Copy(caller);
        var trigger = block.GetComponent<Collider>() ?? AddPreviewTrigger(block);
        trigger.IsTrigger = true;
        block.Transform.Position = caller.Transform.Position + new Vector3(caller.delay, 0, 0);

        if (mapSkin.cactus is null) return;
        // Points are drawn from the caller's list, which the new block has already copied in full.
        for (int i = 0; i < caller.obstacleAmount && caller.spawnPoints.Count > 0; i++)
        {
            var obstacle = Instantiate(mapSkin.cactus);
            int index = Random.Range(0, caller.spawnPoints.Count);
            obstacle.Transform.SetParent(block.Transform, true);
            obstacle.Transform.LocalPosition = caller.spawnPoints[index];
            caller.spawnPoints.RemoveAt(index);
        }
    }

    private void ClearTransform(Transform toClear)
    {
        var children = toClear.Children.ToList();
        foreach (var child in children) Destroy(child.Object);
    }

    /// <summary>
    /// The run's blocks need no collider, the preview does: a box round the block's own mesh, tall
    /// enough for the mover riding along it to enter.
    /// </summary>
    public static BoxCollider AddPreviewTrigger(SceneObject block)
    {
        var mesh = block.GetComponent<MeshRenderer>()?.Mesh;
        var size = mesh?.BoundsSize ?? Vector3.One;
        size.Y = MathF.Max(size.Y, PreviewTriggerHeight);
        return block.AddComponent(new BoxCollider { IsTrigger = true, Size = size, Center = mesh?.BoundsCenter ?? Vector3.Zero });
    }
}
