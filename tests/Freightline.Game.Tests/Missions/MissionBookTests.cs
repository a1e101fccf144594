/*
 * Checks the mission pool and the three mission places that MissionBook keeps in a KeyValueStore.
 * The pool is tested as fixed data, then the book is played through forty completions in one
 * store, with Active read before each Complete, so that level, coins and draws build on each
 * other. The last tests write damaged or odd values and check that only the bad place is dealt
 * again and that negative counts are refused.
 */
using Freightline.Engine.Storage;
using Freightline.Game.Menu;
using Freightline.Game.Missions;

namespace Freightline.Game.Tests.Missions;

public class MissionBookTests
{
    [Fact]
    public void The_pool_holds_every_kind_in_tiers_that_grow_harder_with_ids_of_their_own()
    {
        var all = MissionPool.All;
        Assert.True(all.Count >= 30);
        Assert.Equal(all.Count, all.Select(m => m.Id).Distinct().Count());
        Assert.Equal(Enum.GetValues<MissionKind>().Length, all.Select(m => m.Kind).Distinct().Count());
        // Missions are compared within one kind and one map, since a target set for one map says
        // nothing about another kind or map.
        foreach (var kind in all.GroupBy(m => (m.Kind, m.Map)))
        {
            var byTier = kind.OrderBy(m => m.Tier).ToList();
            // After sorting by tier each mission is compared with its neighbour. The comparisons
            // are strict, so two missions of the same tier in one group fail, as does a target or
            // reward that merely stays level.
            for (int i = 1; i < byTier.Count; i++)
            {
                Assert.True(byTier[i].Tier > byTier[i - 1].Tier && byTier[i].Target > byTier[i - 1].Target, $"{byTier[i].Id} is no harder than {byTier[i - 1].Id}");
                Assert.True(byTier[i].Reward > byTier[i - 1].Reward);
            }
        }
    }

    [Fact]
    public void Draws_show_three_kinds_at_once_skip_locked_maps_and_climb_the_tiers()
    {
        var store = new KeyValueStore();
        Assert.Equal(MissionBook.FirstMissions, MissionBook.Active(store).Select(a => a.Mission.Id));
        for (int done = 0; done < 40; done++)
        {
            // Places are numbered from 1 but the list from 0. With done at 4 the round completes
            // place 2, which is active[1]. The remainder walks through the places in turn, so each
            // gets replaced many times.
            var active = MissionBook.Active(store);
            Assert.Equal(3, active.Select(a => a.Mission.Kind).Distinct().Count());
            // Nothing in this store unlocks a map, so a mission may name Desert or no map at all.
            Assert.All(active, a => Assert.True(a.Mission.Map is null or "Desert", $"{a.Mission.Id} needs a map not owned"));
            int level = MissionBook.Level(store);
            Assert.All(active.Where(a => a.Slot == done % 3 + 1), a => Assert.True(a.Mission.Tier <= level));
            int coins = StoredProgress.Coins(store), flushes = store.FlushCount;
            var next = MissionBook.Complete(store, done % 3 + 1);
            Assert.Equal(coins + active[done % 3].Mission.Reward, StoredProgress.Coins(store));
            // The coins, the count and the next mission go in one write.
            Assert.Equal(flushes + 1, store.FlushCount);
            Assert.NotEqual(active[done % 3].Mission, next);
        }
        Assert.Equal(MissionPool.TopTier, MissionBook.Level(store));
        // Reaching the top level is not enough: the draws must follow it, so at least one current
        // mission has to come from tier 4 or above.
        Assert.Contains(MissionBook.Active(store), a => a.Mission.Tier >= 4);
    }

    [Theory]
    [InlineData("mission_2", "gone-7")]
    [InlineData("mission_1", "distance-1")]
    public void A_place_holding_an_unknown_mission_or_a_second_of_a_kind_draws_anew_and_alone(string key, string id)
    {
        var store = new KeyValueStore();
        store.SetString("mission_1", "distance-1");
        store.SetString("mission_2", "pickups-1");
        store.SetString("mission_3", "wagons-1");
        store.SetInt("mission_3_progress", 3);
        // In the first case place 2 gets an id the pool doesn't know. In the second the key names
        // the place being doubled, so the id goes into place 2 and both places 1 and 2 hold
        // distance-1. Either way place 2 is the one to be dealt again.
        store.SetString(key == "mission_1" ? "mission_2" : key, id);
        var active = MissionBook.Active(store);
        Assert.Equal(3, active.Select(a => a.Mission.Kind).Distinct().Count());
        Assert.Equal("distance-1", active[0].Mission.Id);
        // Dealing place 2 again must leave its neighbours alone, so place 3 keeps both its mission
        // and the progress of 3 written above.
        Assert.Equal(("wagons-1", 3), (active[2].Mission.Id, active[2].Progress));
        Assert.NotEqual(id, active[1].Mission.Id);
    }

    [Fact]
    public void Negative_counts_read_from_a_file_are_damage()
    {
        Assert.False(StoredProgress.Accepts("mission_2_progress", -1));
        Assert.False(StoredProgress.Accepts("missions_done", -4));
        Assert.False(StoredProgress.Accepts("records_distance", -4));
        // The draw state is no count: a negative value is valid there and must not be thrown away
        // as damage.
        Assert.True(StoredProgress.Accepts("mission_draw", -1368405641));
    }
}
