using Arena.Engine;
using Arena.Engine.Input;
using Arena.Game.Avatar;

namespace Arena.Game.Hud;

/// <summary>The mouse aims the local avatar's gun once the avatar exists.</summary>
public sealed class AimFromLocalAvatar : Component
{
    private void OnMinePlayerInstantiate(SceneObject avatar)
    {
        if (GetComponent<OnScreenControls>() is not { } controls) return;
        controls.AimAnchor = avatar.Transform;
        controls.AimMuzzle = avatar.GetComponentInChildren<PlayerShooting>(includeInactive: true)?.Transform;
    }
}
