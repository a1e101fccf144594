using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Game.Track;

namespace Freightline.Game.Run;

/// <summary>Makes pickups from its template and keeps the list of live pickups, in order of creation.</summary>
public class TrainFoodSpawner : Behaviour
{
    public SceneObject? trainFood;
    public float maxFoods = 5;

    /// <summary>Only pickups that still exist: each leaves the list when it is destroyed, whatever the cause.</summary>
    public List<SceneObject> list = new();

    public Train? train;
    public float spawnTimer = 1;

    public override void Start() => train = GetComponent<Map>()?.train;

    /// <summary>
    /// A pickup under <paramref name="transform"/> (the scene root when empty) at x and z of
    /// <paramref name="pos"/>; its height is the one the template brings.
    /// </summary>
    public SceneObject? Spawn(Transform? transform, Vector3 pos)
    {
        if (trainFood is null) return null;
        return Place(Scene!, this, trainFood, transform, pos);
    }

    /// <summary>Clones a pickup template, registers it with <paramref name="spawner"/> and places it.</summary>
    internal static SceneObject Place(Scene scene, TrainFoodSpawner? spawner, SceneObject template, Transform? parent, Vector3 pos)
    {
        var pickup = scene.Instantiate(template, parent);
        var food = pickup.GetComponent<TrainFood>();
        if (food is not null) food.wagonSpawner = spawner;
        float h = pickup.Transform.Position.Y;
        pickup.Transform.LocalPosition = new Vector3(pos.X, h, pos.Z);
        // Only a pickup leaves the list when destroyed; anything else would linger in it.
        if (food is not null && spawner is not null) spawner.list.Add(pickup);
        return pickup;
    }
}
