/*
 * Checks that rotations without a usable direction (zero, NaN, infinite or extremely short
 * quaternions) never spread through transforms, blends, angles or physics. Make builds such a
 * value by name, and AssertUnit then demands finite parts and a length of 1 from whatever the
 * engine returns. The remaining tests pin down which rotation comes out: the identity in place of
 * an unset one, and the shorter way round in a blend.
 */
using System.Numerics;
using Arena.Engine.Physics;
using Arena.Testing.Engine;

namespace Arena.Engine.Tests.Maths;

public class RotationsTests
{
    private static readonly Quaternion Turned = MathUtil.Euler(0, 90, 0);

    public static TheoryData<string> Unset => new() { "zero", "nan", "infinite", "tiny" };

    private static Quaternion Make(string kind) => kind switch
    {
        "zero" => default,
        "nan" => new Quaternion(float.NaN, 0, 0, 1),
        "infinite" => new Quaternion(float.PositiveInfinity, 0, 0, 1),
        _ => new Quaternion(1e-20f, 0, 0, 0),
    };

    private static void AssertUnit(Quaternion q, string what)
    {
        Assert.True(float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W), $"{what}: {q}");
        Assert.True(MathF.Abs(q.Length() - 1) < 1e-4f, $"{what}: {q} is not of unit length");
    }

    [Theory]
    [MemberData(nameof(Unset))]
    public void ARotationWithNoDirectionGivesAValidRotationEverywhere(string kind)
    {
        var bad = Make(kind);
        using var t = new TestWorld();
        var parent = t.Create("parent");
        // A turned parent makes the child's world rotation depend on a conversion through the
        // parent, which is a further place for a bad value to spread.
        parent.Transform.Rotation = Turned;
        var child = t.Create("child", parent);

        var o = t.Create("o");
        o.Transform.Rotation = bad;
        AssertUnit(o.Transform.Rotation, "world rotation");
        child.Transform.Rotation = bad;
        AssertUnit(child.Transform.Rotation, "child's world rotation");
        child.Transform.LocalRotation = bad;
        AssertUnit(child.Transform.LocalRotation, "local rotation");
        // One sum covers all three angles, because a NaN or an infinity in any of them leaves the
        // total not finite.
        Assert.All(new[] { o.Transform.EulerAngles, MathUtil.ToEuler(bad) }, e => Assert.True(float.IsFinite(e.X + e.Y + e.Z), $"Euler angles {e}"));

        // 0.25 is exact in binary, so the loop reaches 1 exactly and tests both ends as well as
        // the steps between.
        for (var step = 0f; step <= 1f; step += 0.25f)
        {
            AssertUnit(Rotations.Nlerp(Turned, bad, step), $"nlerp to it at {step}");
            AssertUnit(Rotations.Nlerp(bad, Turned, step), $"nlerp from it at {step}");
            AssertUnit(Rotations.Slerp(Turned, bad, step), $"slerp to it at {step}");
            AssertUnit(Rotations.Slerp(bad, Turned, step), $"slerp from it at {step}");
        }
        Assert.True(float.IsFinite(Rotations.Angle(bad, Turned)));
    }

    [Fact]
    public void UnsetRotationsCountAsTheIdentity()
    {
        Assert.Equal(Quaternion.Identity, Rotations.Valid(default));
        Assert.Equal(Quaternion.Identity, Rotations.Nlerp(Turned, default, 1));
        Assert.True(Rotations.Angle(Turned, Rotations.Nlerp(default, Turned, 1)) < 0.01f);
        Assert.Equal(90, Rotations.Angle(Quaternion.Identity, Turned), 2);
    }

    [Fact]
    public void NlerpGoesTheShorterWayAndClampsItsFraction()
    {
        // A quaternion and its negation are the same rotation, but the dot product here is about
        // -0.707. The blend has to flip one side, or it would go the long way round instead of
        // stopping halfway at 45 degrees.
        var half = Rotations.Nlerp(Quaternion.Identity, Quaternion.Negate(Turned), 0.5f);
        Assert.Equal(45, Rotations.Angle(Quaternion.Identity, half), 1);
        // A fraction of 3 is held to 1 and gives the target; NaN counts as 0 and gives the start.
        Assert.True(Rotations.Angle(Turned, Rotations.Nlerp(Quaternion.Identity, Turned, 3)) < 0.01f);
        Assert.Equal(Quaternion.Identity, Rotations.Nlerp(Quaternion.Identity, Turned, float.NaN));
    }

    [Fact]
    public void LookingAtNothingKeepsTheRotationAndAPhysicsTurnToZerosShowsTheIdentity()
    {
        using var t = new TestWorld();
        var o = t.Create("o");
        o.Transform.Rotation = Turned;
        // Looking at its own position gives a zero direction. LookAt can keep the rotation it has,
        // but LookRotation has none to keep and returns the identity.
        o.Transform.LookAt(o.Transform.Position);
        Assert.True(Rotations.Angle(Turned, o.Transform.Rotation) < 0.01f);
        Assert.Equal(Quaternion.Identity, MathUtil.LookRotation(Vector3.Zero));
        Assert.Equal(Quaternion.Identity, MathUtil.LookRotation(new Vector3(float.NaN, 0, 1)));

        var body = o.AddComponent<RigidBody>();
        body.UseGravity = false;
        // Y stays free because the way back from Turned to the identity is a 90 degree turn about
        // Y.
        body.Frozen = FrozenAxes.RotationX | FrozenAxes.RotationZ;
        body.MoveRotation(default);
        // The requested rotation is checked after this step, since MoveRotation hands the turn to
        // physics.
        t.Step(1, 0.02);
        AssertUnit(o.Transform.Rotation, "after a physics turn");
        Assert.True(Rotations.Angle(Quaternion.Identity, o.Transform.Rotation) < 0.01f);
    }
}
