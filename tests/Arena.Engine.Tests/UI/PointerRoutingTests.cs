/*
 * Checks which element the pointer reaches and what controls do with presses, releases and clicks.
 * Some tests ask HitTest directly, in window pixels; others drive a scripted pointer through
 * UiRig, in reference pixels, and count the events raised. The two units agree at 1280x720 and
 * differ in the tests with other window sizes. A hit goes to the topmost shown element that takes
 * the pointer, and a click needs the press and the release on the same one.
 */
using System.Numerics;
using Arena.Engine.UI;

namespace Arena.Engine.Tests.UI;

public class PointerRoutingTests
{
    private static Canvas AddCanvas(UiRig rig, string name, int sortOrder) => rig.World.CreateCanvas(name, sortOrder);

    [Fact]
    public void TheTopmostElementIsChosenBySortOrderThenHierarchy()
    {
        using var rig = new UiRig();
        var low = rig.Add<Button>("low", 0, 0, 100, 100);
        var high = AddCanvas(rig, "high", sortOrder: 5);
        var over = rig.Add<Button>("over", 0, 0, 100, 100, high.SceneObject);
        var later = AddCanvas(rig, "later", sortOrder: 5);
        var last = rig.Add<Button>("last", 50, 50, 100, 100, later.SceneObject);
        // Created after the others but sorted below them.
        var back = AddCanvas(rig, "back", sortOrder: -1);
        rig.Add<Button>("back button", 0, 0, 300, 300, back.SceneObject);

        Assert.Equal(over, rig.Ui.HitTest(new(10, 10)));
        // Both canvases have sort order 5 and both buttons cover (60, 60), so the canvas created
        // later wins.
        Assert.Equal(last, rig.Ui.HitTest(new(60, 60)));
        Assert.Equal("back button", rig.Ui.HitTest(new(200, 200))?.Name);

        high.Enabled = false;
        Assert.Equal(low, rig.Ui.HitTest(new(10, 10)));
        later.SceneObject.SetActive(false);
        // With both upper canvases out, "low" lies over the back button, whose canvas has order
        // -1.
        Assert.Equal(low, rig.Ui.HitTest(new(60, 60)));
    }

    [Fact]
    public void ChildrenLieOverTheirParentAndTextsAndImagesLetThePointerThrough()
    {
        using var rig = new UiRig();
        var button = rig.Add<Button>("button", 100, 100, 200, 50);
        button.SceneObject.AddComponent<Image>();
        rig.Add<Text>("caption", 0, 0, 200, 50, button.SceneObject);
        var inner = rig.Add<Toggle>("inner", 10, 10, 20, 20, button.SceneObject);

        // The button's own image and the caption cover this point as well, yet neither takes the
        // pointer.
        Assert.Equal(button, rig.Ui.HitTest(new(250, 120)));
        Assert.Equal(inner, rig.Ui.HitTest(new(115, 115)));
        Assert.Null(rig.Ui.HitTest(new(99, 99)));

        // A full-screen image on top changes nothing until BlocksPointer is set; after that it
        // shields what lies below.
        var blocker = rig.Add<Image>("modal", 0, 0, 1280, 720);
        Assert.Equal(button, rig.Ui.HitTest(new(250, 120)));
        blocker.BlocksPointer = true;
        Assert.Equal(blocker, rig.Ui.HitTest(new(250, 120)));
    }

    [Fact]
    public void HitTestingFollowsScaleAndWindowSize()
    {
        using var rig = new UiRig(1920, 1080);
        var button = rig.Add<Button>("button", 100, 100, 100, 100);
        // At scale 1.5 the button covers 150 to 300 in window pixels, so 160 is inside and 310 is
        // not. Doubled about its centre it covers 75 to 375, which takes in 310.
        Assert.Equal(button, rig.Ui.HitTest(new(160, 160)));
        Assert.Null(rig.Ui.HitTest(new(310, 310)));
        button.Transform.LocalScale = new Vector3(2, 2, 1);
        Assert.Equal(button, rig.Ui.HitTest(new(310, 310)));

        // The scripted pointer speaks reference pixels; the button is at 100..200 (scaled about its centre: 50..250).
        var clicks = 0;
        button.Clicked += () => clicks++;
        rig.Click(240, 240);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ThePointerReachesElementsOfAnExpandedCanvasInTheWindowsBands()
    {
        // 1280x1024: the fitted reference area starts 152 pixels down; an expanded canvas starts at the top.
        using var rig = new UiRig(1280, 1024);
        rig.Canvas.ScaleMode = CanvasScaleMode.Expand;
        var top = rig.Add<Button>("top", 0, 0, 100, 100);
        var clicks = 0;
        top.Clicked += () => clicks++;
        var pointer = CanvasScaling.ScreenToReference(new Vector2(50, 50), 1280, 1024);
        Assert.Equal(new Vector2(50, -102), pointer);
        // The negative y must pass through unclamped: 152 - 102 = 50 in the window, which is
        // inside the button.
        rig.Click(pointer.X, pointer.Y);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AClickIsAReleaseOverTheElementThePressStartedOn()
    {
        using var rig = new UiRig();
        var a = rig.Add<Button>("a", 0, 0, 100, 100);
        var b = rig.Add<Button>("b", 200, 0, 100, 100);
        var clicks = new List<string>();
        a.Clicked += () => clicks.Add("a");
        b.Clicked += () => clicks.Add("b");

        rig.Click(50, 50);
        Assert.Equal(["a"], clicks);

        rig.Press(50, 50);
        Assert.True(a.IsPressed);
        Assert.True(a.IsHovered);
        rig.MoveTo(250, 50);
        // Leaving the element ends the pressed look at once, before the button is released.
        Assert.False(a.IsPressed);
        rig.Release(250, 50);
        Assert.Equal(["a"], clicks);
        Assert.True(b.IsHovered);

        var face = b.SceneObject.AddComponent<Image>();
        face.Color = new Color(1, 0.5f, 0);
        rig.Press(250, 50);
        // The control tints the image on its own object: pressed multiplies the colour by 0.75, so
        // (1, 0.5, 0) becomes (0.75, 0.375, 0).
        Assert.Equal(new Color(0.75f, 0.375f, 0), face.DrawColor);
        // Moving between press and release still makes a click, as both points are within "b".
        rig.MoveTo(260, 60);
        rig.Release(270, 70);
        Assert.Equal(["a", "b"], clicks);

        // A press that began on empty space gives no click, even when released over a button.
        rig.Press(500, 500);
        rig.Release(50, 50);
        Assert.Equal(["a", "b"], clicks);
    }

    [Fact]
    public void NonInteractableOrHiddenControlsDoNothing()
    {
        using var rig = new UiRig();
        var button = rig.Add<Button>("button", 0, 0, 100, 100);
        var clicks = 0;
        button.Clicked += () => clicks++;

        button.Interactable = false;
        rig.Click(50, 50);
        // Click from code obeys Interactable just as the pointer does.
        button.Click();
        Assert.False(button.IsHovered);
        Assert.Equal(ControlColors.Default.Disabled, button.CurrentTint);
        button.Interactable = true;

        rig.Press(50, 50);
        // Hiding the button during a press cancels it: the release finds nothing, and showing the
        // button again does not bring the click back.
        button.SceneObject.SetActive(false);
        rig.Release(50, 50);
        button.SceneObject.SetActive(true);
        Assert.Equal(0, clicks);

        rig.Click(50, 50);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AHandlerThatThrowsIsLoggedAndTheFrameGoesOn()
    {
        using var rig = new UiRig();
        var failures = new List<Exception>();
        rig.World.CallbackFailed += (_, e) => failures.Add(e);
        var bad = rig.Add<Button>("bad", 0, 0, 100, 100);
        bad.Clicked += () => throw new InvalidOperationException("boom");
        var toggle = rig.Add<Toggle>("toggle", 200, 0, 100, 100);

        // The exception does not come out of this call but goes to CallbackFailed, and the next
        // click still reaches the toggle.
        rig.Click(50, 50);
        Assert.Single(failures);
        Assert.Equal("boom", failures[0].Message);

        rig.Click(250, 50);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void ATogglesFlipsOnClickAndReportsChangesFromCodeToo()
    {
        using var rig = new UiRig();
        var toggle = rig.Add<Toggle>("sound", 0, 0, 100, 30);
        var seen = new List<bool>();
        toggle.ValueChanged += seen.Add;

        rig.Click(10, 10);
        rig.Click(10, 10);
        toggle.IsOn = true;
        toggle.IsOn = true;
        toggle.SetIsOnWithoutNotify(false);
        // The two clicks give true and false, and the first assignment gives true. The second
        // changes nothing, and the silent setter changes the value without an event, which is why
        // the toggle ends up off.
        Assert.Equal([true, false, true], seen);
        Assert.False(toggle.IsOn);
    }
}
