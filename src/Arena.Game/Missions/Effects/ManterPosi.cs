using System.Numerics;
using Arena.Engine;

namespace Arena.Game.Missions.Effects;

/// <summary>Pins its object's local position, whatever moves its parent's layout.</summary>
public sealed class ManterPosi : Component
{
    public static readonly Vector3 Pinned = new(-270, 40, 0);

    protected override void OnFrame() => Transform.LocalPosition = Pinned;
}
