using System.Numerics;
using Arena.Engine.Input;

namespace Arena.Engine.Tests.Input;

public class OnScreenControlsAutoHideTests
{
    private static readonly OnScreenControlsLayout Layout =
        OnScreenControlsLayout.Compute(true, true, OnScreenControls.ArenaButtons, Vector2.Zero, new Vector2(1280, 720));

    /// <summary>
    /// Each row: the mode, then one step per frame and whether the controls show after it. Steps: "key" (a key
    /// went down), "aim" (the mouse aims), "stick" and "button" (a press where one sits, released the next
    /// frame), "floor" (a press on open ground), "drag-key" (a key while a stick is dragged), "-" (nothing).
    /// </summary>
    public static TheoryData<OnScreenControlsMode, string, string> Runs => new()
    {
        { OnScreenControlsMode.Auto, "- key - aim", "1 0 0 0" },
        { OnScreenControlsMode.Auto, "key stick - key", "0 1 1 0" },
        { OnScreenControlsMode.Auto, "aim button -", "0 1 1" },
        { OnScreenControlsMode.Auto, "key floor -", "0 0 0" },
        { OnScreenControlsMode.Auto, "drag-key -", "1 1" },
        { OnScreenControlsMode.Always, "key aim floor", "1 1 1" },
        { OnScreenControlsMode.Never, "- stick button", "0 0 0" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void InAutoTheKeysAndMouseAimHideThemAndAPressOnOneBringsThemBack(OnScreenControlsMode mode, string steps, string shown)
    {
        var hide = new OnScreenControlsAutoHide();
        var stick = Layout.Sticks[0].Centre;
        var button = Layout.Buttons[0].Centre;
        var floor = new Vector2(640, 300);
        var seen = new List<string>();
        foreach (var step in steps.Split(' '))
        {
            var (at, pressed) = step switch
            {
                "stick" => (stick, true),
                "button" => (button, true),
                "floor" => (floor, true),
                _ => (floor, false),
            };
            var pointer = new PointerSample(at, pressed, step == "aim");
            var result = hide.Update(mode, Layout, pointer, step is "key" or "aim" or "drag-key", working: step == "drag-key");
            seen.Add(result ? "1" : "0");
            // The press is let go before the next step.
            if (pressed) hide.Update(mode, Layout, new PointerSample(at, false, false), false, false);
        }
        Assert.Equal(shown, string.Join(' ', seen));
    }

    [Theory]
    [InlineData("auto", OnScreenControlsMode.Auto)]
    [InlineData("never", OnScreenControlsMode.Never)]
    [InlineData("always", OnScreenControlsMode.Always)]
    [InlineData("AUTO", OnScreenControlsMode.Always)]
    [InlineData("", OnScreenControlsMode.Always)]
    public void ASettingNamesItsModeAndAnythingElseKeepsTheFallback(string word, OnScreenControlsMode mode)
    {
        Assert.Equal(mode, OnScreenControlsModes.Parse(word, OnScreenControlsMode.Always));
        Assert.Equal(mode, OnScreenControlsModes.Parse(OnScreenControlsModes.Word(mode), OnScreenControlsMode.Never));
    }
}
