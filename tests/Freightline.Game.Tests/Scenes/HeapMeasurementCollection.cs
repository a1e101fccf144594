namespace Freightline.Game.Tests.Scenes;

/// <summary>
/// Tests that weigh the live heap: what any other test allocates meanwhile would count as theirs, so
/// they run alone, after the tests that run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HeapMeasurementCollection
{
    public const string Name = "heap measurements";
}
