using System.Numerics;
using Arena.Engine.Animation;
using Arena.Engine.Rendering;
using Arena.Game.Avatar;
using Arena.Testing.Engine;

namespace Arena.Game.Tests.Avatar;

public class AvatarControlTests
{
    [Theory]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(0.1f, 0, 6 * 0.02f, 0, 0)]
    [InlineData(-1, 0, -6 * 0.02f, 0, 0)]
    [InlineData(1, 1, 0.0848528f, 0, 0.0848528f)]
    [InlineData(0, -0.3f, 0, 0, -6 * 0.02f)]
    public void AnyStickInputMovesAtFullSpeedAlongTheWorldAxes(float h, float v, float x, float y, float z)
    {
        var moved = PlayerMovement.Displacement(h, v, speed: 6, step: 0.02f);
        Assert.Equal(x, moved.X, 4);
        Assert.Equal(y, moved.Y, 4);
        Assert.Equal(z, moved.Z, 4);
    }

    [Fact]
    public void TheCameraButtonsCountOneTwoOneTwo()
    {
        var seen = new List<int>();
        var choice = 0;
        for (var i = 0; i < 4; i++) seen.Add(choice = PlayerMovement.NextChoice(choice));
        Assert.Equal([1, 2, 1, 2], seen);
    }

    [Theory]
    [InlineData(1, 1, true, 5, 60)]
    [InlineData(1, 2, true, 10, 60)]
    [InlineData(2, 1, false, 5, 30)]
    [InlineData(2, 2, false, 5, 60)]
    [InlineData(0, 2, true, 10, 60)]
    [InlineData(0, 0, true, 5, 60)]
    public void TheProjectionAndDistanceChoicesSetTheRoundCamera(int cam, int distance, bool orthographic, float size, float fieldOfView)
    {
        using var t = new TestWorld();
        var camera = t.Create("camera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5;
        camera.FieldOfView = 60;
        PlayerCamera.Apply(camera, cam, distance);
        Assert.Equal(orthographic, camera.Orthographic);
        Assert.Equal(size, camera.OrthographicSize);
        Assert.Equal(fieldOfView, camera.FieldOfView);
    }

    [Fact]
    public void ARemoteCopyCoversASixthOfTheWayEachFrameAndNeverOvershoots()
    {
        using var t = new TestWorld();
        var copy = t.Create("copy").Transform;
        var xs = new List<float>();
        for (var frame = 0; frame < 30; frame++)
        {
            PlayerNetworking.Follow(copy, new Vector3(10, 0, 0), new Quaternion(0, 0, 0, 0), 10f / 60);
            xs.Add(copy.Position.X);
        }
        Assert.Equal(10f / 6, xs[0], 4);
        Assert.Equal(10 - 10 * (25f / 36), xs[1], 4);
        Assert.All(xs, x => Assert.InRange(x, 0, 10));
        Assert.Equal(Quaternion.Identity, copy.Rotation);
    }

    [Theory]
    [InlineData(AvatarAnimation.IdleState)]
    [InlineData(AvatarAnimation.WalkState)]
    [InlineData(AvatarAnimation.RiseState)]
    [InlineData(AvatarAnimation.DeadState)]
    public void ARespawnTriggerIsTakenFromAnyStateSoTheNextDeathPlaysToItsEnd(string from)
    {
        using var t = new TestWorld();
        var body = t.Create("body");
        var animator = body.AddComponent<Animator>();
        var ends = body.AddComponent<DeathEndRecorder>();
        animator.Controller = AvatarAnimation.Controller;
        animator.Play(from);
        t.Step();
        animator.SetTrigger(AvatarAnimation.Respawn);
        t.Step();
        Assert.False(animator.IsTriggerSet(AvatarAnimation.Respawn));
        t.Run(AvatarAnimation.RiseSeconds + 0.1);

        animator.SetTrigger(AvatarAnimation.Die);
        t.Run(AvatarAnimation.DeathSeconds + 0.2);
        Assert.Equal(1, ends.Calls);
        Assert.True(animator.IsInState(AvatarAnimation.DeadState));
    }

    private sealed class DeathEndRecorder : Engine.Component
    {
        public int Calls;
        /// <summary>
        /// Nothing in this class calls it; it is reached by name when the death clip ends.
        /// </summary>
        public void OnDeathAnimEnd() => Calls++;
    }
}
