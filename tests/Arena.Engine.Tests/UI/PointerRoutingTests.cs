using System.Numerics;
using Arena.Engine.UI;

namespace Arena.Engine.Tests.UI;

public class PointerRoutingTests
{
    private static Canvas AddCanvas(UiBed bed, string name, int sortOrder) => bed.World.CreateCanvas(name, sortOrder);

    [Fact]
    public void TheTopmostElementIsChosenBySortOrderThenHierarchy()
    {
        using var bed = new UiBed();
        var low = bed.Add<Button>("low", 0, 0, 100, 100);
        var high = AddCanvas(bed, "high", sortOrder: 5);
        var over = bed.Add<Button>("over", 0, 0, 100, 100, high.SceneObject);
        var later = AddCanvas(bed, "later", sortOrder: 5);
        var last = bed.Add<Button>("last", 50, 50, 100, 100, later.SceneObject);
        // Created after the others but sorted below them.
        var back = AddCanvas(bed, "back", sortOrder: -1);
        bed.Add<Button>("back button", 0, 0, 300, 300, back.SceneObject);

        Assert.Equal(over, bed.Ui.HitTest(new(10, 10)));
        Assert.Equal(last, bed.Ui.HitTest(new(60, 60)));
        Assert.Equal("back button", bed.Ui.HitTest(new(200, 200))?.Name);

        high.Enabled = false;
        Assert.Equal(low, bed.Ui.HitTest(new(10, 10)));
        later.SceneObject.SetActive(false);
        Assert.Equal(low, bed.Ui.HitTest(new(60, 60)));
    }

    [Fact]
    public void ChildrenLieOverTheirParentAndTextsAndImagesLetThePointerThrough()
    {
        using var bed = new UiBed();
        var button = bed.Add<Button>("button", 100, 100, 200, 50);
        button.SceneObject.AddComponent<Image>();
        bed.Add<Text>("caption", 0, 0, 200, 50, button.SceneObject);
        var inner = bed.Add<Toggle>("inner", 10, 10, 20, 20, button.SceneObject);

        Assert.Equal(button, bed.Ui.HitTest(new(250, 120)));
        Assert.Equal(inner, bed.Ui.HitTest(new(115, 115)));
        Assert.Null(bed.Ui.HitTest(new(99, 99)));

        var blocker = bed.Add<Image>("modal", 0, 0, 1280, 720);
        Assert.Equal(button, bed.Ui.HitTest(new(250, 120)));
        blocker.BlocksPointer = true;
        Assert.Equal(blocker, bed.Ui.HitTest(new(250, 120)));
    }

    [Fact]
    public void HitTestingFollowsScaleAndWindowSize()
    {
        using var bed = new UiBed(1920, 1080);
        var button = bed.Add<Button>("button", 100, 100, 100, 100);
        Assert.Equal(button, bed.Ui.HitTest(new(160, 160)));
        Assert.Null(bed.Ui.HitTest(new(310, 310)));
        button.Transform.LocalScale = new Vector3(2, 2, 1);
        Assert.Equal(button, bed.Ui.HitTest(new(310, 310)));

        // The scripted pointer speaks reference pixels; the button is at 100..200 (scaled about its centre: 50..250).
        var clicks = 0;
        button.Clicked += () => clicks++;
        bed.Click(240, 240);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ThePointerReachesElementsOfAnExpandedCanvasInTheWindowsBands()
    {
        // 1280x1024: the fitted reference area starts 152 pixels down; an expanded canvas starts at the top.
        using var bed = new UiBed(1280, 1024);
        bed.Canvas.ScaleMode = CanvasScaleMode.Expand;
        var top = bed.Add<Button>("top", 0, 0, 100, 100);
        var clicks = 0;
        top.Clicked += () => clicks++;
        var pointer = CanvasScaling.ScreenToReference(new Vector2(50, 50), 1280, 1024);
        Assert.Equal(new Vector2(50, -102), pointer);
        bed.Click(pointer.X, pointer.Y);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AClickIsAReleaseOverTheElementThePressStartedOn()
    {
        using var bed = new UiBed();
        var a = bed.Add<Button>("a", 0, 0, 100, 100);
        var b = bed.Add<Button>("b", 200, 0, 100, 100);
        var clicks = new List<string>();
        a.Clicked += () => clicks.Add("a");
        b.Clicked += () => clicks.Add("b");

        bed.Click(50, 50);
        Assert.Equal(["a"], clicks);

        bed.Press(50, 50);
        Assert.True(a.IsPressed);
        Assert.True(a.IsHovered);
        bed.MoveTo(250, 50);
        Assert.False(a.IsPressed);
        bed.Release(250, 50);
        Assert.Equal(["a"], clicks);
        Assert.True(b.IsHovered);

        var face = b.SceneObject.AddComponent<Image>();
        face.Color = new Color(1, 0.5f, 0);
        bed.Press(250, 50);
        Assert.Equal(new Color(0.75f, 0.375f, 0), face.DrawColor);
        bed.MoveTo(260, 60);
        bed.Release(270, 70);
        Assert.Equal(["a", "b"], clicks);

        bed.Press(500, 500);
        bed.Release(50, 50);
        Assert.Equal(["a", "b"], clicks);
    }

    [Fact]
    public void NonInteractableOrHiddenControlsDoNothing()
    {
        using var bed = new UiBed();
        var button = bed.Add<Button>("button", 0, 0, 100, 100);
        var clicks = 0;
        button.Clicked += () => clicks++;

        button.Interactable = false;
        bed.Click(50, 50);
        button.Click();
        Assert.False(button.IsHovered);
        Assert.Equal(ControlColors.Default.Disabled, button.CurrentTint);
        button.Interactable = true;

        bed.Press(50, 50);
        button.SceneObject.SetActive(false);
        bed.Release(50, 50);
        button.SceneObject.SetActive(true);
        Assert.Equal(0, clicks);

        bed.Click(50, 50);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AHandlerThatThrowsIsLoggedAndTheFrameGoesOn()
    {
        using var bed = new UiBed();
        var failures = new List<Exception>();
        bed.World.CallbackFailed += (_, e) => failures.Add(e);
        var bad = bed.Add<Button>("bad", 0, 0, 100, 100);
        bad.Clicked += () => throw new InvalidOperationException("boom");
        var toggle = bed.Add<Toggle>("toggle", 200, 0, 100, 100);

        bed.Click(50, 50);
        Assert.Single(failures);
        Assert.Equal("boom", failures[0].Message);

        bed.Click(250, 50);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void ATogglesFlipsOnClickAndReportsChangesFromCodeToo()
    {
        using var bed = new UiBed();
        var toggle = bed.Add<Toggle>("sound", 0, 0, 100, 30);
        var seen = new List<bool>();
        toggle.ValueChanged += seen.Add;

        bed.Click(10, 10);
        bed.Click(10, 10);
        toggle.IsOn = true;
        toggle.IsOn = true;
        toggle.SetIsOnWithoutNotify(false);
        Assert.Equal([true, false, true], seen);
        Assert.False(toggle.IsOn);
    }
}
