namespace Arena.Engine.UI;

/// <summary>An on/off switch; a click flips it.</summary>
public sealed class Toggle : UiControl
{
    private bool _isOn;

    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (value == _isOn) return;
            _isOn = value;
            Raise(ValueChanged, value, nameof(ValueChanged));
        }
    }

    public void SetIsOnWithoutNotify(bool value) => _isOn = value;

    public Color CheckColor { get; set; } = new(0.2f, 0.2f, 0.2f);

    /// <summary>The square box at the left of the rectangle; its label is usually a child text.</summary>
    public static Rect BoxRect(Rect local)
    {
        var side = MathF.Min(local.Width, local.Height);
        return new Rect(local.X, local.Y + (local.Height - side) / 2, side, side);
    }

    internal override void PointerUp(in PointerContext pointer, bool over)
    {
        if (over) IsOn = !IsOn;
    }
}
