using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Physics;

namespace Freightline.Game.Menu;

/// <summary>
/// One block of the live preview behind the map cards. Entered by the preview's mover, it adds the next
/// block, of the map selected at that moment; it goes <c>lifetime</c> seconds after its start.
/// </summary>
public sealed class MenuMap : Behaviour
{
    public float delay = 10;
    public float lifetime = 5;
    public float destroyTime;
    public List<Vector3> spawnPoints = new();
    public int obstacleAmount = 2;
    public MenuMapSelection? menuMapSelection;
    public bool extended;

    public override void Start() => destroyTime = Time.Now + lifetime;

    public override void FrameStep()
    {
        if (Time.Now > destroyTime) Destroy(Object);
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (extended) return;
        extended = true;
        var card = menuMapSelection.IsAlive() ? menuMapSelection.GetSelected() : null;
        if (card is not null) card.GenerateNextMap(this);
    }

    public void Copy(MenuMap toCopy)
    {
        delay = toCopy.delay;
        lifetime = toCopy.lifetime;
        obstacleAmount = toCopy.obstacleAmount;
        menuMapSelection = toCopy.menuMapSelection;
        spawnPoints.AddRange(toCopy.spawnPoints);
    }

    public bool IsExtended() => extended;
}
