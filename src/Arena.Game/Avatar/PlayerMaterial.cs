using Arena.Engine;
using Arena.Engine.Rendering;
using Arena.Game.Economy;
using Arena.Game.Rooms;
using Arena.Net.Replication;

namespace Arena.Game.Avatar;

/// <summary>Gives the avatar's body the material its owner's material index chooses, opaque or see-through.</summary>
public sealed class PlayerMaterial : Component, INetworkCallbacks
{
    public const string BodyMeshTag = "PlayerBodyMesh";

    public MeshRenderer? body;
    public PlayerManager? playerManager;

    private ReplicatedObject? _replicated;

    protected override void OnCreated()
    {
        _replicated = GetComponent<ReplicatedObject>();
        body = BodyHolder().FindComponentInChildWithTag<MeshRenderer>(BodyMeshTag);
        playerManager = World.FindWithTag("PlayerManager")?.GetComponent<PlayerManager>();
        UpdatePlayerMaterial(false);
    }

    /// <summary>The body mesh hangs from the character model, the avatar's first child that carries one.</summary>
    private SceneObject BodyHolder() => GetComponent<CharacterPoser>()?.Model ?? SceneObject;

    public void UpdatePlayerMaterial(bool transparent)
    {
        if (_replicated?.Owner is not { } owner || body is null || playerManager is null) return;
        var index = owner.GetMaterialIndex();
        if (index < 0) return;
        var materials = transparent ? playerManager.playerTransparentMaterials : playerManager.playerMaterials;
        if (index < materials.Length) body.Material = materials[index];
    }

    void INetworkCallbacks.OnPlayerPropertiesChanged(Arena.Net.Client.NetPlayer player, Arena.Net.Protocol.PropertyTable changed)
    {
        if (player.Id == _replicated?.OwnerId && changed.ContainsKey(NetPlayerExtensions.materialProp)) UpdatePlayerMaterial(false);
    }
}
