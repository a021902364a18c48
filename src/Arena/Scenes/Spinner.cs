using Arena.Engine;

namespace Arena.Scenes;

/// <summary>Turns its object about the vertical axis, so a still scene still shows that frames are drawn.</summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond { get; set; } = 45f;

    protected override void OnFrame() => Transform.Rotate(new System.Numerics.Vector3(0, DegreesPerSecond * Time.Delta, 0), inWorldSpace: true);
}
