using System.Numerics;
using Arena.Engine.Navigation;
using Arena.Engine.Physics;
using Arena.Testing.Engine;

namespace Arena.Engine.Tests.Navigation;

/// <summary>A 20 x 20 floor with its top at y = 0 and a NavFloor of 0.5 cells for agents of radius 0.5.</summary>
internal static class NavScenes
{
    public static NavFloor Floor(TestWorld t, float size = 20)
    {
        var floor = t.Create("floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(size, 1, size);
        return floor.AddComponent<NavFloor>();
    }

    /// <summary>A solid box standing on the floor, from <paramref name="min"/> to <paramref name="max"/> in x and z.</summary>
    public static SceneObject Wall(TestWorld t, string name, float minX, float minZ, float maxX, float maxZ, float bottom = 0, float height = 2)
    {
        var o = t.Create(name);
        o.Transform.Position = new Vector3((minX + maxX) / 2, bottom + height / 2, (minZ + maxZ) / 2);
        o.AddComponent<BoxCollider>().Size = new Vector3(maxX - minX, height, maxZ - minZ);
        return o;
    }

    public static NavAgent Agent(TestWorld t, Vector3 position, float speed = 4)
    {
        var o = t.Create("zombie");
        o.Transform.Position = position;
        var agent = o.AddComponent<NavAgent>();
        agent.Speed = speed;
        return agent;
    }

    /// <summary>Walks frames of 1/50 s until the agent stops moving or the frame budget runs out; returns the remaining distances seen.</summary>
    public static List<float> WalkToTheEnd(TestWorld t, NavAgent agent, int maxFrames = 2000)
    {
        var seen = new List<float> { agent.RemainingDistance };
        for (var i = 0; i < maxFrames; i++)
        {
            t.Step(1, 0.02);
            seen.Add(agent.RemainingDistance);
            if (agent.Velocity == Vector3.Zero && i > 0) break;
        }
        return seen;
    }

    /// <summary>The points of the straight walk from <paramref name="from"/> through the corners, a hundredth of a unit apart.</summary>
    public static IEnumerable<Vector3> Samples(Vector3 from, IReadOnlyList<Vector3> corners)
    {
        var previous = from;
        foreach (var corner in corners)
        {
            var steps = Math.Max(1, (int)(Vector3.Distance(previous, corner) * 100));
            for (var i = 0; i <= steps; i++) yield return Vector3.Lerp(previous, corner, i / (float)steps);
            previous = corner;
        }
    }

    /// <summary>Distance in the floor plane from a point to the box min..max.</summary>
    public static float Clearance(Vector3 p, float minX, float minZ, float maxX, float maxZ)
    {
        var dx = MathF.Max(0, MathF.Max(minX - p.X, p.X - maxX));
        var dz = MathF.Max(0, MathF.Max(minZ - p.Z, p.Z - maxZ));
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
