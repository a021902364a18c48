using Arena.Engine;
using Arena.Game.Art.Characters;

namespace Arena.Game.Economy;

/// <summary>On the preview object: the character renderers below it, taken once when it is first enabled.</summary>
public sealed class PegarRenderMesh : Component
{
    public CharacterRenderer[] Render3D = [];
    private bool _collected;

    protected override void OnEnabled()
    {
        if (_collected) return;
        _collected = true;
        Render3D = [.. SceneObject.GetComponentsInChildren<CharacterRenderer>()];
    }
}
