using System.Numerics;

namespace Arena.Engine.Rendering;

/// <summary>A strip through a list of points, facing the camera, its width and colour blended from start to end.</summary>
public sealed class LineRenderer : Component
{
    private readonly List<Vector3> _positions = [];

    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    /// <summary>Points are world positions; otherwise they are relative to the object.</summary>
    public bool UseWorldSpace { get; set; } = true;

    public float Width
    {
        set => StartWidth = EndWidth = value;
    }

    public Color Color
    {
        set => StartColor = EndColor = value;
    }

    public IReadOnlyList<Vector3> Positions => _positions;

    /// <summary>Grows with the origin as new points, or drops points from the end.</summary>
    public int PositionCount
    {
        get => _positions.Count;
        set
        {
            value = Math.Max(0, value);
            if (value < _positions.Count) _positions.RemoveRange(value, _positions.Count - value);
            while (_positions.Count < value) _positions.Add(Vector3.Zero);
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_positions.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"Line '{Name}' has {_positions.Count} points; there is no point {index}.");
        _positions[index] = position;
    }

    public void SetPositions(params ReadOnlySpan<Vector3> positions)
    {
        _positions.Clear();
        foreach (var p in positions) _positions.Add(p);
    }

    /// <summary>The i-th point in world space.</summary>
    public Vector3 GetWorldPosition(int index) => UseWorldSpace ? _positions[index] : Transform.TransformPoint(_positions[index]);
}
