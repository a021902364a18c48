using Arena.Engine;
using Arena.Engine.Rendering;

namespace Arena.Game.Art.Characters;

/// <summary>
/// Draws a whole character model as one renderer: while this component is enabled on an active object
/// its model's mesh renderers are on, otherwise off. Switching it while the object is inactive takes
/// effect when the object becomes active again.
/// </summary>
public sealed class CharacterRenderer : Component
{
    private MeshRenderer[] _parts = [];

    public CharacterModel? Model { get; private set; }

    public static CharacterRenderer AddTo(CharacterModel model)
    {
        var renderer = model.Root.AddComponent<CharacterRenderer>();
        renderer.Model = model;
        renderer._parts = [.. model.Renderers];
        renderer.Show(renderer.Enabled && renderer.SceneObject.ActiveInHierarchy);
        return renderer;
    }

    protected override void OnCreated() => Show(Enabled);
    protected override void OnEnabled() => Show(true);
    protected override void OnDisabled() => Show(false);

    private void Show(bool visible)
    {
        foreach (var part in _parts) part.Enabled = visible;
    }
}
