/*
 * Checks how positions, rotations and scales combine along a chain of parents, and how Euler
 * angles map to quaternions and back. The hierarchy is built in a test world, but no frames are
 * run, since transform values can be read right after they are set. The rotation tables are
 * checked both against the Euler helper and against three single-axis turns, so an error in the
 * table or in the helper would show. Comparisons go through two tolerance helpers because the
 * values are computed in floats.
 */
using System.Numerics;
using JuiceBar.Engine.Scene;

namespace JuiceBar.Tests.Engine;

/// <summary>World values through parents, re-parenting, and Euler angles (z, then x, then y).</summary>
public sealed class TransformTests
{
    [Fact]
    public void World_values_follow_the_parent_chain_and_re_parenting_keeps_them()
    {
        Transform parent = null!, child = null!, grandchild = null!, loose = null!;
        TestWorld.Start(world =>
        {
            parent = world.CreateObject("Parent").transform;
            child = world.CreateObject("Child", parent.gameObject).transform;
            grandchild = world.CreateObject("Grandchild", child.gameObject).transform;
            loose = world.CreateObject("Loose").transform;
        });
        parent.localPosition = new Vector3(1, 0, 0);
        parent.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        parent.localScale = new Vector3(2, 2, 2);
        child.localPosition = new Vector3(1, 0, 0);
        grandchild.localPosition = new Vector3(0, 1, 0);

        // The child's local (1, 0, 0) is scaled to (2, 0, 0), turned by 90 degrees about z to (0,
        // 2, 0) and moved by the parent's (1, 0, 0). The grandchild's (0, 1, 0) becomes (-2, 0, 0)
        // in the same way and is added to the child's position.
        AssertNear(new Vector3(1, 2, 0), child.position);
        AssertNear(new Vector3(-1, 2, 0), grandchild.position);
        grandchild.position = new Vector3(5, 5, 5);
        AssertNear(new Vector3(5, 5, 5), grandchild.position);

        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 6);
        loose.position = new Vector3(3, 4, 5);
        loose.rotation = turn;
        // World values are kept by default, so the local scale has to become 0.5 to cancel the
        // parent's scale of 2.
        loose.SetParent(child);
        AssertNear(new Vector3(3, 4, 5), loose.position);
        AssertSameRotation(turn, loose.rotation);
        AssertNear(Vector3.One, loose.lossyScale);
        AssertNear(new Vector3(0.5f, 0.5f, 0.5f), loose.localScale);

        loose.SetParent(null);
        AssertNear(new Vector3(3, 4, 5), loose.position);
        AssertSameRotation(turn, loose.rotation);

        // Without keeping the world values the local ones stay.
        loose.SetParent(parent, worldPositionStays: false);
        // The same local numbers now mean another place: (3, 4, 5) is scaled, turned and moved to
        // (-7, 6, 10) in the world.
        AssertNear(new Vector3(3, 4, 5), loose.localPosition);
        AssertNear(parent.TransformPoint(new Vector3(3, 4, 5)), loose.position);
        // The grandchild is a descendant of the parent, so this would close the chain into a loop.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(grandchild));
    }

    /// <summary>
    /// The rows with two angles fix the order. For (90, 0, 90), z takes +x to +y and x then takes
    /// +y to +z; with x first, +x would stay and end at +y.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Rotations => new()
    {
        // Euler angles, a vector, where the rotation takes it
        { new(90, 0, 0), Vector3.UnitY, Vector3.UnitZ },
        { new(0, 90, 0), Vector3.UnitZ, Vector3.UnitX },
        { new(0, 0, 90), Vector3.UnitX, Vector3.UnitY },
        // a plane's +y normal turned to face a camera that looks along +z
        { new(90, 180, 0), Vector3.UnitY, -Vector3.UnitZ },
        // z is applied before x, and x before y
        { new(90, 0, 90), Vector3.UnitX, Vector3.UnitZ },
        { new(0, 90, 90), Vector3.UnitX, Vector3.UnitY },
        { new(90, 90, 0), Vector3.UnitY, Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(Rotations))]
    public void Euler_angles_turn_about_z_then_x_then_y(Vector3 angles, Vector3 vector, Vector3 expected)
    {
        AssertNear(expected, Vector3.Transform(vector, Euler.ToQuaternion(angles)));

        static Quaternion About(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(axis, degrees * MathF.PI / 180f);
        var stepByStep = Vector3.Transform(vector, About(Vector3.UnitZ, angles.Z));
        stepByStep = Vector3.Transform(stepByStep, About(Vector3.UnitX, angles.X));
        stepByStep = Vector3.Transform(stepByStep, About(Vector3.UnitY, angles.Y));
        AssertNear(expected, stepByStep);
    }

    /// <summary>
    /// Angles read back within 0 to 360, so -30 returns as 330. With x at 90 or 270 degrees, y and
    /// z turn about the same line and many pairs give one rotation; those rows expect z to come
    /// back as 0.
    /// </summary>
    public static TheoryData<Vector3, Vector3> EulerReadBacks => new()
    {
        // angles set, angles read back
        { new(0, 0, 0), new(0, 0, 0) },
        { new(30, 45, 60), new(30, 45, 60) },
        { new(350, 10, 20), new(350, 10, 20) },
        { new(10, 200, 300), new(10, 200, 300) },
        { new(-30, -90, 0), new(330, 270, 0) },
        { new(90, 180, 0), new(90, 180, 0) },
        { new(270, 90, 0), new(270, 90, 0) },
        { new(89, 1, 2), new(89, 1, 2) },
        // the same rotation written the canonical way: x in [0, 90] or [270, 360)
        { new(120, 0, 0), new(60, 180, 180) },
    };

    [Theory]
    [MemberData(nameof(EulerReadBacks))]
    public void Euler_angles_read_back_as_set_through_a_turned_parent(Vector3 set, Vector3 readBack)
    {
        Transform child = null!;
        TestWorld.Start(world =>
        {
            var parent = world.CreateObject("Parent");
            parent.transform.localEulerAngles = new Vector3(20, 70, 10);
            child = world.CreateObject("Child", parent).transform;
        });

        // Sets the world angles, so the value passes through the parent's rotation into the local
        // one and back again on reading.
        child.eulerAngles = set;

        var read = child.eulerAngles;
        for (var axis = 0; axis < 3; axis++)
        {
            // Compares around the circle: 359.999 read for an expected 0 differs by 0.001 degrees,
            // not by 359.999.
            var difference = MathF.Abs(read[axis] - readBack[axis]) % 360f;
            Assert.True(MathF.Min(difference, 360f - difference) < 2e-3f, $"set {set}, expected {readBack}, read {read}");
        }
        AssertSameRotation(Euler.ToQuaternion(set), child.rotation);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative are the same rotation, and their dot product is near -1, hence
    /// the absolute value.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1 - 1e-6f, $"expected {expected}, got {actual}");
}
