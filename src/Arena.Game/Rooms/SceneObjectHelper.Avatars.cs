using Arena.Engine;
using Arena.Net.Replication;

namespace Arena.Game.Rooms;

public static partial class SceneObjectHelper
{
    public const string PlayerTag = "Player";

    /// <summary>The local client's avatar: the first "Player" whose replicated object this client owns.</summary>
    public static SceneObject FindMinePlayerObject() =>
        FindPlayer(r => r.IsMine) ?? throw new InvalidOperationException("The local player has no avatar in the scene.");

    /// <summary>The local client's avatar, or null while it has none.</summary>
    public static SceneObject? FindMinePlayerObjectOrNull() => FindPlayer(r => r.IsMine);

    /// <summary>The avatar whose replicated object has the ID <paramref name="viewId"/>.</summary>
    public static SceneObject FindPlayerByViewId(int viewId) =>
        FindPlayer(r => r.Id == viewId) ?? throw new InvalidOperationException($"No avatar has the replicated-object ID {viewId}.");

    /// <summary>The avatar whose replicated object has the ID <paramref name="viewId"/>, or null when this client has none.</summary>
    public static SceneObject? FindPlayerByViewIdOrNull(int viewId) => FindPlayer(r => r.Id == viewId);

    /// <summary>The avatar of the player with the ID <paramref name="playerId"/>, or null when this client has none.</summary>
    public static SceneObject? FindPlayerByOwnerOrNull(int playerId) => FindPlayer(r => r.OwnerId == playerId);

    private static SceneObject? FindPlayer(Func<ReplicatedObject, bool> match)
    {
        foreach (var avatar in World.Active.FindAllWithTag(PlayerTag))
            if (avatar.GetComponent<ReplicatedObject>() is { } replicated && match(replicated)) return avatar;
        return null;
    }
}
