using System.Numerics;
using Arena.Engine.Input;
using Arena.Engine.Rendering;

namespace Arena.Engine.Tests.Input;

public class PointerAimTests
{
    // The round camera: 13 up and 11 behind the avatar, looking down at it (about 50 degrees).
    private static readonly Vector3 CameraOffset = new(0, 13, -11);
    private const float ChestHeight = 1.1f;

    private static CameraView RoundCamera(Vector3 avatar, bool orthographic, float sizeOrFieldOfView) =>
        new(avatar + CameraOffset, MathUtil.LookRotation(-CameraOffset, Vector3.UnitY), orthographic,
            orthographic ? sizeOrFieldOfView : 5, orthographic ? 60 : sizeOrFieldOfView, 0.3f, 1000, 1280, 720);

    public static TheoryData<bool, float> CameraModes => new() { { true, 5 }, { true, 10 }, { false, 30 }, { false, 60 } };

    [Theory]
    // Pointer in reference pixels (1280x720) over an avatar at the origin; the point at chest height beneath it.
    [InlineData(true, 5, 640, 360, 0, -0.931)]
    [InlineData(true, 5, 1140, 115, 6.944, 3.527)]
    [InlineData(true, 5, 300, 600, -4.722, -5.297)]
    [InlineData(true, 10, 640, 360, 0, -0.931)]
    [InlineData(true, 10, 1140, 115, 13.889, 7.984)]
    [InlineData(true, 10, 300, 600, -9.444, -9.664)]
    [InlineData(false, 30, 640, 360, 0, -0.931)]
    [InlineData(false, 30, 1140, 115, 6.86, 3.472)]
    [InlineData(false, 30, 300, 600, -3.427, -4.1)]
    [InlineData(false, 60, 640, 360, 0, -0.931)]
    [InlineData(false, 60, 1140, 115, 18.726, 11.089)]
    [InlineData(false, 60, 300, 600, -6.412, -6.86)]
    public void ThePointUnderThePointerLiesOnTheChestPlane(bool orthographic, float sizeOrFieldOfView, float px, float py, float x, float z)
    {
        var view = RoundCamera(Vector3.Zero, orthographic, sizeOrFieldOfView);
        var point = AimMath.PointOnLevel(view, new Vector2(px, py), ChestHeight);
        Assert.NotNull(point);
        Assert.Equal(x, point.Value.X, 0.005f);
        Assert.Equal(ChestHeight, point.Value.Y, 1e-4f);
        Assert.Equal(z, point.Value.Z, 0.005f);
    }

    [Fact]
    public void APointerAboveTheHorizonOfALevelCameraFindsNoPoint()
    {
        var level = new CameraView(new Vector3(0, 2, 0), Quaternion.Identity, false, 5, 60, 0.3f, 1000, 1280, 720);
        Assert.Null(AimMath.PointOnLevel(level, new Vector2(640, 100), ChestHeight));
        Assert.Null(AimMath.PointOnLevel(level with { Orthographic = true }, new Vector2(640, 360), ChestHeight));
    }

    [Theory]
    [InlineData(0, 5, 5)]
    [InlineData(0.3f, 0, 8)]
    [InlineData(0.3f, -6, -2)]
    [InlineData(-0.25f, 3, -1)]
    [InlineData(0.3f, 0.5f, 0.4f)]
    public void TheFacingPutsTheTargetOnTheLineOfTheGunHeldToTheSide(float side, float x, float z)
    {
        var pivot = new Vector2(1, 2);
        var target = pivot + new Vector2(x, z);
        var facing = AimMath.FacingThrough(pivot, side, target)!.Value;
        Assert.Equal(1, facing.Length(), 1e-4f);
        var gun = pivot + side * AimMath.RightOf(facing);
        var toTarget = target - gun;
        var across = toTarget.X * facing.Y - toTarget.Y * facing.X;
        Assert.Equal(0, across, 1e-3f);
        Assert.True(Vector2.Dot(toTarget, facing) > 0, "the target must lie ahead of the gun");
    }

    [Fact]
    public void ATargetInsideTheGunsOffsetIsFacedAndOneOnThePivotGivesNothing()
    {
        Assert.Equal(Vector2.UnitX, AimMath.FacingThrough(Vector2.Zero, 0.3f, new Vector2(0.2f, 0)));
        Assert.Null(AimMath.FacingThrough(Vector2.One, 0.3f, Vector2.One));
    }

    /// <summary>
    /// A player puts the pointer on a still target (on its chest) anywhere on screen: the facing that comes
    /// back puts the target on the gun's line, whatever the camera mode, where the direction on screen misses
    /// targets diagonal to the avatar by several degrees.
    /// </summary>
    [Theory]
    [MemberData(nameof(CameraModes))]
    public void ThePointerOnATargetTurnsTheGunOntoIt(bool orthographic, float sizeOrFieldOfView)
    {
        var avatar = new Vector3(3, 0, -2);
        var right = new Vector3(0.6f, 0, -0.8f);
        var muzzle = avatar + new Vector3(0, ChestHeight, 0) + 0.3f * right + 0.5f * new Vector3(0.8f, 0, 0.6f);
        var view = RoundCamera(avatar, orthographic, sizeOrFieldOfView);
        var aim = PointerAim.Through(view, avatar, muzzle, right);
        foreach (var offset in new[] { new Vector3(6, 0, 4), new Vector3(-4, 0, 2), new Vector3(0.5f, 0, -5), new Vector3(-7, 0, -3) })
        {
            var target = avatar + offset + new Vector3(0, ChestHeight, 0);
            var onScreen = view.WorldToScreenPoint(target);
            var facing = aim.Facing(new Vector2(onScreen.X, onScreen.Y))!.Value;

            var gun = AimMath.Flat(avatar) + 0.3f * AimMath.RightOf(facing);
            var toTarget = AimMath.Flat(target) - gun;
            var miss = MathF.Abs(toTarget.X * facing.Y - toTarget.Y * facing.X);
            Assert.True(miss < 0.02f, $"target at {offset} missed by {miss:0.000} units");
        }
    }

    [Theory]
    [MemberData(nameof(CameraModes))]
    public void APointerOnTheAvatarItselfLeavesTheFacingAlone(bool orthographic, float sizeOrFieldOfView)
    {
        var view = RoundCamera(Vector3.Zero, orthographic, sizeOrFieldOfView);
        var aim = PointerAim.Through(view, Vector3.Zero, new Vector3(0.3f, ChestHeight, 0.5f), Vector3.UnitX);
        Assert.Null(aim.Facing(aim.Origin + new Vector2(3, -2)));
        Assert.NotNull(aim.Facing(aim.Origin + new Vector2(30, -20)));
    }
}
