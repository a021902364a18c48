using System.Numerics;
using Arena.Engine;
using Arena.Engine.Rendering;
using Arena.Game.Avatar;
using Arena.Game.Economy;
using Arena.Game.Hud;
using Arena.Game.Rooms;
using Arena.Game.Scenes.Multiplayer;
using Arena.Game.Tests.Rooms.Support;
using Arena.Net.Replication;
using Arena.Testing.Engine;
using Arena.Testing.Net;

namespace Arena.Game.Tests.Hud;

public sealed class RoundFeedbackTests : IDisposable
{
    private readonly MultiClientBed _bed = new(scenes: Arena.Game.Scenes.GameScenes.Register(new SceneRegistry()));

    public void Dispose() => _bed.Dispose();

    [Fact]
    [Trait("Speed", "Slow")]
    public void ADuelShowsTheShooterItsHitsAndTheKillAndTheVictimWhoShotItAndFromWhere()
    {
        var (shooter, shooterAvatar) = _bed.JoinWithAvatar("Atirador", 3);
        var (victim, victimAvatar) = _bed.JoinWithAvatar("Alvo", 7);
        victim.Stand(victimAvatar, new Vector3(-3, 0, -3), -Vector3.UnitZ);
        shooter.Stand(shooterAvatar, new Vector3(-9, 0, -3), Vector3.UnitX);
        using (victim.Enter()) victim.Replicated(victimAvatar)!.SceneObject.GetComponentInChildren<PlayerShooting>()!.Enabled = false;
        var marker = shooter.Require<HitFeedback>();
        var arrows = victim.Require<HurtDirection>();

        _bed.RunUntil(() => marker.marker.Enabled, "the first hit's marker", 20);
        Assert.False(marker.ShowsKill);
        _bed.RunUntil(() => arrows.ShownSources == 1, "an arrow on the victim's screen");
        var arrow = arrows.arrows[0];
        // The shooter stands to the victim's west, the way the round camera shows as the left.
        Assert.True(arrow.Enabled);
        Assert.True(arrow.Layout.OffsetMin.X < HudProjection.CanvasSize(victim.World).X / 4);
        var bar = shooter.Require<NameTags>().TagOf(shooter.Replicated(victimAvatar)!.SceneObject)!.Value;
        Assert.True(bar.Fill.Enabled);
        Assert.False(shooter.Require<NameTags>().TagOf(shooter.Replicated(shooterAvatar)!.SceneObject)!.Value.Fill.Enabled);

        _bed.RunUntil(() => marker.ShowsKill, "the kill's marker", 20);
        _bed.RunUntil(() => victim.Require<DeathNotice>().text.Enabled, "the death line");
        Assert.StartsWith(victim.Require<PlayerManager>().GetPlayerColoredName(victim.Client.CurrentRoom!.GetPlayer(shooter.Client.LocalPlayer.Id)!) + " te pegou!",
            victim.Require<DeathNotice>().text.Value);
        _bed.Run(HurtDirection.ShowSeconds);
        Assert.Equal(0, arrows.ShownSources);
    }

    /// <summary>Camera yaw and pitch in degrees, and where the source stands from the avatar on the floor.</summary>
    public static TheoryData<float, float, float, float> Views => new()
    {
        { 0, 50, 4, 0 },
        { 0, 50, 0, 4 },
        { 0, 50, -3, -3 },
        { 90, 50, 4, 1 },
        { 200, 35, -2, 5 },
        { 315, 70, 3, -4 },
        { 45, 89.9f, 1, 2 },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void TheHurtArrowPointsOnScreenTheWayTheSourceLiesFromTheAvatar(float yaw, float pitch, float east, float north)
    {
        using var t = new TestWorld();
        Camera camera = null!;
        var avatar = Vector3.Zero;
        var source = new Vector3(east, 0, north);
        t.World.Build(() =>
        {
            camera = t.Create("Camera").AddComponent<Camera>();
            var rotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180, pitch * MathF.PI / 180, 0);
            camera.Transform.Rotation = rotation;
            camera.Transform.Position = avatar - Vector3.Transform(Vector3.UnitZ, rotation) * 12;
        });
        using var _ = t.Enter();
        var projected = camera.WorldToScreenPoint(source) - camera.WorldToScreenPoint(avatar);
        var expected = Vector2.Normalize(new Vector2(projected.X, projected.Y));

        var direction = HurtDirection.ScreenDirection(avatar, source, camera.Transform.Right, camera.Transform.Forward)!.Value;

        // On the floor seen from above the angle is squeezed but never turned over: same side and quarter.
        Assert.True(Vector2.Dot(direction, expected) > 0.5f, $"arrow {direction}, on screen {expected}");
        Assert.Equal(MathF.Sign(expected.X), MathF.Sign(MathF.Round(direction.X, 3)));
    }

    [Theory]
    [InlineData(1, 0, 1210, 360)]
    [InlineData(0, -1, 640, 70)]
    [InlineData(-0.6f, 0.8f, 422.5f, 650)]
    public void TheArrowSitsInsideTheScreensEdgeOnTheSideItPointsTo(float x, float y, float expectedX, float expectedY)
    {
        var at = HurtDirection.EdgePoint(new Vector2(x, y), new Vector2(1280, 720), 70);
        Assert.Equal(expectedX, at.X, 0.5f);
        Assert.Equal(expectedY, at.Y, 0.5f);
    }
}
