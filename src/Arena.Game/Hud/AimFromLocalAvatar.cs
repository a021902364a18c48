using Arena.Engine;
using Arena.Engine.Input;

namespace Arena.Game.Hud;

/// <summary>The mouse aims from the local avatar once it exists.</summary>
public sealed class AimFromLocalAvatar : Component
{
    private void OnMinePlayerInstantiate(SceneObject avatar)
    {
        if (GetComponent<OnScreenControls>() is { } controls) controls.AimAnchor = avatar.Transform;
    }
}
