using System.Numerics;

namespace Arena.Engine.Navigation;

/// <summary>
/// Walks its object over a <see cref="NavFloor"/>. Setting <see cref="Destination"/> plans a path at once
/// (A* on the floor's grid, then straightened where the way is clear); every frame the agent moves along it
/// at <see cref="Speed"/> in game time, in the floor plane (its height is left alone), turning towards
/// where it goes at <see cref="AngularSpeed"/>, until it is <see cref="StoppingDistance"/> from the end.
/// A destination that cannot be reached gives a path to the nearest reachable cell.
/// </summary>
public sealed class NavAgent : Component
{
    private readonly List<Vector3> _corners = [];
    private readonly List<int> _cells = [];
    private readonly List<Vector3> _points = [];
    private int _next;
    private Vector3 _destination;
    private NavGrid? _plannedOn;
    private int _goalCell = -1;

    /// <summary>World units per second.</summary>
    public float Speed { get; set; } = 3.5f;
    /// <summary>Degrees per second.</summary>
    public float AngularSpeed { get; set; } = 360f;
    public float StoppingDistance { get; set; }
    /// <summary>A stopped agent keeps its path and does not move.</summary>
    public bool IsStopped { get; set; }

    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    public bool HasPath { get; private set; }

    /// <summary>False when the destination could not be reached and the path ends short of it.</summary>
    public bool ReachesDestination { get; private set; }

    /// <summary>Velocity of the last frame's move.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The corners still ahead, the path's end last.</summary>
    public IReadOnlyList<Vector3> Corners => _next == 0 ? _corners : _corners.GetRange(_next, _corners.Count - _next);

    /// <summary>Distance along the path still to walk, in the floor plane; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath || _next >= _corners.Count) return 0;
            var total = Planar(Transform.Position, _corners[_next]);
            for (var i = _next + 1; i < _corners.Count; i++) total += Planar(_corners[i - 1], _corners[i]);
            return total;
        }
    }

    /// <summary>Plans a path to <paramref name="destination"/>; false (and an error in the log) when there is no floor to plan on.</summary>
    public bool SetDestination(Vector3 destination)
    {
        if (!float.IsFinite(destination.X) || !float.IsFinite(destination.Y) || !float.IsFinite(destination.Z))
        {
            World.Log.Error($"{this}: destination {destination} is not a place; ignored.");
            return false;
        }
        _destination = destination;
        var position = Transform.Position;
        var floor = NavigationWorld.Of(World).FloorFor(position);
        if (floor is null)
        {
            World.Log.Error($"{this}: there is no walkable floor in the scene; the destination is ignored.");
            return false;
        }
        if (floor.Grid is not { } grid) return false;

        var (gx, gz) = grid.CellOf(destination);
        var goal = grid.Index(Math.Clamp(gx, 0, grid.Width - 1), Math.Clamp(gz, 0, grid.Depth - 1));
        // A destination that moves within the cell already aimed at only shifts the path's end.
        if (HasPath && ReachesDestination && grid == _plannedOn && goal == _goalCell && _corners.Count > 0)
        {
            _corners[^1] = destination with { Y = position.Y };
            return true;
        }

        var start = grid.NearestWalkable(position);
        if (start < 0)
        {
            World.Log.Error($"{floor}: no cell of the floor is walkable; the destination is ignored.");
            return false;
        }
        // A destination off the floor is aimed at through the nearest cell of the floor's edge; one in a blocked
        // cell (beside a wall, within an agent's radius) through the nearest free cell, which the search then
        // reaches at once instead of trying every cell of the floor first.
        var goalFree = grid.IsWalkable(goal % grid.Width, goal / grid.Width);
        var searchGoal = goalFree ? goal : grid.NearestWalkable(destination, position);
        var reached = grid.Finder.Find(start, searchGoal, destination, _cells) && goalFree && grid.InRange(gx, gz);
        var end = reached ? destination : grid.CellCenter(_cells[^1]);
        Straighten(grid, position, end);
        _plannedOn = grid;
        _goalCell = goal;
        ReachesDestination = reached;
        HasPath = true;
        return true;
    }

    /// <summary>Forgets the path; the agent stands where it is.</summary>
    public void ClearPath()
    {
        _corners.Clear();
        _next = 0;
        _plannedOn = null;
        _goalCell = -1;
        HasPath = false;
        ReachesDestination = false;
        Velocity = Vector3.Zero;
    }

    /// <summary>Puts the agent at <paramref name="position"/> at once and forgets its path.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        ClearPath();
    }

    /// <summary>Keeps, from the cell centres of the path, only the corners where the way turns.</summary>
    private void Straighten(NavGrid grid, Vector3 from, Vector3 end)
    {
        _corners.Clear();
        _next = 0;
        var height = from.Y;
        var points = _points;
        points.Clear();
        // Only the cells where the path turns: the straight runs between them add nothing to try.
        for (var i = 0; i < _cells.Count; i++)
        {
            if (i > 0 && i < _cells.Count - 1 && _cells[i] - _cells[i - 1] == _cells[i + 1] - _cells[i]) continue;
            points.Add(grid.CellCenter(_cells[i]) with { Y = height });
        }
        points.Add(end with { Y = height });

        var anchor = from;
        var index = -1;
        while (index < points.Count - 1)
        {
            var k = index + 1;
            while (k + 1 < points.Count && GridLine.IsClear(grid, anchor, points[k + 1])) k++;
            _corners.Add(points[k]);
            anchor = points[k];
            index = k;
        }
    }

    internal void Advance(float deltaSeconds)
    {
        Velocity = Vector3.Zero;
        if (!HasPath || IsStopped || deltaSeconds <= 0 || Speed <= 0) return;
        var remaining = RemainingDistance;
        var stopAt = MathF.Max(StoppingDistance, 0);
        if (remaining <= stopAt + 1e-5f) return;

        var start = Transform.Position;
        var position = start;
        var budget = MathF.Min(Speed * deltaSeconds, remaining - stopAt);
        while (budget > 1e-6f && _next < _corners.Count)
        {
            var corner = _corners[_next] with { Y = position.Y };
            var distance = Vector3.Distance(position, corner);
            if (distance <= budget)
            {
                position = corner;
                budget -= distance;
                if (_next < _corners.Count - 1) _next++;
                else break;
            }
            else
            {
                position += (corner - position) / distance * budget;
                budget = 0;
            }
        }
        Transform.Position = position;
        var moved = position - start;
        Velocity = moved / deltaSeconds;
        if (moved.LengthSquared() > 1e-12f) Turn(moved, AngularSpeed * deltaSeconds);
    }

    private void Turn(Vector3 direction, float maxDegrees)
    {
        var current = Transform.Rotation;
        var target = MathUtil.LookRotation(direction with { Y = 0 });
        var angle = Rotations.Angle(current, target);
        Transform.Rotation = angle <= maxDegrees || angle < 1e-4f ? target : Rotations.Slerp(current, target, maxDegrees / angle);
    }

    private static float Planar(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    protected internal override void OnEnabled() => NavigationWorld.Of(World).Add(this);

    protected internal override void OnDisabled()
    {
        Velocity = Vector3.Zero;
        World.Services.Get<NavigationWorld>()?.Remove(this);
    }
}
