using Arena.Engine;

namespace Arena.Game.Economy.Ads;

/// <summary>
/// Puts <see cref="Respawn"/> on the local player's avatar when it is made: the avatar is what can fall into
/// the sea, and only this player's fall should offer this player a video (other players' copies never do).
/// </summary>
public sealed class RespawnOnLocalAvatar : Component
{
    private void OnMinePlayerInstantiate(SceneObject avatar)
    {
        if (avatar.GetComponent<Respawn>() is null) avatar.AddComponent<Respawn>();
    }
}
