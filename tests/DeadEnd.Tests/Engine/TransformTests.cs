/*
 * Checks the transforms of nested scene objects: world matrix and position after changes anywhere
 * up the chain, placing by world position, and angles as rotations. The first test compares
 * against a plain recursive product, so a stale value left from an earlier read is caught.
 */
using System.Numerics;
using DeadEnd.Engine;
using Xunit;

namespace DeadEnd.Tests.Engine;

public class TransformTests
{
    // The world matrix worked out from scratch, every level multiplied again.
    private static Matrix4x4 FromScratch(SceneObject o) => o.Parent == null ? o.LocalMatrix : o.LocalMatrix * FromScratch(o.Parent);

    /// <summary>
    /// Whatever changes above an object (its own transform, its parent's, its grandparent's, a new parent), its world
    /// matrix and position read afterwards are exactly what multiplying every level again gives.
    /// </summary>
    [Fact]
    public void WorldTransformFollowsEveryChangeAboveIt()
    {
        var top = new SceneObject("Top");
        var middle = new SceneObject("Middle", top);
        var leaf = new SceneObject("Leaf", middle);
        var other = new SceneObject("Other");
        leaf.LocalPosition = new Vector3(0.5f, 1f, 0f);
        // The changes add up and run in this order. The leaf is read after each one, so any result
        // kept from that read must be renewed by the next. Once the leaf has a new parent, moving
        // the old one must leave it alone.
        var changes = new (string What, Action Change)[]
        {
            ("nothing", () => { }),
            ("leaf moves", () => leaf.LocalPosition = new Vector3(2f, -1f, 0f)),
            ("middle moves", () => middle.LocalPosition = new Vector3(3f, 0.25f, 0f)),
            ("top turns by angle", () => top.LocalAngle = 30f),
            ("top turns by the same angle", () => top.LocalAngle = 30f),
            ("middle scales", () => middle.LocalScale = new Vector3(-1.5f, 2f, 1f)),
            ("top moves", () => top.LocalPosition = new Vector3(-7f, 4f, 0f)),
            ("middle turns by quaternion", () => middle.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f)),
            ("middle turns by angle again", () => middle.LocalAngle = -12f),
            ("leaf moves to another parent", () => leaf.SetParent(other)),
            ("the new parent moves", () => other.LocalPosition = new Vector3(1f, 1f, 0f)),
            ("the old parent moves", () => middle.LocalPosition = Vector3.Zero),
            ("leaf becomes a root", () => leaf.SetParent(null)),
        };
        foreach (var (what, change) in changes)
        {
            change();
            var expected = FromScratch(leaf);
            // Exact comparison without tolerance, so the engine must multiply in the same order:
            // local first, then the parent's world matrix.
            Assert.True(expected == leaf.WorldMatrix, what);
            var position = leaf.Parent == null ? leaf.LocalPosition : Vector3.Transform(leaf.LocalPosition, FromScratch(leaf.Parent));
            Assert.True(position == leaf.Position, what);
        }
    }

    [Fact]
    public void SettingThePositionPlacesAnObjectThereUnderAParentThatKeepsMoving()
    {
        var parent = new SceneObject("Parent") { LocalScale = new Vector3(2f, 2f, 1f) };
        var child = new SceneObject("Child", parent);
        for (int i = 0; i < 4; i++)
        {
            parent.LocalPosition = new Vector3(i * 3f, 1f, 0f);
            parent.LocalAngle = i * 20f;
            var target = new Vector3(5f - i, 2f * i, 0f);
            // Set after the parent has moved, so the setter must work from the parent's present
            // transform. In round 1 the parent is at (3, 1), turned 20 degrees and doubled in
            // size, and the child must land on (4, 2).
            child.Position = target;
            Assert.True(Vector3.Distance(target, child.Position) < 1e-4f, $"round {i}: {child.Position}");
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(37.5f)]
    [InlineData(-90f)]
    [InlineData(400f)]
    public void AnAngleGivesTheRotationAboutTheViewAxis(float degrees)
    {
        var o = new SceneObject("O") { LocalAngle = degrees };
        // Compared exactly, so the angle is not wrapped first: 400 degrees gives the negated
        // quaternion of 40 degrees, the same turn but not an equal value.
        Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f), o.LocalRotation);
        // Changes the rotation behind the angle's back, so a setter that skips an unchanged angle
        // would leave the identity in place.
        o.LocalRotation = Quaternion.Identity;
        o.LocalAngle = degrees; // the same angle again after a quaternion was set still turns it
        Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f), o.LocalRotation);
    }
}
