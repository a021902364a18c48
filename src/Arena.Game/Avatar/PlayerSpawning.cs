using Arena.Engine;
using Arena.Engine.Physics;
using Arena.Engine.Rendering;
using Arena.Game.Rooms;
using Arena.Net.Replication;

namespace Arena.Game.Avatar;

/// <summary>
/// The avatar's cycle on every client: in play, dying, sinking into the floor, gone, and back at a new
/// point; the round clock's pause sinks it and the next round brings it back.
/// </summary>
public sealed class PlayerSpawning : Component
{
    public float sinkSpeed = 1;
    public float respawnDelay = 5;
    public PlayerMovement playerMovement = null!;
    public PlayerShooting? playerShooting;
    public SkinnedMeshRenderer[] playerRenderers = [];
    public bool isSinking;
    public bool isVisible;
    public bool isDestoryed;
    public RoomTimeManager roomTimeManager = null!;

    private ReplicatedObject? _replicated;

    private bool IsMine => _replicated?.IsMine ?? false;

    protected override void OnCreated()
    {
        playerMovement = GetComponent<PlayerMovement>()!;
        playerShooting = SceneObject.GetComponentInChildren<PlayerShooting>();
        playerRenderers = [.. SceneObject.GetComponentsInChildren<SkinnedMeshRenderer>()];
        _replicated = GetComponent<ReplicatedObject>();
        roomTimeManager = World.FindWithTag("RoomTimeManager")?.GetComponent<RoomTimeManager>()
            ?? throw new InvalidOperationException("The scene has no round clock tagged \"RoomTimeManager\".");
    }

    // Start, not creation: every other component of the avatar has been created by then, so the first
    // respawn's messages reach them all (the cloak it takes off was put on at their creation).
    protected override void OnStarted()
    {
        if (roomTimeManager.isPauseState()) DestroyPlayer(true);
        else RespawnPlayer();
    }

    protected override void OnFrame()
    {
        if (IsMine && isSinking) Transform.Position -= Transform.Up * (sinkSpeed * Time.Delta);
        var height = Transform.Position.Y;
        if (height < -1)
        {
            // Also when it lies there out of sight already: a pause that starts then would sink it on until the next round.
            isSinking = false;
            if (isVisible) SetPlayerVisibility(false);
        }
        if (isVisible) return;
        if (!isDestoryed && height > -0.01f) SetPlayerVisibility(true);
    }

    public void SetPlayerVisibility(bool enabled)
    {
        foreach (var renderer in playerRenderers) renderer.Enabled = enabled;
        isVisible = enabled;
    }

    public void SetPlayerControl(bool enabled)
    {
        playerMovement.Enabled = enabled;
        if (playerShooting is not null) playerShooting.Enabled = enabled;
    }

    public void SetPlayerPhysics(bool enabled)
    {
        if (GetComponent<CapsuleCollider>() is { } capsule) capsule.Enabled = enabled;
        if (GetComponent<BoxCollider>() is { } box) box.Enabled = enabled;
        if (GetComponent<RigidBody>() is { } body)
        {
            // A copy moved by the owner's stream must not also fall and be pushed by physics: left to both,
            // it ends up held under the floor while the stream pulls it up.
            body.IsKinematic = !enabled || !IsMine;
            if (!enabled) body.Velocity = default;
        }
    }

    public void DestroyPlayer(bool instantly)
    {
        isDestoryed = true;
        if (instantly) SetPlayerVisibility(false);
        else isSinking = true;
        SetPlayerPhysics(false);
        SetPlayerControl(false);
    }

    public void RespawnPlayer()
    {
        isDestoryed = false;
        if (roomTimeManager.isPauseState()) return;
        // A respawn while still sinking (a short pause) would otherwise go on sinking out of play under the floor.
        isSinking = false;
        if (IsMine)
        {
            PositionHelper.RandomizeTransform(Transform);
            SetPlayerControl(true);
        }
        SetPlayerVisibility(true);
        SetPlayerPhysics(true);
        BroadcastMessage("OnPlayerRespawn");
    }

    public void OnDeathAnimEnd()
    {
        BroadcastMessage("OnPlayerDieAnimEnd");
        isDestoryed = true;
        isSinking = true;
        SetPlayerPhysics(false);
        SetPlayerControl(false);
    }

    private void OnPlayerDead()
    {
        SetPlayerControl(false);
        CallLater(nameof(RespawnPlayer), respawnDelay);
    }

    private void OnPauseStarted()
    {
        isDestoryed = true;
        isSinking = true;
        SetPlayerPhysics(false);
        SetPlayerControl(false);
    }

    private void OnRoundStarted() => RespawnPlayer();
}
