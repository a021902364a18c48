using System.Numerics;
using Arena.Engine;
using Arena.Game.Avatar;
using Arena.Game.Economy;
using Arena.Game.Rooms;
using Arena.Game.Scenes.Multiplayer;
using Arena.Game.Tests.Rooms.Support;
using Arena.Net.Replication;
using Arena.Testing.Game;
using Arena.Testing.Net;

namespace Arena.Game.Tests.Avatar;

/// <summary>A person at the desktop puts the pointer on a player standing still, under the round's tilted camera.</summary>
public sealed class MouseAimTests : IDisposable
{
    private readonly MultiClientBed _bed = new(scenes: Arena.Game.Scenes.GameScenes.Register(new Engine.SceneRegistry()));

    public void Dispose() => _bed.Dispose();

    private static void Place(NetWorld owner, int avatar, Vector3 at)
    {
        using var _ = owner.Enter();
        owner.Avatar(avatar).Transform.Position = at;
        owner.Part<PlayerMovement>(avatar).speed = 0;
    }

    /// <summary>Each row: where the target stands from the shooter; about 500 px right and 245 px up on screen is the diagonal that missed.</summary>
    [Theory]
    [InlineData(6.9f, 4.5f)]
    [InlineData(-5.5f, -4)]
    [InlineData(3, 5)]
    public void ThePointerOnAStillPlayerGetsItShot(float x, float z)
    {
        var (shooter, shooterAvatar) = _bed.JoinWithAvatar("shooter", 3, shown: true);
        var (target, targetAvatar) = _bed.JoinWithAvatar("target", 7, shown: true);
        using (target.Enter()) target.Avatar(targetAvatar).GetComponentInChildren<PlayerShooting>(includeInactive: true)!.Enabled = false;
        var at = new Vector3(-4, 0, -8);
        Place(shooter, shooterAvatar, at);
        Place(target, targetAvatar, at + new Vector3(x, 0, z));
        _bed.Run(1.5);
        shooter.World.Build(() => shooter.World.CreateObject("newcomer").AddComponent<MousePlayer>());

        var health = target.Part<PlayerHealth>(targetAvatar);
        _bed.RunUntil(() => health.currentHealth < PlayerHealth.MaxHealth, "a hit on the still player", 2);
    }
}
