namespace Arena.Engine.Rendering;

/// <summary>
/// Draws one part of a jointed model. Its pieces are mesh renderers on objects that hang from the model's
/// joints, so they follow every turn of a joint; this component is the part's switch and surface. While it
/// is enabled on an active object its pieces are drawn, otherwise none of them is. A material set on it
/// covers every piece; setting null gives each piece back the material it was bound with.
/// </summary>
public sealed class SkinnedMeshRenderer : Component
{
    private MeshRenderer[] _pieces = [];
    private Material?[] _own = [];
    private Material? _material;

    public IReadOnlyList<MeshRenderer> Pieces => _pieces;

    /// <summary>The material over the whole part, or the first piece's own while none is set.</summary>
    public Material? Material
    {
        get => _material ?? (_pieces.Length > 0 ? _own[0] : null);
        set
        {
            _material = value;
            for (var i = 0; i < _pieces.Length; i++) _pieces[i].Material = value ?? _own[i];
        }
    }

    /// <summary>Makes <paramref name="pieces"/> this part, remembering their materials as their own.</summary>
    public SkinnedMeshRenderer Bind(IEnumerable<MeshRenderer> pieces)
    {
        _pieces = [.. pieces];
        _own = [.. _pieces.Select(p => p.Material)];
        if (_material is not null) Material = _material;
        Show(Enabled && SceneObject.ActiveInHierarchy);
        return this;
    }

    protected internal override void OnCreated() => Show(Enabled);
    protected internal override void OnEnabled() => Show(true);
    protected internal override void OnDisabled() => Show(false);

    private void Show(bool visible)
    {
        foreach (var piece in _pieces) piece.Enabled = visible;
    }
}
