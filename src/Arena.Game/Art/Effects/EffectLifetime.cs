using Arena.Engine;

namespace Arena.Game.Art.Effects;

/// <summary>Removes a one-off effect object once it has played.</summary>
public sealed class EffectLifetime : Component
{
    public float seconds = 1;

    private float _age;

    protected override void OnFrame()
    {
        _age += Time.Delta;
        if (_age >= seconds) World.Destroy(SceneObject);
    }
}
