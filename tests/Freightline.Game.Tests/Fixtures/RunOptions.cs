using Freightline.Engine.Core;
using Freightline.Engine.Storage;
using Freightline.Game.Track;

namespace Freightline.Game.Tests.Fixtures;

/// <summary>Options of the run scene a test builds; the defaults are a locomotive with one car.</summary>
internal sealed class RunOptions
{
    public int Cars = 1;
    public float CarSpacing = 1.8f;

    /// <summary>Whether the cars carry rigid bodies. Tests that place cars by hand over many frames go without.</summary>
    public bool Bodies = true;

    /// <summary>
    /// Keeps the train out of every physics contact, so that a rule test sees only the contacts it
    /// reports itself (through <see cref="RunFixture.Touch"/> and <see cref="RunFixture.Strike"/>).
    /// </summary>
    public bool NoContacts = true;

    public int Seed = 7;
    public KeyValueStore? Store;

    /// <summary>Authored children of the track object (none makes an empty track).</summary>
    public int AuthoredBlocks;

    public Action<Map>? TuneMap;

    /// <summary>Called while the scene is still being authored, after the standard objects exist.</summary>
    public Action<Scene, RunFixture>? Author;
}
