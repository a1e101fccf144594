using System.Numerics;
using Freightline.Game.Menu;
using Freightline.Game.Run;
using Freightline.Game.Tests.Fixtures;

namespace Freightline.Game.Tests.Run;

/// <summary>The restart flag is process-wide, so these tests run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RestartFlagCollection
{
    public const string Name = "restart flag";
}
