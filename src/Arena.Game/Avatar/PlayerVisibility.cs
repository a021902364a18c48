using Arena.Engine;
using Arena.Engine.Rendering;
using Arena.Game.Rooms;
using Arena.Net.Client;
using Arena.Net.Protocol;
using Arena.Net.Replication;

namespace Arena.Game.Avatar;

/// <summary>
/// The invisibility power: while the owner's invisibility flag is set the other clients stop drawing the
/// avatar and the owner sees it wearing the cloak. It ends after its time, at death or at respawn.
/// </summary>
public sealed class PlayerVisibility : Component, INetworkCallbacks
{
    public SkinnedMeshRenderer[] playerRenderers = [];
    public PlayerMaterial playerMaterial = null!;
    public SceneObject? InvisivelCapa;

    private ReplicatedObject _replicated = null!;

    protected override void OnCreated()
    {
        _replicated = GetComponent<ReplicatedObject>()!;
        playerRenderers = [.. SceneObject.GetComponentsInChildren<SkinnedMeshRenderer>()];
        playerMaterial = GetComponent<PlayerMaterial>()!;
        InvisivelCapa?.SetActive(true);
    }

    private void OnPlayerGoInvisible(int duration)
    {
        if (!_replicated.IsMine) return;
        InvisivelCapa?.SetActive(true);
        _replicated.Owner?.SetInvisibility(true);
        CancelCalls(nameof(ResetVisibility));
        CallLater(nameof(ResetVisibility), duration);
    }

    public void ResetVisibility()
    {
        if (GetComponent<PlayerMovement>() is { } movement) movement.ToInvisivel = false;
        InvisivelCapa?.SetActive(false);
        if (playerRenderers.Length > 0) playerRenderers[0].Enabled = false;
        if (_replicated.IsMine) _replicated.Owner?.SetInvisibility(false);
    }

    private void OnPlayerDead() => ResetVisibility();

    // A copy's respawn (its first one too, on a client that joins while the power runs) keeps to the owner's flag.
    private void OnPlayerRespawn()
    {
        ResetVisibility();
        if (!_replicated.IsMine && _replicated.Owner is { } owner && owner.isInvisible()) FollowOwner(owner);
    }

    public void SetPlayerVisibility(NetPlayer player, bool enabled)
    {
        if (player.IsLocal && !enabled)
        {
            playerMaterial.UpdatePlayerMaterial(true);
            return;
        }
        playerMaterial.UpdatePlayerMaterial(false);
        foreach (var renderer in playerRenderers) renderer.Enabled = enabled;
    }

    void INetworkCallbacks.OnPlayerPropertiesChanged(NetPlayer player, PropertyTable changed)
    {
        if (player.Id != _replicated.OwnerId || !changed.ContainsKey(NetPlayerExtensions.invisibilityProp)) return;
        FollowOwner(player);
    }

    private void FollowOwner(NetPlayer owner)
    {
        SetPlayerVisibility(owner, !owner.isInvisible());
        // A copy has no timer of its own: the owner's word starts and ends its invisibility for this client's zombies too.
        if (!owner.IsLocal && GetComponent<PlayerMovement>() is { } movement) movement.ToInvisivel = owner.isInvisible();
    }
}
