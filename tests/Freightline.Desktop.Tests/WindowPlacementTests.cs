using Freightline.Desktop.Platform;
using Freightline.Engine.Storage;

namespace Freightline.Desktop.Tests;

public sealed class WindowPlacementTests
{
    private static readonly WindowPlacement.Display Laptop = new(0, 0, 1366, 768);

    public static TheoryData<WindowPlacement, WindowPlacement> Cases => new()
    {
        // Fits where it was: kept as it was.
        { new(40, 20, 1280, 720, false), new(40, 20, 1280, 720, false) },
        // Saved on a 4K display that is gone: shrunk to the smaller one, maximised state kept.
        { new(200, 100, 3000, 1600, true), new(0, 0, 1366, 768, true) },
        // Its middle on a second display that is unplugged: centred on the one there is.
        { new(2200, 300, 1280, 720, false), new(43, 24, 1280, 720, false) },
        // Hanging off the right edge: pulled back in whole.
        { new(300, 30, 1280, 720, false), new(86, 30, 1280, 720, false) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_window_is_fitted_to_a_display_that_exists(WindowPlacement saved, WindowPlacement expected)
    {
        Assert.Equal(expected, saved.ClampTo(new[] { Laptop }, 640, 360));
    }

    [Fact]
    public void A_placement_survives_the_store_and_a_broken_one_is_ignored()
    {
        var store = new KeyValueStore();
        Assert.Null(WindowPlacement.Load(store));
        new WindowPlacement(-1800, 40, 1600, 900, true).Save(store);
        Assert.Equal(new WindowPlacement(-1800, 40, 1600, 900, true), WindowPlacement.Load(store));
        store.SetInt(WindowPlacement.WidthKey, -5);
        Assert.Null(WindowPlacement.Load(store));
    }
}
