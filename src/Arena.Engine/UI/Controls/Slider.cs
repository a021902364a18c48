namespace Arena.Engine.UI;

/// <summary>
/// A value between <see cref="Min"/> and <see cref="Max"/>, dragged left to right with the pointer. The
/// value is always clamped into the range (and rounded with <see cref="WholeNumbers"/>); a value that is
/// not a number is ignored. <see cref="ValueChanged"/> is raised whenever the value changes, from code too.
/// </summary>
public sealed class Slider : UiControl
{
    private float _min;
    private float _max = 1;
    private float _value;
    private bool _wholeNumbers;

    public event Action<float>? ValueChanged;

    public float Min
    {
        get => _min;
        set
        {
            if (!float.IsFinite(value)) return;
            _min = value;
            Value = _value;
        }
    }

    public float Max
    {
        get => _max;
        set
        {
            if (!float.IsFinite(value)) return;
            _max = value;
            Value = _value;
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Value = _value;
        }
    }

    public float Value
    {
        get => _value;
        set
        {
            if (float.IsNaN(value)) return;
            var v = Constrain(value);
            if (v == _value) return;
            _value = v;
            Raise(ValueChanged, v, nameof(ValueChanged));
        }
    }

    public void SetValueWithoutNotify(float value)
    {
        if (!float.IsNaN(value)) _value = Constrain(value);
    }

    /// <summary>Where the value lies in the range, 0 at <see cref="Min"/> and 1 at <see cref="Max"/>.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0 : Math.Clamp((_value - _min) / (_max - _min), 0, 1);
        set
        {
            if (float.IsFinite(value)) Value = _min + (_max - _min) * Math.Clamp(value, 0, 1);
        }
    }

    public float HandleWidth { get; set; } = 16;
    public Color TrackColor { get; set; } = new(0.25f, 0.25f, 0.25f, 0.8f);
    public Color FillColor { get; set; } = new(0.85f, 0.2f, 0.2f);
    public Color HandleColor { get; set; } = Color.White;

    private float Constrain(float value)
    {
        var low = MathF.Min(_min, _max);
        var high = MathF.Max(_min, _max);
        value = Math.Clamp(value, low, high);
        if (!_wholeNumbers) return value;
        var whole = MathF.Round(value);
        if (whole < low) whole = MathF.Ceiling(low);
        if (whole > high) whole = MathF.Floor(high);
        // A range with no whole number inside keeps the clamped value.
        return whole >= low && whole <= high ? whole : value;
    }

    // Geometry in the element's layout space, shared with the backend.

    /// <summary>The span the handle's centre travels.</summary>
    public (float From, float To) Travel(Rect local)
    {
        var half = MathF.Min(HandleWidth, local.Width) / 2;
        return (local.X + half, local.XMax - half);
    }

    public Rect FillRect(Rect local)
    {
        var (from, to) = Travel(local);
        return new Rect(local.X, local.Y, from - local.X + (to - from) * NormalizedValue, local.Height);
    }

    public Rect HandleRect(Rect local)
    {
        var (from, to) = Travel(local);
        var width = MathF.Min(HandleWidth, local.Width);
        return new Rect(from + (to - from) * NormalizedValue - width / 2, local.Y, width, local.Height);
    }

    internal override void PointerDown(in PointerContext pointer) => SetFromPointer(pointer);
    internal override void PointerDrag(in PointerContext pointer) => SetFromPointer(pointer);

    private void SetFromPointer(in PointerContext pointer)
    {
        var (from, to) = Travel(pointer.LocalRect);
        NormalizedValue = to > from ? (pointer.Local.X - from) / (to - from) : 0;
    }
}
