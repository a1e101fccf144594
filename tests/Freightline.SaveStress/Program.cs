using Freightline.Engine.Storage;
using Freightline.Game.Menu;

// Saves as fast as the disk allows until it is killed, and prints each count once its flush has returned:
// a printed count is one the store has confirmed as durable. "coins" (the default) saves one more coin at a
// time; "buy" starts from 1000 coins and no maps, then buys one map after another for a coin each.
if (args.Length is not (1 or 2) || (args.Length == 2 && args[1] is not ("coins" or "buy")))
{
    Console.Error.WriteLine("usage: Freightline.SaveStress DATA_DIR [coins|buy]");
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
const int BuyStart = 1000;
bool buying = args.Length == 2 && args[1] == "buy";
if (buying)
{
    store.DeleteAll();
    store.SetInt(StoredProgress.CollectedScore, BuyStart);
}
for (int i = 0; ; i++)
{
    if (buying)
    {
        if (i >= BuyStart) Thread.Sleep(Timeout.Infinite);
        if (i > 0) StoredProgress.BuyMap(store, $"Map{i}", 1);
    }
    else
    {
        store.SetInt("collected_score", store.GetInt("collected_score") + 1);
        // Text of changing length, so the file changes size from one save to the next.
        store.SetString("selected_map", new string('x', i % 200));
    }
    if (!store.Flush())
    {
        Console.Error.WriteLine(store.SaveError);
        return 5;
    }
    // The fresh start of a buying child is not a purchase: the first line it prints is its first map.
    if (!buying) Console.Out.WriteLine(store.GetInt("collected_score"));
    else if (i > 0) Console.Out.WriteLine(i);
}
