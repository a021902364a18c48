using System.Numerics;
using Arena.Engine;
using Arena.Engine.Physics;

namespace Arena.Game.Avatar;

/// <summary>Random spawn points on the arena floor, kept out of the no-spawn boxes.</summary>
public static class PositionHelper
{
    public const string FloorTag = "Floor";
    public const string NotSpawnableTag = "NotSpawnable";

    /// <summary>
    /// The floor's box, taken from the "Floor" object's box collider on first use and kept. It is kept per
    /// world, not per process: several worlds (bots, tests) share a process and each has its own floor.
    /// </summary>
    public static Bounds floorBounds => World.Active.Services.GetOrAdd(CaptureFloor).Bounds;

    public static PositionData GetRandomSpawnPosition()
    {
        var random = World.Active.Random;
        var bounds = floorBounds;
        var c = bounds.Center;
        var e = bounds.HalfSize;
        var x = Between(random, c.X + e.X * 0.5f, c.X - e.X * 0.5f);
        var z = Between(random, c.Z + e.Z * 0.5f, c.Z - e.Z * 0.5f);
        var position = ValidateSpawnPosition(new Vector3(x, 0, z));
        var turn = RandomRotation(random);
        return new PositionData(position, new Quaternion(0, turn.Y, 0, turn.W));
    }

    /// <summary>A point inside a no-spawn collider's box comes out on that box's nearest face; the first such collider wins.</summary>
    public static Vector3 ValidateSpawnPosition(Vector3 position)
    {
        foreach (var blocked in World.Active.FindAllWithTag(NotSpawnableTag))
            foreach (var collider in blocked.GetComponents<Collider>())
            {
                var box = collider.Bounds;
                if (box.Contains(position)) return box.ClosestPointOnSurface(position);
            }
        return position;
    }

    public static Transform RandomizeTransform(Transform transform)
    {
        var spawn = GetRandomSpawnPosition();
        transform.Position = spawn.position;
        transform.Rotation = spawn.rotation;
        return transform;
    }

    private static float Between(Random random, float a, float b) => a + (b - a) * random.NextSingle();

    /// <summary>A rotation drawn uniformly over all rotations.</summary>
    private static Quaternion RandomRotation(Random random)
    {
        var u1 = random.NextSingle();
        var u2 = random.NextSingle() * MathF.Tau;
        var u3 = random.NextSingle() * MathF.Tau;
        var a = MathF.Sqrt(1 - u1);
        var b = MathF.Sqrt(u1);
        return new Quaternion(a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3), b * MathF.Cos(u3));
    }

    private static FloorBox CaptureFloor()
    {
        var floor = World.Active.FindWithTag(FloorTag) ?? throw new InvalidOperationException("The scene has no object tagged \"Floor\".");
        var collider = floor.GetComponent<BoxCollider>() ?? throw new InvalidOperationException("The \"Floor\" object has no box collider.");
        return new FloorBox(collider.Bounds);
    }

    private sealed record FloorBox(Bounds Bounds);
}
