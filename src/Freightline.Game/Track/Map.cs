using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Game.Hazards;
using Freightline.Game.Run;

namespace Freightline.Game.Track;

/// <summary>
/// The endless track. The track object's direct children are the blocks, laid one after another along
/// +z; the generator keeps five, removes those more than 50 units behind the locomotive and fills each
/// new block's holder with obstacles, a special pickup chosen by weight and food pickups, each on its
/// own point of a coarse grid round the block's origin.
/// </summary>
/// <remarks>
/// The skin manager applies its skin from its own start step, and the tick inside that needs this
/// generator ready. Start steps run in creation order, but nothing here relies on the scene being
/// authored in that order: the first call that needs the generator readies it (see <see cref="Prepare"/>).
/// </remarks>
public class Map : Behaviour
{
    public const int TargetFrameRate = 60;
    public const int MaxBlocks = 5;

    /// <summary>A block whose z is further than this behind the locomotive is removed.</summary>
    public const float RemoveBehind = 50f;

    public const int ObstaclesPerBlock = 8;
    public const int FoodPerBlock = 2;

    /// <summary>Grid points one block uses: its obstacles, one special pickup and its food.</summary>
    public const int PointsPerBlock = ObstaclesPerBlock + 1 + FoodPerBlock;

    public const string BuggedSuffix = " bugged?";

    public Train? train;
    public float mapSize = 10;
    public float width = 10;
    public TrainFoodSpawner? trainFoodSpawner;
    public SceneObject? defaultStructure;
    public SceneObject? obstacle;
    public SceneObject? stuffHolder;
    public float defMapSize;
    public float mapZSize;
    public int mapIndex;
    public List<GameObjectHolder> specialBlockTable = new();
    public List<SceneObject> specialBlocks = new();
    public List<GridPoint> spawnPoints = new();
    public HazardSpawner? hazardSpawner;

    private bool _prepared;
    private SceneObject? _checkedObstacle;

    public override void Start() => Prepare();

    /// <summary>
    /// The start step's work, done once: whichever comes first, the start step or a call that needs the
    /// generator ready (the skin manager's <see cref="SetMapSkin"/>), does it.
    /// </summary>
    private void Prepare()
    {
        if (_prepared) return;
        _prepared = true;
        Device.TargetFrameRate = TargetFrameRate;
        trainFoodSpawner = GetComponent<TrainFoodSpawner>();
        defMapSize = mapSize;
        foreach (var entry in specialBlockTable)
        {
            if (entry.block is null) continue;
            if (entry.block.GetComponent<TrainFood>() is null)
            {
                Log.Error($"{Object.Name}: special pickup '{entry.block.Name}' carries no TrainFood and is left out");
                continue;
            }
            for (int i = 0; i < entry.weight; i++) specialBlocks.Add(entry.block);
        }
        CheckAuthoredLimits();
    }

    /// <summary>Reports, once at scene start, authored data that breaks the limits a block needs.</summary>
    private void CheckAuthoredLimits()
    {
        string name = Object.Name;
        if (trainFoodSpawner is null)
            Log.Error($"{name}: the track object has no TrainFoodSpawner; blocks get no food and pickups are not listed");
        if (specialBlocks.Count == 0)
            Log.Error($"{name}: specialBlockTable gives no pickup template of weight 1 or more; blocks get no special pickup");
        int points = GridSize(width, mapZSize);
        if (points < PointsPerBlock)
            Log.Error($"{name}: the spawn grid (width {width}, mapZSize {mapZSize}) has {points} points but a block needs {PointsPerBlock}; the objects beyond it are left out");
        CheckObstacle();
    }

    private void CheckObstacle()
    {
        if (obstacle is null || obstacle == _checkedObstacle) return;
        _checkedObstacle = obstacle;
        foreach (var cactus in obstacle.GetComponentsInChildren<Cactus>(true))
            if (cactus.meshes.Count == 0)
                Log.Error($"{Object.Name}: obstacle '{obstacle.Name}' has a Cactus with no meshes; it keeps its own shape");
    }

    /// <summary>Points of the spawn grid for these extents: whole columns either side, two units apart.</summary>
    public static int GridSize(float width, float mapZSize)
    {
        int hw = (int)width / 2, hz = (int)mapZSize / 2;
        return hw > 0 && hz > 0 ? 2 * hw * 2 * hz : 0;
    }

    public override void FrameStep()
    {
        if (!train.IsAlive() || !(train.Transform.Position.Z > mapSize)) return;
        Tick();
        mapSize += defMapSize;
    }

    /// <summary>Removes the blocks far behind and tops the track up to five.</summary>
    public void Tick()
    {
        Prepare();
        if (train.IsAlive())
        {
            float trainZ = train.Transform.Position.Z;
            for (int i = 0; i < Transform.ChildCount; i++)
            {
                var block = Transform.GetChild(i).Object;
                if (!(block.Transform.Position.Z - trainZ < -RemoveBehind)) continue;
                RemoveHolderOf(block);
                Destroy(block);
            }
        }
        // Blocks destroyed just now still count until the end of the frame.
        if (Transform.ChildCount <= MaxBlocks - 1) ExtendMap(MaxBlocks - Transform.ChildCount);
    }

    private void RemoveHolderOf(SceneObject block)
    {
        var link = block.GetComponent<MapConnection>();
        if (link is null)
        {
            Log.Info(block.Name + BuggedSuffix);
            return;
        }
        if (!link.objectHolder.IsAlive()) return;
        // Pickups going with their block give nothing.
        foreach (var pickup in link.objectHolder.GetComponentsInChildren<TrainFood>()) pickup.disabled = true;
        Destroy(link.objectHolder);
    }

    /// <summary>Appends <paramref name="amount"/> blocks, each with its holder and what it carries.</summary>
    public void ExtendMap(int amount)
    {
        Prepare();
        if (defaultStructure is null) return;
        for (int n = 0; n < amount; n++)
        {
            GeneratePoints();
            mapIndex++;
            var block = Instantiate(defaultStructure, Transform);
            float s = Transform.WorldScale.Z;
            block.Transform.LocalPosition += new Vector3(0, 0, 2 * s * mapIndex);

            var holder = Scene!.CreateObject(block.Name + " holder");
            if (stuffHolder.IsAlive()) holder.Transform.SetParent(stuffHolder.Transform, true);
            holder.Transform.Position = block.Transform.Position;
            block.AddComponent<MapConnection>().objectHolder = holder;

            spawnCactus(ObstaclesPerBlock, holder);
            var special = SelectRandomBlock();
            if (special is not null && genPos() is { } p) Spawn(special, holder.Transform, p);
            for (int f = 0; f < FoodPerBlock; f++)
                if (trainFoodSpawner.IsAlive() && genPos() is { } q) trainFoodSpawner.Spawn(holder.Transform, q);
            if (hazardSpawner.IsAlive()) hazardSpawner.Dress(this, holder, mapIndex);
        }
    }

    /// <summary>Puts the skin's block in place of the first one and tops the track up.</summary>
    public void SetMapSkin(SceneObject? defaultStructure)
    {
        Prepare();
        this.defaultStructure = defaultStructure;
        CheckObstacle();
        if (Transform.ChildCount > 0) Destroy(Transform.GetChild(0).Object);
        if (defaultStructure is not null) Instantiate(defaultStructure, Transform);
        Tick();
    }

    /// <summary>Removes every block; the holders and what they carry stay where they are.</summary>
    public void Clear()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var block = Transform.GetChild(i).Object;
            if (block.GetComponent<TrainFood>() is { } pickup) pickup.disabled = true;
            Destroy(block);
        }
    }

    /// <summary>A pickup of <paramref name="toSpawn"/>, registered with the food spawner, at x and z of <paramref name="pos"/>.</summary>
    public SceneObject Spawn(SceneObject toSpawn, Transform? transform, Vector3 pos) =>
        TrainFoodSpawner.Place(Scene!, trainFoodSpawner, toSpawn, transform, pos);

    private SceneObject? SelectRandomBlock() =>
        specialBlocks.Count == 0 ? null : specialBlocks[Random.Range(0, specialBlocks.Count)];

    private void GeneratePoints()
    {
        spawnPoints.Clear();
        int hw = (int)width / 2, hz = (int)mapZSize / 2;
        for (int i = -hw; i < hw; i++)
            for (int k = -hz; k < hz; k++)
                spawnPoints.Add(new GridPoint(2 * i, 0, 2 * k));
    }

    /// <summary>A grid point of the block being filled that nothing stands on yet, taken out; none when the grid is used up.</summary>
    public Vector3? FreePoint() => genPos();

    /// <summary>Draws a grid point and takes it out, so no two objects of a block share one; none when the grid is used up.</summary>
    private Vector3? genPos()
    {
        if (spawnPoints.Count == 0) return null;
        int i = Random.Range(0, spawnPoints.Count);
        var point = spawnPoints[i];
        spawnPoints.RemoveAt(i);
        return point.ToVector3();
    }

    private void spawnCactus(int amount, SceneObject parentMap)
    {
        if (obstacle is null) return;
        for (int n = 0; n < amount && spawnPoints.Count > 0; n++)
        {
            var cactus = Instantiate(obstacle, parentMap.Transform);
            var p = genPos()!.Value;
            float h = cactus.Transform.Position.Y;
            cactus.Transform.Rotate(Vector3.UnitY, Random.Range(0, 360), Space.Self);
            cactus.Transform.LocalPosition = new Vector3(p.X, h, p.Z);
        }
    }
}
