using Arena.Engine;

namespace Arena.Game.Avatar;

/// <summary>The shots drawn in one world, as they are drawn: whoever listens hears gunfire without looking over the scene.</summary>
public sealed class Gunfire
{
    /// <summary>An avatar's gun fired (its "Shoot" arrived on this world's copy of it).</summary>
    public event Action<SceneObject>? Fired;

    public static Gunfire Of(World world) => world.Services.GetOrAdd(() => new Gunfire());

    public void Report(SceneObject shooter) => Fired?.Invoke(shooter);
}
