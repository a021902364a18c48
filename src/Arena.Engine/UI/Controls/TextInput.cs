using Arena.Engine.Input;

namespace Arena.Engine.UI;

/// <summary>
/// A single-line text field. It edits while it has the focus: a click on it or <see cref="Activate"/>
/// gives it; Enter, a click elsewhere, <see cref="Deactivate"/> or becoming hidden or non-interactable
/// takes it away and raises <see cref="EndEdit"/>. Typed text goes in at the caret (replacing the
/// selection) up to <see cref="CharacterLimit"/>; Backspace, Delete, Left, Right, Home and End edit and
/// move as usual, with Shift extending the selection and Ctrl+A selecting everything.
/// <see cref="ValueChanged"/> is raised on every change of the text, from code too.
/// </summary>
public sealed class TextInput : UiControl
{
    private TextEditState _edit = TextEditState.At("");
    private int _characterLimit;

    public event Action<string>? ValueChanged;
    public event Action<string>? EndEdit;

    public string Text
    {
        get => _edit.Text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Longest text in UTF-16 units (the string's length); 0 for no limit. A lower limit cuts the text.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            SetText(_edit.Text, notify: true);
        }
    }

    /// <summary>Shown, greyed, while the text is empty.</summary>
    public string Placeholder { get; set; } = "";

    public TextEditState EditState => _edit;
    public int CaretIndex
    {
        get => _edit.Caret;
        set => Apply(TextEditing.MoveTo(_edit, value, extend: false));
    }
    public int SelectionStart => _edit.SelectionStart;
    public int SelectionEnd => _edit.SelectionEnd;

    public int FontSize { get; set; } = 16;
    public Color TextColor { get; set; } = new(0.1f, 0.1f, 0.1f);
    public Color PlaceholderColor { get; set; } = new(0.5f, 0.5f, 0.5f);
    public Color SelectionColor { get; set; } = new(0.65f, 0.8f, 1f, 0.75f);
    public Color CaretColor { get; set; } = new(0.1f, 0.1f, 0.1f);
    /// <summary>Space between the rectangle's sides and the text.</summary>
    public float Padding { get; set; } = 6;

    /// <summary>How far the text is scrolled left so the caret stays in view, in reference pixels.</summary>
    public float ScrollX { get; private set; }
    /// <summary>Real time of the last caret move; the caret shows steadily for a while after it, then blinks.</summary>
    public double CaretMovedAt { get; private set; }

    /// <summary>Gives the field the focus so typing goes into it; nothing while it cannot be used.</summary>
    public void Activate()
    {
        if (CanInteract) UiSystem.Of(World).SetFocus(this);
    }

    public void Deactivate()
    {
        if (IsFocused) UiSystem.Of(World).SetFocus(null);
    }

    public Rect TextArea(Rect local) => local.Inset(Padding, 0, Padding, 0);

    /// <summary>Distance of a character boundary from the left of the text area, scrolling included.</summary>
    public float OffsetOf(int index, ITextMeasurer measurer) =>
        TextLayout.OffsetOf(_edit.Text, index, FontSize, measurer) - ScrollX;

    internal override bool Focusable => true;

    internal override void FocusGained()
    {
        _edit = TextEditing.End(_edit, extend: false);
        CaretMovedAt = Now;
    }

    internal override void FocusLost()
    {
        _edit = _edit with { Anchor = _edit.Caret };
        Raise(EndEdit, _edit.Text, nameof(EndEdit));
    }

    internal override void PointerDown(in PointerContext pointer) => PlaceCaret(pointer, extend: false);
    internal override void PointerDrag(in PointerContext pointer) => PlaceCaret(pointer, extend: true);

    internal override void Keys(KeyContext keys, Rect localRect)
    {
        var shift = keys.Shift;
        if (keys.Typed.Length > 0) Apply(TextEditing.Insert(_edit, keys.Typed, _characterLimit));
        if (keys.Pressed(Key.Backspace)) Apply(TextEditing.Backspace(_edit));
        if (keys.Pressed(Key.Delete)) Apply(TextEditing.Delete(_edit));
        if (keys.Pressed(Key.Left)) Apply(TextEditing.MoveLeft(_edit, shift));
        if (keys.Pressed(Key.Right)) Apply(TextEditing.MoveRight(_edit, shift));
        if (keys.Down(Key.Home)) Apply(TextEditing.Home(_edit, shift));
        if (keys.Down(Key.End)) Apply(TextEditing.End(_edit, shift));
        if (keys.Control && keys.Down(Key.A)) Apply(TextEditing.SelectAll(_edit));
        KeepCaretVisible(localRect);
        if (keys.Down(Key.Enter) || keys.Down(Key.KeypadEnter)) Deactivate();
    }

    private void PlaceCaret(in PointerContext pointer, bool extend)
    {
        var measurer = UiSystem.Of(World).TextMeasurer;
        var x = pointer.Local.X - TextArea(pointer.LocalRect).X + ScrollX;
        Apply(TextEditing.MoveTo(_edit, TextLayout.IndexAt(_edit.Text, x, FontSize, measurer), extend));
        KeepCaretVisible(pointer.LocalRect);
    }

    private void KeepCaretVisible(Rect localRect)
    {
        var measurer = UiSystem.Of(World).TextMeasurer;
        var width = TextArea(localRect).Width;
        var caret = TextLayout.OffsetOf(_edit.Text, _edit.Caret, FontSize, measurer);
        var total = TextLayout.OffsetOf(_edit.Text, _edit.Text.Length, FontSize, measurer);
        var scroll = ScrollX;
        if (caret - scroll > width) scroll = caret - width;
        if (caret - scroll < 0) scroll = caret;
        if (total - scroll < width) scroll = MathF.Max(0, total - width);
        ScrollX = scroll;
    }

    private void SetText(string? value, bool notify)
    {
        value = TextEditing.Truncate(value ?? "", _characterLimit);
        var caret = TextEditing.ClampToBoundary(value, _edit.Caret);
        var anchor = TextEditing.ClampToBoundary(value, _edit.Anchor);
        var changed = value != _edit.Text;
        _edit = new TextEditState(value, caret, anchor);
        if (value.Length == 0) ScrollX = 0;
        if (changed && notify) Raise(ValueChanged, value, nameof(ValueChanged));
    }

    private void Apply(TextEditState next)
    {
        if (next == _edit) return;
        var changed = next.Text != _edit.Text;
        if (next.Caret != _edit.Caret) CaretMovedAt = Now;
        _edit = next;
        if (changed) Raise(ValueChanged, next.Text, nameof(ValueChanged));
    }

    private double Now => World.Time.UnscaledNow;
}
