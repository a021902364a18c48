using Arena.Engine.Input;
using Arena.Engine.UI;

namespace Arena.Engine.Tests.UI;

public class TextInputTests
{
    // Font 16 with the estimated metrics: 8 pixels a character; the text starts at x = 106.
    private static float XOf(int index) => 106 + 8 * index;

    private sealed class Field : IDisposable
    {
        public Field()
        {
            Input = Bed.Add<TextInput>("nickname", 100, 100, 300, 30);
            Input.ValueChanged += v => Changes.Add(v);
            Input.EndEdit += v => Ends.Add(v);
        }

        public UiBed Bed { get; } = new();
        public TextInput Input { get; }
        public List<string> Changes { get; } = [];
        public List<string> Ends { get; } = [];
        public void Dispose() => Bed.Dispose();
    }

    [Fact]
    public void AClickFocusesTheFieldAndKeysEditAtTheCaret()
    {
        using var f = new Field();
        f.Input.Text = "Ana";
        f.Changes.Clear();

        f.Bed.Click(XOf(1), 110);
        Assert.True(f.Input.IsFocused);
        Assert.True(f.Bed.World.Input.TextEntryActive);
        Assert.Equal(1, f.Input.CaretIndex);

        f.Bed.Type("n");
        f.Bed.Tap(Key.End);
        f.Bed.Type("ita");
        f.Bed.Tap(Key.Backspace);
        f.Bed.Tap(Key.Home);
        f.Bed.Tap(Key.Delete);
        f.Bed.Tap(Key.Right);
        Assert.Equal("nnait", f.Input.Text);
        Assert.Equal(1, f.Input.CaretIndex);
        Assert.Equal(["Anna", "Annaita", "Annait", "nnait"], f.Changes);
        Assert.Empty(f.Ends);

        f.Bed.Tap(Key.Enter);
        Assert.False(f.Input.IsFocused);
        Assert.False(f.Bed.World.Input.TextEntryActive);
        Assert.Equal(["nnait"], f.Ends);

        // Without the focus typing goes nowhere.
        f.Bed.Type("zzz");
        Assert.Equal("nnait", f.Input.Text);
    }

    [Fact]
    public void TypingAndEnterInOneFrameKeepTheTextThenEndTheEdit()
    {
        using var f = new Field();
        f.Input.Activate();
        f.Bed.Script.TypeText("oi").TapKey(Key.Enter);
        f.Bed.Frame();
        Assert.Equal(["oi"], f.Ends);
        Assert.Equal("oi", f.Input.Text);
    }

    [Fact]
    public void ShiftAndDragSelectAndTypingReplacesTheSelection()
    {
        using var f = new Field();
        f.Input.Text = "Fodinha";
        f.Bed.Press(XOf(1), 110);
        f.Bed.MoveTo(XOf(4), 115);
        f.Bed.Release(XOf(4), 115);
        Assert.Equal((1, 4), (f.Input.SelectionStart, f.Input.SelectionEnd));

        f.Bed.Type("X");
        Assert.Equal("FXnha", f.Input.Text);

        f.Bed.Script.PressKey(Key.LeftShift).TapKey(Key.Left).TapKey(Key.Left);
        f.Bed.Frame();
        f.Bed.Script.ReleaseKey(Key.LeftShift);
        f.Bed.Frame();
        // Both taps fall in one frame: one step.
        Assert.Equal((1, 2), (f.Input.SelectionStart, f.Input.SelectionEnd));

        f.Bed.Script.PressKey(Key.LeftControl).TapKey(Key.A);
        f.Bed.Frame();
        f.Bed.Script.ReleaseKey(Key.LeftControl);
        f.Bed.Tap(Key.Backspace);
        Assert.Equal("", f.Input.Text);
    }

    [Fact]
    public void TheLimitHoldsForTypingAndForCodeAndPairsStayWhole()
    {
        using var f = new Field();
        f.Input.CharacterLimit = 15;
        f.Input.Activate();
        f.Bed.Type("Fodinha12345678");
        f.Bed.Type("9");
        Assert.Equal("Fodinha12345678", f.Input.Text);

        f.Input.Text = "abcdefghijklmn\U0001F600";
        Assert.Equal("abcdefghijklmn", f.Input.Text);

        f.Input.Text = "a";
        f.Bed.Type("\U0001F600");
        f.Bed.Tap(Key.Left);
        Assert.Equal(1, f.Input.CaretIndex);
        f.Bed.Tap(Key.Delete);
        Assert.Equal("a", f.Input.Text);
    }

    [Fact]
    public void TheFocusGoesWithAClickElsewhereHidingAndCode()
    {
        using var f = new Field();
        var button = f.Bed.Add<Button>("join", 500, 100, 100, 30);

        f.Bed.Click(XOf(0), 110);
        f.Bed.Click(550, 110);
        Assert.False(f.Input.IsFocused);
        Assert.Single(f.Ends);

        f.Input.Activate();
        f.Bed.Click(900, 600);
        Assert.Equal(2, f.Ends.Count);

        f.Input.Activate();
        f.Input.SceneObject.SetActive(false);
        f.Bed.Frame();
        Assert.False(f.Input.IsFocused);
        Assert.Equal(3, f.Ends.Count);
        f.Input.SceneObject.SetActive(true);

        f.Input.Activate();
        f.Input.Deactivate();
        f.Input.Deactivate();
        Assert.Equal(4, f.Ends.Count);

        f.Input.Interactable = false;
        f.Input.Activate();
        Assert.False(f.Input.IsFocused);
        Assert.Equal(4, f.Ends.Count);
        Assert.False(button.IsFocused);
    }

    [Fact]
    public void DestroyingTheFocusedFieldEndsTextEntry()
    {
        using var f = new Field();
        f.Input.Activate();
        f.Bed.World.DestroyNow(f.Input.SceneObject);
        Assert.Null(f.Bed.Ui.Focused);
        Assert.False(f.Bed.World.Input.TextEntryActive);
        f.Bed.Type("x");
        f.Bed.Click(XOf(0), 110);
    }

    /// <summary>
    /// Adds one entry per frame it runs, so the position in the list tells the frame.
    /// </summary>
    private sealed class SpeedProbe : Component
    {
        public readonly List<bool> Downs = [];
        protected override void OnFrame() => Downs.Add(Arena.Engine.Input.Input.GetButtonDown("Speed"));
    }

    [Fact]
    public void WhileTheFieldHasTheFocusTypingDoesNotWorkTheOnScreenButtons()
    {
        using var f = new Field();
        var probe = f.Bed.World.CreateObject("probe").AddComponent<SpeedProbe>();
        f.Bed.Script.PressKey(Key.Digit1);
        f.Bed.Frame();
        f.Bed.Script.ReleaseKey(Key.Digit1);
        f.Bed.Frame();

        f.Input.Activate();
        f.Bed.Script.PressKey(Key.Digit1).TypeText("1");
        f.Bed.Frame();
        Assert.Equal([true, false, false], probe.Downs);
        Assert.Equal("1", f.Input.Text);
    }

    [Fact]
    public void AHeldBackspaceRepeatsAfterADelay()
    {
        using var f = new Field();
        f.Input.Text = new string('x', 40);
        f.Input.Activate();
        f.Bed.Script.PressKey(Key.Backspace);
        f.Bed.Frame();
        Assert.Equal(39, f.Input.Text.Length);

        f.Bed.Frame(29);
        Assert.Equal(39, f.Input.Text.Length);

        // From 0.5 s on, one more every 0.05 s: 3 frames at 60 per second.
        f.Bed.Frame(31);
        Assert.InRange(f.Input.Text.Length, 28, 29);

        f.Bed.Script.ReleaseKey(Key.Backspace);
        f.Bed.Frame(10);
        var left = f.Input.Text.Length;
        f.Bed.Frame(40);
        Assert.Equal(left, f.Input.Text.Length);
    }

    [Fact]
    public void TheTextScrollsToKeepTheCaretInView()
    {
        using var f = new Field();
        f.Input.Activate();
        // The area is 288 wide: 36 characters fit.
        f.Bed.Type(new string('a', 50));
        Assert.Equal(50 * 8 - 288, f.Input.ScrollX);
        f.Bed.Tap(Key.Home);
        Assert.Equal(0, f.Input.ScrollX);
    }
}
