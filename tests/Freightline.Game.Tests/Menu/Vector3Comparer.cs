/*
 * Treats vectors as equal when their distance is within a tolerance.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Physics;
using Freightline.Game.Menu;
using Freightline.Game.Tests.Fixtures;
using static Freightline.Game.Tests.Fixtures.MenuFixture;

namespace Freightline.Game.Tests.Menu;

internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors that count as equal must share a hash, so all get the same one.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
