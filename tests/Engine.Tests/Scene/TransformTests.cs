/*
 * Checks the arithmetic of Transform: how local values combine into world positions, how angles
 * are read back, and what changing the parent does to a position. The sibling order of children is
 * tested here as well. Results that pass through a rotation are compared to a few decimals, plain
 * additions exactly.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Scene;

public class TransformTests
{
    [Fact]
    public void World_matrix_composes_scale_then_rotation_then_translation_child_after_parent()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("P");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new SceneObject("C", parent);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        // The values tell the orders apart: moving before scaling would turn (1,0) into (11,0),
        // then (22,0), and after the turn (0,22).
        var world = child.Transform.Position;

        // (1,0) scaled by 2 is (2,0); turned 90° counter-clockwise it is (0,2); moved by (10,0) it is (10,2).
        Assert.Equal(10f, world.X, 4);
        Assert.Equal(2f, world.Y, 4);
    }

    [Theory]
    [InlineData(0, 0, 30)]
    [InlineData(0, 180, 0)]
    [InlineData(45, 30, 10)]
    [InlineData(0, 0, 270)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("T").Transform;

        t.LocalEulerAngles = new Vector3(x, y, z);

        // Each angle must come back as it was given, so 270 may not return as the equal turn of
        // -90. Two decimals leave room for rounding in the conversion.
        Assert.Equal(x, t.LocalEulerAngles.X, 2);
        Assert.Equal(y, t.LocalEulerAngles.Y, 2);
        Assert.Equal(z, t.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void A_rotation_of_180_about_y_mirrors_x()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Picture");
        obj.Transform.LocalEulerAngles = new Vector3(0, 180, 0);

        // A half turn about Y negates X and Z and leaves Y alone, so (3,4,0) becomes (-3,4,0).
        var point = obj.Transform.TransformPoint(new Vector3(3, 4, 0));

        Assert.Equal(-3f, point.X, 4);
        Assert.Equal(4f, point.Y, 4);
    }

    [Fact]
    public void Reparenting_keeps_the_world_position_unless_asked_not_to()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("A");
        a.Transform.LocalPosition = new Vector3(100, 50, 0);
        var b = new SceneObject("B");
        b.Transform.LocalPosition = new Vector3(10, 10, 0);
        var c = new SceneObject("C");
        c.Transform.LocalPosition = new Vector3(10, 10, 0);

        // The default keeps the world position, so B's local position has to become (10,10) -
        // (100,50) = (-90,-40).
        b.SetParent(a);
        // Here the local position (10,10) is kept and now counts from A, which moves C to (110,60)
        // in the world.
        c.SetParent(a, worldPositionStays: false);

        Assert.Equal(new Vector3(10, 10, 0), b.Transform.Position);
        Assert.Equal(new Vector3(110, 60, 0), c.Transform.Position);
    }

    [Fact]
    public void Sibling_order_moves_first_last_and_to_an_index()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("P");
        var a = new SceneObject("A", parent);
        var b = new SceneObject("B", parent);
        var c = new SceneObject("C", parent);

        // From A, B, C the three calls give C, A, B, then C, B, A, and finally B, C, A.
        c.SetAsFirstSibling();
        a.SetAsLastSibling();
        b.SetSiblingIndex(0);

        Assert.Equal(new[] { "B", "C", "A" }, new[] { parent.GetChild(0).Name, parent.GetChild(1).Name, parent.GetChild(2).Name });
    }
}
