using System.Numerics;

namespace Arena.Engine.Input;

public readonly record struct OnScreenStick(string AxisX, string AxisY, Vector2 Centre, float Radius)
{
    /// <summary>Where the knob sits for axis values (x right, y up), within the ring.</summary>
    public Vector2 KnobAt(float x, float y)
    {
        var v = new Vector2(x, -y);
        if (v.LengthSquared() > 1) v = Vector2.Normalize(v);
        return Centre + v * Radius;
    }

    /// <summary>Axis values (x right, y up) for a pointer position, clamped to the unit circle.</summary>
    public Vector2 ValueAt(Vector2 pointer)
    {
        var v = (pointer - Centre) / Radius;
        if (v.LengthSquared() > 1) v = Vector2.Normalize(v);
        return new Vector2(v.X, -v.Y);
    }

    /// <summary>A press starts on the stick a little outside its ring too, as a thumb would.</summary>
    public bool Grabs(Vector2 pointer) => Vector2.DistanceSquared(pointer, Centre) <= Radius * Radius * 1.44f;
}

public readonly record struct OnScreenButton(string Name, Vector2 Min, Vector2 Size)
{
    public Vector2 Max => Min + Size;
    public Vector2 Centre => Min + Size / 2;
    public bool Contains(Vector2 p) => p.X >= Min.X && p.Y >= Min.Y && p.X < Max.X && p.Y < Max.Y;
}

/// <summary>Where the on-screen controls sit on a screen of a given size, in reference pixels.</summary>
public sealed class OnScreenControlsLayout
{
    public const float StickRadius = 80f;
    public const float StickMargin = 50f;
    public const int ButtonColumns = 3;
    public static readonly Vector2 ButtonSize = new(92, 44);
    public const float ButtonGap = 8f;

    private OnScreenControlsLayout(IReadOnlyList<OnScreenStick> sticks, IReadOnlyList<OnScreenButton> buttons)
    {
        Sticks = sticks;
        Buttons = buttons;
    }

    public IReadOnlyList<OnScreenStick> Sticks { get; }
    public IReadOnlyList<OnScreenButton> Buttons { get; }

    /// <param name="screenMin">Top left of the whole window in reference pixels, so the controls sit in its corners whatever its shape.</param>
    /// <param name="screenSize">Size of the whole window in reference pixels, so the controls sit in its corners whatever its shape.</param>
    public static OnScreenControlsLayout Compute(OnScreenControls controls, Vector2 screenMin, Vector2 screenSize) =>
        Compute(controls.ShowMoveStick, controls.ShowTurnStick, controls.Buttons, screenMin, screenSize);

    public static OnScreenControlsLayout Compute(bool moveStick, bool turnStick, IReadOnlyList<string> buttons, Vector2 screenMin, Vector2 screenSize)
    {
        var inset = StickMargin + StickRadius;
        var left = screenMin.X;
        var screenWidth = screenSize.X;
        var screenHeight = screenSize.Y;
        var top = screenMin.Y;
        var sticks = new List<OnScreenStick>(2);
        if (moveStick) sticks.Add(new OnScreenStick(OnScreenControls.MoveX, OnScreenControls.MoveY, new Vector2(left + inset, top + screenHeight - inset), StickRadius));
        if (turnStick) sticks.Add(new OnScreenStick(OnScreenControls.TurnX, OnScreenControls.TurnY, new Vector2(left + screenWidth - inset, top + screenHeight - inset), StickRadius));

        // A grid of buttons above the turn stick, right-aligned, read left to right and top to bottom.
        var placed = new List<OnScreenButton>(buttons.Count);
        var right = left + screenWidth - StickMargin / 2;
        var bottom = top + screenHeight - 2 * inset - ButtonGap;
        var unique = buttons.Distinct(StringComparer.Ordinal).ToArray();
        var rows = (unique.Length + ButtonColumns - 1) / ButtonColumns;
        for (var i = 0; i < unique.Length; i++)
        {
            var row = i / ButtonColumns;
            var column = i % ButtonColumns;
            var x = right - (ButtonColumns - column) * (ButtonSize.X + ButtonGap) + ButtonGap;
            var y = bottom - (rows - row) * (ButtonSize.Y + ButtonGap) + ButtonGap;
            placed.Add(new OnScreenButton(unique[i], new Vector2(x, y), ButtonSize));
        }
        return new OnScreenControlsLayout(sticks, placed);
    }

    public OnScreenStick? StickAt(Vector2 pointer)
    {
        foreach (var stick in Sticks)
            if (stick.Grabs(pointer)) return stick;
        return null;
    }

    public OnScreenButton? ButtonAt(Vector2 pointer)
    {
        foreach (var button in Buttons)
            if (button.Contains(pointer)) return button;
        return null;
    }
}
