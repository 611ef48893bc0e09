/*
 * Checks how a scene object's position, rotation and scale behave when they are set, read back,
 * inherited or given bad numbers, and how a layout rectangle gets its size. The tests build small
 * trees of objects, change a parent or a child, and compare world values with numbers worked out
 * by hand. One test instead samples random angles and checks that they survive a round trip.
 */
using CsCheck;

namespace Pandle.Engine.Tests;

public class TransformTests : EngineTest
{
    [Theory]
    [InlineData(0, 90, 0, /* forward */ 1, 0, 0, /* up */ 0, 1, 0)]
    [InlineData(90, 0, 0, /* forward */ 0, -1, 0, /* up */ 0, 0, 1)]
    [InlineData(0, 0, 90, /* forward */ 0, 0, 1, /* up */ -1, 0, 0)]
    [InlineData(90, 90, 90, /* forward */ 0, -1, 0, /* up */ 0, 0, 1)]
    public void EulerAnglesTurnAboutZThenXThenYInALeftHandedSpace(float x, float y, float z, params int[] axes)
    {
        // For (90, 90, 90), up goes to (-1, 0, 0) by Z, stays there under X and reaches (0, 0, 1)
        // by Y; the order Z, Y, X would give (0, -1, 0).
        var turned = new SceneObject { EulerAngles = new(x, y, z) };

        AssertNear(new(axes[0], axes[1], axes[2]), turned.Forward);
        AssertNear(new(axes[3], axes[4], axes[5]), turned.Up);
    }

    [Fact]
    public void EulerAnglesReadBackAsTheSameRotationWithinOneTurn()
    {
        // Whole quarter turns are mixed in because X at 90 degrees either way makes Y and Z turn
        // about the same axis, which random floats hardly ever hit.
        var angle = Gen.OneOf(Gen.Float[-720, 720], Gen.Int[-8, 8].Select(quarters => quarters * 90f));
        Gen.Select(angle, angle, angle).Sample(
            (x, y, z) =>
            {
                var rotation = Rotations.FromEuler(new(x, y, z));
                var read = Rotations.ToEuler(rotation);
                // A quaternion and its negative are the same rotation, hence the absolute value.
                return Vector3.Min(read, Vector3.Zero) == default && MathF.Max(read.X, MathF.Max(read.Y, read.Z)) < 360
                    && MathF.Abs(Quaternion.Dot(rotation, Rotations.FromEuler(read))) > 0.9999f;
            },
            iter: 5000);
    }

    [Theory]
    [InlineData(3, 1, -2)]
    [InlineData(0, 5, 0)]
    [InlineData(0, -5, 0)]
    public void AnObjectCanLookInAnyDirection(float x, float y, float z)
    {
        var eye = new SceneObject { Position = Vector3.One };
        eye.LookAt(Vector3.One + new Vector3(x, y, z));

        AssertNear(Maths.Normalised(new(x, y, z)), eye.Forward);
        // A level right side means no roll, even straight up or down, where the direction alone
        // leaves the roll open.
        Assert.Equal(0, eye.Right.Y, 1e-5f);
    }

    [Fact]
    public void ReparentingKeepsTheWorldOrTheLocalTransformAndChildrenFollowLaterMoves()
    {
        var parent = new SceneObject { Position = new(10, 0, 0), EulerAngles = new(0, 90, 0), LocalScale = new(2) };
        var (staying, carried) = (new SceneObject { Position = Vector3.UnitZ }, new SceneObject { Position = Vector3.UnitZ });
        var grandchild = new SceneObject("", carried);

        staying.SetParent(parent, Keep.World);
        carried.SetParent(parent, Keep.Local);

        AssertNear(Vector3.UnitZ, staying.Position);
        AssertNear(Vector3.UnitZ, staying.Forward);
        AssertNear(new(0.5f), staying.LocalScale);
        // The grandchild sits at carried's origin: Z turned by 90 degrees becomes X, and doubled
        // by the scale and added to 10 it gives 12.
        AssertNear(new(12, 0, 0), grandchild.Position);
        parent.Position = new(0, 5, 0);
        AssertNear(new(2, 5, 0), grandchild.Position);
    }

    [Fact]
    public void ChildrenFollowATurnAndAScaleAndTheirUndoing()
    {
        var parent = new SceneObject { Position = new(10, 0, 0) };
        var child = new SceneObject("", parent) { LocalPosition = Vector3.UnitZ };

        (parent.EulerAngles, parent.LocalScale) = (new(0, 90, 0), new(2));
        AssertNear(new(12, 0, 0), child.Position);

        (parent.EulerAngles, parent.LocalScale) = (default, Vector3.One);
        AssertNear(new(10, 0, 1), child.Position);
    }

    [Fact]
    public void ZeroScalesAndBadNumbersSpreadNothing()
    {
        var flat = new SceneObject { LocalScale = new(2, 0, 0) };
        var child = new SceneObject { Position = new(4, 5, 6) };

        // World X of 4 becomes local 2 under the scale of 2, while the flattened axes come back as
        // 0. The four assignments after this must leave the results as they are.
        child.SetParent(flat, Keep.World);
        child.LocalPosition = new(float.NaN, 0, 0);
        child.LocalScale = new(float.PositiveInfinity);
        child.LocalRotation = default;
        child.EulerAngles = new(float.NaN);

        Assert.Equal((new Vector3(4, 0, 0), new Vector3(0.5f, 1, 1), Quaternion.Identity), (child.Position, child.LocalScale, child.Rotation));
    }

    [Fact]
    public void ARectangleStretchesBetweenItsAnchorsAndLiesAroundItsPivot()
    {
        var outer = new LayoutRect { SizeDelta = new(400, 200) };
        var inner = new LayoutRect("", outer) { AnchorMin = new(0, 0.5f), AnchorMax = new(1, 1), SizeDelta = new(-20, 10), Pivot = new(0, 1) };
        // The anchors span 400 by 100 of the outer rectangle; the delta makes that 380 by 110, and
        // the pivot at the top left puts it all right of and below its own origin.
        Assert.Equal(new Rect(0, -110, 380, 110), inner.Rect);

        inner.SetParent(new SceneObject("no rectangle", outer), Keep.Local);
        Assert.Equal(new Vector2(-20, 10), inner.Size);
    }
}
