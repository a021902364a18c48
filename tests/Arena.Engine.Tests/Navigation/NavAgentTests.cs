using System.Numerics;
using Arena.Engine.Navigation;
using Arena.Testing.Engine;

namespace Arena.Engine.Tests.Navigation;

public class NavAgentTests
{
    [Fact]
    public void AgentWalksAroundAWallAndArrivesWithTheRemainingDistanceFallingToZero()
    {
        using var t = new TestWorld();
        NavScenes.Floor(t);
        NavScenes.Wall(t, "wall", -3, -0.5f, 3, 0.5f);
        var start = new Vector3(0, 0, -5);
        var destination = new Vector3(0, 0, 5);
        var agent = NavScenes.Agent(t, start);

        Assert.True(agent.SetDestination(destination));
        Assert.True(agent.HasPath);
        Assert.True(agent.ReachesDestination);
        var corners = agent.Corners.ToList();
        Assert.True(corners.Count >= 2, "a straight line would cross the wall");
        Assert.All(NavScenes.Samples(start, corners), p => Assert.True(NavScenes.Clearance(p, -3, -0.5f, 3, 0.5f) >= 0.3f, $"path passes the wall at {p}"));

        var closest = float.MaxValue;
        var remaining = new List<float> { agent.RemainingDistance };
        for (var i = 0; i < 400 && agent.RemainingDistance > 0; i++)
        {
            t.Step(1, 0.02);
            remaining.Add(agent.RemainingDistance);
            closest = MathF.Min(closest, NavScenes.Clearance(agent.Transform.Position, -3, -0.5f, 3, 0.5f));
        }

        Assert.True(remaining[0] > 10.5f, $"planned {remaining[0]}, no longer than the straight 10");
        for (var i = 1; i < remaining.Count; i++) Assert.True(remaining[i] <= remaining[i - 1] + 1e-4f, $"remaining grew at frame {i}");
        Assert.Equal(0, agent.RemainingDistance, 3);
        Assert.True(Vector3.Distance(destination, agent.Transform.Position) < 1e-3f, $"ended at {agent.Transform.Position}");
        Assert.True(closest >= 0.3f, $"came within {closest} of the wall");
        t.Step(1, 0.02);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(Vector3.Distance(destination, agent.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void OpenFloorGivesOneStraightLeg()
    {
        using var t = new TestWorld();
        NavScenes.Floor(t);
        var agent = NavScenes.Agent(t, new Vector3(-6, 0, -6));
        agent.SetDestination(new Vector3(5, 0, 3));

        Assert.Equal([new Vector3(5, 0, 3)], agent.Corners);
        Assert.Equal(MathF.Sqrt(11 * 11 + 9 * 9), agent.RemainingDistance, 3);
    }

    /// <summary>
    /// The expected ends lie 0.75 short of the obstacle on the agent's side: the wall's near face
    /// is at z -0.5, giving -1.25, and the pen's is at z 4, giving 3.25. The tolerance leaves room
    /// for the grid, as the end is a cell and not an exact point.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float> Unreachable => new()
    {
        // case, destination, where the agent should end up, tolerance
        { "inside the wall", new Vector3(0, 0, 0), new Vector3(0, 0, -1.25f), 0.3f },
        { "inside a closed pen", new Vector3(6, 0, 5), new Vector3(6, 0, 3.25f), 0.3f },
        { "off the floor", new Vector3(0, 0, -30), new Vector3(0, 0, -9.25f), 0.3f },
    };

    [Theory]
    [MemberData(nameof(Unreachable))]
    public void UnreachableDestinationEndsAtTheNearestReachableCell(string @case, Vector3 destination, Vector3 expectedEnd, float tolerance)
    {
        using var t = new TestWorld();
        NavScenes.Floor(t);
        NavScenes.Wall(t, "wall", -3, -0.5f, 3, 0.5f);
        // A pen from x 4 to 8 and z 4 to 8, walls 0.5 thick, no gap.
        NavScenes.Wall(t, "pen south", 4, 4, 8, 4.5f);
        NavScenes.Wall(t, "pen north", 4, 7.5f, 8, 8);
        NavScenes.Wall(t, "pen west", 4, 4, 4.5f, 8);
        NavScenes.Wall(t, "pen east", 7.5f, 4, 8, 8);
        var agent = NavScenes.Agent(t, new Vector3(0, 0, -5));

        Assert.True(agent.SetDestination(destination), @case);
        Assert.False(agent.ReachesDestination, @case);
        NavScenes.WalkToTheEnd(t, agent);

        var end = agent.Transform.Position;
        Assert.True(Vector3.Distance(expectedEnd, end) <= tolerance, $"{@case}: ended at {end}");
        Assert.Equal(0, agent.RemainingDistance, 3);
    }

    [Fact]
    public void StoppedSlowedAndFrozenAgentsHoldStill()
    {
        using var t = new TestWorld();
        NavScenes.Floor(t);
        var agent = NavScenes.Agent(t, Vector3.Zero);
        agent.SetDestination(new Vector3(5, 0, 0));

        agent.IsStopped = true;
        t.Step(10, 0.02);
        agent.IsStopped = false;
        agent.Speed = 0;
        t.Step(10, 0.02);
        agent.Speed = 4;
        t.World.Time.Scale = 0;
        t.Step(10, 0.02);
        Assert.Equal(Vector3.Zero, agent.Transform.Position);
        Assert.True(agent.HasPath);

        t.World.Time.Scale = 1;
        t.Step(25, 0.02);
        Assert.Equal(2f, agent.Transform.Position.X, 3);
    }

    [Fact]
    public void AgentStopsAtItsStoppingDistance()
    {
        using var t = new TestWorld();
        NavScenes.Floor(t);
        var agent = NavScenes.Agent(t, Vector3.Zero);
        agent.StoppingDistance = 1.5f;
        agent.SetDestination(new Vector3(5, 0, 0));
        NavScenes.WalkToTheEnd(t, agent);

        Assert.Equal(3.5f, agent.Transform.Position.X, 3);
        Assert.Equal(1.5f, agent.RemainingDistance, 3);
    }

    [Fact]
    public void AgentTurnsTowardsWhereItGoesNoFasterThanItsAngularSpeed()
    {
        using var t = new TestWorld();
        NavScenes.Floor(t);
        var agent = NavScenes.Agent(t, Vector3.Zero, speed: 1);
        agent.AngularSpeed = 90;
        agent.SetDestination(new Vector3(5, 0, 0));

        t.Step(25, 0.02);
        Assert.Equal(45f, agent.Transform.EulerAngles.Y, 1);
        t.Step(50, 0.02);
        Assert.True(Vector3.Distance(Vector3.UnitX, agent.Transform.Forward) < 1e-3f, $"facing {agent.Transform.Forward}");
    }

    [Fact]
    public void WarpMovesAtOnceAndForgetsThePath()
    {
        using var t = new TestWorld();
        NavScenes.Floor(t);
        var agent = NavScenes.Agent(t, Vector3.Zero);
        agent.SetDestination(new Vector3(5, 0, 0));

        agent.Warp(new Vector3(-4, 0, 2));
        t.Step(10, 0.02);

        Assert.Equal(new Vector3(-4, 0, 2), agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.Equal(0, agent.RemainingDistance);
    }

    [Fact]
    public void NewObstacleIsSeenOnlyAfterTheGridIsRebuilt()
    {
        using var t = new TestWorld();
        var floor = NavScenes.Floor(t);
        var agent = NavScenes.Agent(t, new Vector3(0, 0, -5));
        agent.SetDestination(new Vector3(0, 0, 5));
        Assert.Single(agent.Corners);

        NavScenes.Wall(t, "late wall", -3, -0.5f, 3, 0.5f);
        agent.SetDestination(new Vector3(0.3f, 0, 5));
        Assert.Single(agent.Corners);

        floor.Rebuild();
        agent.SetDestination(new Vector3(0, 0, 5));
        Assert.True(agent.Corners.Count >= 2);
        Assert.All(NavScenes.Samples(agent.Transform.Position, agent.Corners.ToList()),
            p => Assert.True(NavScenes.Clearance(p, -3, -0.5f, 3, 0.5f) >= 0.3f, $"path passes the wall at {p}"));
    }

    [Fact]
    public void DestinationWithoutAFloorIsAnErrorInTheLog()
    {
        using var t = new TestWorld();
        var lines = new List<string>();
        t.World.Log.LineWritten += lines.Add;
        var agent = NavScenes.Agent(t, Vector3.Zero);

        Assert.False(agent.SetDestination(new Vector3(1, 0, 0)));
        Assert.False(agent.HasPath);
        Assert.Contains(lines, l => l.Contains("no walkable floor"));
    }
}
