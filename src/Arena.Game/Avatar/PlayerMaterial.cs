using Arena.Engine;
using Arena.Engine.Rendering;
using Arena.Game.Economy;
using Arena.Game.Rooms;
using Arena.Net.Client;
using Arena.Net.Replication;

namespace Arena.Game.Avatar;

/// <summary>Gives the avatar's body the material its owner's material index chooses, opaque or see-through.</summary>
public sealed class PlayerMaterial : Component, INetworkCallbacks
{
    public const string BodyMeshTag = "PlayerBodyMesh";

    public SkinnedMeshRenderer? body;
    public PlayerManager? playerManager;

    private ReplicatedObject? _replicated;

    protected override void OnCreated()
    {
        _replicated = GetComponent<ReplicatedObject>();
        // The part renderers sit under the character model, not directly under the avatar: search them all.
        body = SceneObject.GetComponentsInChildren<SkinnedMeshRenderer>().FirstOrDefault(r => r.SceneObject.HasTag(BodyMeshTag));
        playerManager = World.FindWithTag("PlayerManager")?.GetComponent<PlayerManager>();
        // The lookups above must come first, since the update does nothing while the owner, body
        // or manager is missing.
        UpdatePlayerMaterial(false);
    }

    public void UpdatePlayerMaterial(bool transparent)
    {
        if (_replicated?.Owner is not { } owner || body is null || playerManager is null) return;
        var index = owner.GetMaterialIndex();
        // A negative index, or one past the end of the chosen array, leaves the current material
        // in place.
        if (index < 0) return;
        var materials = transparent ? playerManager.playerTransparentMaterials : playerManager.playerMaterials;
        if (index < materials.Length) body.Material = materials[index];
    }

    void INetworkCallbacks.OnPlayerPropertiesChanged(Arena.Net.Client.NetPlayer player, Arena.Net.Protocol.PropertyTable changed)
    {
        if (player.Id == _replicated?.OwnerId && changed.ContainsKey(NetPlayerExtensions.materialProp)) UpdatePlayerMaterial(false);
    }
}
