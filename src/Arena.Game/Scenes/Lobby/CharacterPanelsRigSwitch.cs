using Arena.Engine;

namespace Arena.Game.Scenes.Lobby;

/// <summary>On the 3D panel: its preview rig (camera and models, outside the interface) is active exactly while the panel is.</summary>
public sealed class PreviewRigSwitch : Component
{
    public SceneObject? Rig;

    protected override void OnEnabled() => Rig?.SetActive(true);
    protected override void OnDisabled() => Rig?.SetActive(false);
}
