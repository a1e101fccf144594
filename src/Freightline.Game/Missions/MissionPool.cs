namespace Freightline.Game.Missions;

/// <summary>
/// Every mission there is, in tiers from 1 (a first minute of play reaches them) to 5. A mission's id is
/// stored, so ids stay; a new mission takes a new id.
/// </summary>
public static class MissionPool
{
    public const int TopTier = 5;

    /// <summary>Coins a mission of each tier pays (index 0 is tier 1).</summary>
    public static readonly int[] Rewards = [40, 80, 150, 250, 400];

    public static IReadOnlyList<Mission> All { get; } = Build();

    public static Mission? Find(string? id) => id is null ? null : All.FirstOrDefault(m => m.Id == id);

    private static List<Mission> Build()
    {
        var all = new List<Mission>();
        void Tiers(MissionKind kind, string name, params int[] targets)
        {
            for (int t = 0; t < targets.Length; t++)
                all.Add(new Mission($"{name}-{t + 1}", kind, t + 1, targets[t], Rewards[t]));
        }
        void Of(MissionKind kind, string id, int tier, int target, string? map = null) =>
            all.Add(new Mission(id, kind, tier, target, Rewards[tier - 1], map));

        // A first minute of play rides about 400 m, takes 30 pickups, pulls 4 cars and passes a truck or two.
        Tiers(MissionKind.Distance, "distance", 300, 700, 1200, 2000, 3000);
        Tiers(MissionKind.Pickups, "pickups", 15, 35, 60, 100, 150);
        Tiers(MissionKind.Wagons, "wagons", 4, 6, 8, 11, 15);
        Tiers(MissionKind.Bosses, "bosses", 1, 3, 6, 10, 15);
        Tiers(MissionKind.CashIn, "cashin", 2, 4, 6, 9, 12);
        Tiers(MissionKind.NoHit, "nohit", 200, 450, 800, 1300, 2000);
        Tiers(MissionKind.Rings, "rings", 1, 3, 6, 12);
        Of(MissionKind.MapRuns, "runs-desert-1", 1, 2, "Desert");
        Of(MissionKind.MapRuns, "runs-desert-3", 3, 10, "Desert");
        Of(MissionKind.MapRuns, "runs-forest-2", 2, 3, "Forest");
        Of(MissionKind.MapRuns, "runs-forest-4", 4, 10, "Forest");
        Of(MissionKind.MapRuns, "runs-snow-2", 2, 3, "Snow");
        Of(MissionKind.MapRuns, "runs-snow-4", 4, 10, "Snow");
        Of(MissionKind.MapRuns, "runs-canyon-3", 3, 3, "Canyon");
        Of(MissionKind.MapRuns, "runs-canyon-5", 5, 10, "Canyon");
        Of(MissionKind.NightRuns, "night-2", 2, 1);
        Of(MissionKind.NightRuns, "night-3", 3, 3);
        Of(MissionKind.NightRuns, "night-5", 5, 8);
        Of(MissionKind.DailyRuns, "daily-1", 1, 1);
        Of(MissionKind.DailyRuns, "daily-3", 3, 3);
        Of(MissionKind.DailyRuns, "daily-5", 5, 7);
        return all;
    }
}
