/*
 * Checks the rotation conventions, parenting and hierarchy searches of Transform and SceneObject.
 * The objects are made with CreateTemplate, so no runtime or scene is needed and nothing ticks.
 * Vectors are compared through Near, which allows a small distance, because angles and positions
 * pass through quaternion and scale arithmetic.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;

namespace Freightline.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Angles are compared as plain numbers, so 0 and 360 do not count as equal here; a test must
    /// expect the value in the 0 to 360 range.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, -5, 0, 0, 355, 0)]
    [InlineData(0, 370, 0, 0, 10, 0)]
    [InlineData(0, 0, -90, 0, 0, 270)]
    [InlineData(30, 45, 60, 30, 45, 60)]
    [InlineData(-20, 0, 0, 340, 0, 0)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        var o = SceneObject.CreateTemplate("o");
        o.Transform.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(ex, ey, ez), o.Transform.EulerAngles, 1e-2f);
    }

    [Fact]
    public void A_positive_heading_turns_the_nose_from_z_toward_x()
    {
        var o = SceneObject.CreateTemplate("o");
        o.Transform.EulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, o.Transform.Forward);
        Near(-Vector3.UnitZ, o.Transform.Right);
        o.Transform.EulerAngles = Vector3.Zero;
        // The turn starts from zeroed angles, so 30 is the whole heading and shows that Rotate
        // takes degrees.
        o.Transform.Rotate(Vector3.UnitY, 30);
        Assert.Equal(30, o.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void Euler_angles_apply_z_then_x_then_y()
    {
        var q = Rotations.FromEuler(10, 20, 30);
        // A quaternion product applies its right-hand factor first, so this reads from the right:
        // Z, then X, then Y.
        var expected = Rotations.AngleAxis(20, Vector3.UnitY) * Rotations.AngleAxis(10, Vector3.UnitX) * Rotations.AngleAxis(30, Vector3.UnitZ);
        // A quaternion and its negation are the same rotation, so the sign of the dot product is
        // dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(q, expected)) > 0.99999f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_the_world_placement_or_when_told_the_local_one(bool keepWorld)
    {
        var parent = SceneObject.CreateTemplate("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = SceneObject.CreateTemplate("c");
        child.Transform.Position = new Vector3(10, 0, 5);
        child.Transform.EulerAngles = new Vector3(0, 30, 0);
        child.Transform.LocalScale = new Vector3(1, 3, 1);

        // The child has no parent before this call, so its local and world placements are the same
        // numbers. The flag decides which of the two keeps them.
        child.Transform.SetParent(parent.Transform, keepWorld);

        Assert.Same(parent.Transform, child.Transform.Parent);
        if (keepWorld)
        {
            Near(new Vector3(10, 0, 5), child.Transform.Position);
            Near(new Vector3(0, 30, 0), child.Transform.EulerAngles, 1e-2f);
            // The parent doubles sizes, so keeping the world scale means the local one has to be
            // halved.
            Near(new Vector3(1, 3, 1), child.Transform.WorldScale);
        }
        else
        {
            // The old world placement now reads as the placement under the parent.
            Near(new Vector3(10, 0, 5), child.Transform.LocalPosition);
            Near(new Vector3(0, 30, 0), child.Transform.LocalEulerAngles, 1e-2f);
            Near(new Vector3(1, 3, 1), child.Transform.LocalScale);
            // Worked through, (10, 0, 5) doubles to (20, 0, 10), turns to (10, 0, -20) and shifts
            // by the parent's position to (20, 0, -20).
            Near(parent.Transform.TransformPoint(new Vector3(10, 0, 5)), child.Transform.Position);
            // The parent's 90 degrees and the child's 30 add up, as both turn about Y.
            Near(new Vector3(0, 120, 0), child.Transform.EulerAngles, 1e-2f);
        }
    }

    [Fact]
    public void Look_at_points_forward_at_the_target_and_sibling_order_is_kept()
    {
        var o = SceneObject.CreateTemplate("o");
        o.Transform.LookAt(new Vector3(5, 0, 0));
        Near(Vector3.UnitX, o.Transform.Forward);

        var p = SceneObject.CreateTemplate("p");
        var a = SceneObject.CreateTemplate("a", p);
        var b = SceneObject.CreateTemplate("b", p);
        b.Transform.SetAsFirstSibling();
        Assert.Same(b.Transform, p.Transform.GetChild(0));
        // Moving b to the front pushes a from index 0 to 1.
        Assert.Equal(1, a.Transform.GetSiblingIndex());
    }

    [Fact]
    public void Components_are_found_by_type_through_descendants_in_hierarchy_order()
    {
        var root = SceneObject.CreateTemplate("root");
        var first = SceneObject.CreateTemplate("first", root);
        var second = SceneObject.CreateTemplate("second", root);
        var deep = SceneObject.CreateTemplate("deep", first);
        var d = deep.AddComponent(new Derived());
        var s = second.AddComponent(new Derived());
        // The search goes depth first: deep lies under first, so it is met before second, although
        // second is nearer the root.
        Assert.Same(d, root.GetComponentInChildren<Base>(includeInactive: true));
        Assert.Equal(new Base[] { d, s }, root.GetComponentsInChildren<Base>(includeInactive: true));
        first.SetActive(false);
        // Switching first off hides the component on deep as well, though deep itself was not
        // touched.
        Assert.Equal(new Base[] { s }, root.GetComponentsInChildren<Base>());
    }

    private class Base : Behaviour;
    private sealed class Derived : Base;
}
