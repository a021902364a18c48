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

    private (NetWorld Client, int Avatar) Player(string name, int skin)
    {
        var client = _bed.AddClient(name);
        client.World.Services.Set(new RoundLengths(120, 10));
        client.World.LoadSceneNow(MultiplayerScene.Name);
        _bed.RunUntil(() => client.Client.InLobby && client.Client.IsTimeSynchronised, $"{name} in the lobby", 20);
        client.Require<PlayerManager>().IDplayer = skin;
        _bed.JoinWithManager(client);
        _bed.RunUntil(() => Own(client) is not null && client.Shown(Own(client)!.Id), $"{name}'s avatar", 20);
        return (client, Own(client)!.Id);
    }

    private static ReplicatedObject? Own(NetWorld client) =>
        client.Components<ReplicatedObject>().FirstOrDefault(r => r.IsMine && r.SceneObject.HasTag(SceneObjectHelper.PlayerTag));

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
    public void The_pointer_on_a_still_player_gets_it_shot(float x, float z)
    {
        var (shooter, shooterAvatar) = Player("shooter", 3);
        var (target, targetAvatar) = Player("target", 7);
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
