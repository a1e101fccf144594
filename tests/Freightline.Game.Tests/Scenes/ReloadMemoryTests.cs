using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Game.Tests.Fixtures;
using Freightline.Game.Tests.Run;

namespace Freightline.Game.Tests.Scenes;

/// <summary>A player who restarts again and again must not make the game hold more each time.</summary>
[Collection(HeapMeasurementCollection.Name)]
public class ReloadMemoryTests
{
    [Theory]
    [InlineData(GameSetup.MenuScene)]
    [InlineData(GameSetup.RunScene)]
    [InlineData(GameSetup.DemoScene)]
    public async Task Reloading_a_scene_again_and_again_keeps_the_live_heap_flat(int scene)
    {
        var rt = new GameRuntime(seed: 1, log: new GameLog { Sink = null });
        GameSetup.Register(rt, TestContent.Shared);
        TestContent.Shared.Start.FirstFrameShown();
        await TestContent.Shared.Start.Prepared;
        rt.LoadNow(scene);
        var driver = new HeadlessDriver(rt);
        void Reload()
        {
            rt.ReloadActive();
            driver.Frames(10);
        }
        // The first reloads fill the caches every load of the scene shares.
        for (int i = 0; i < 5; i++) Reload();
        long before = GC.GetTotalMemory(forceFullCollection: true);
        for (int i = 0; i < 40; i++) Reload();
        long grown = GC.GetTotalMemory(forceFullCollection: true) - before;

        Assert.Equal(scene, rt.ActiveSceneIndex);
        // A scene kept per reload would be hundreds of kilobytes each; a handler or a log line per reload shows too.
        Assert.True(grown < 200_000, $"the live heap grew by {grown / 1024} KB over 40 reloads of scene {scene}");
    }
}
