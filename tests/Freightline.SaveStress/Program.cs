using Freightline.Engine.Storage;

// Saves one more coin at a time, as fast as the disk allows, and prints each count once its flush has
// returned: a printed count is one the store has confirmed as durable.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Freightline.SaveStress DATA_DIR");
    return 2;
}
using var held = DataFolderLock.TryAcquire(args[0], out var heldBy, out var failure);
if (held is null)
{
    Console.Error.WriteLine(heldBy ?? failure);
    return 3;
}
var store = new KeyValueStore(args[0]);
if (store.LoadProblem is { } problem)
{
    Console.Error.WriteLine($"the progress file was damaged: {problem.Reason}");
    return 4;
}
for (int i = 0; ; i++)
{
    int coins = store.GetInt("collected_score") + 1;
    store.SetInt("collected_score", coins);
    // Text of changing length, so the file changes size from one save to the next.
    store.SetString("selected_map", new string('x', i % 200));
    if (!store.Flush())
    {
        Console.Error.WriteLine(store.SaveError);
        return 5;
    }
    Console.Out.WriteLine(coins);
}
