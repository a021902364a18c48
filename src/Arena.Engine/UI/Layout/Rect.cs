using System.Numerics;

namespace Arena.Engine.UI;

/// <summary>An axis-aligned rectangle; y grows downwards, as on the screen.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public bool IsEmpty => !(Width > 0 && Height > 0);

    /// <summary>Inside means on the top or left edge or within; the right and bottom edges belong to the neighbour.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < XMax && p.Y >= Y && p.Y < YMax;

    /// <summary>The point at fractions of the width and height, (0, 0) being the top left.</summary>
    public Vector2 PointAt(Vector2 fraction) => new(X + fraction.X * Width, Y + fraction.Y * Height);

    public Rect Intersect(Rect other)
    {
        var x = MathF.Max(X, other.X);
        var y = MathF.Max(Y, other.Y);
        var xMax = MathF.Min(XMax, other.XMax);
        var yMax = MathF.Min(YMax, other.YMax);
        return new Rect(x, y, MathF.Max(0, xMax - x), MathF.Max(0, yMax - y));
    }

    public Rect Union(Rect other) =>
        FromMinMax(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));

    public Rect Inset(float left, float top, float right, float bottom) =>
        new(X + left, Y + top, MathF.Max(0, Width - left - right), MathF.Max(0, Height - top - bottom));

    public Rect Offset(Vector2 by) => new(X + by.X, Y + by.Y, Width, Height);

    public override string ToString() => $"({X:0.##}, {Y:0.##}, {Width:0.##} x {Height:0.##})";
}
