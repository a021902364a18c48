using System.Numerics;
using Arena.Engine.Input;

namespace Arena.Engine.Tests.Input;

public class PointerAndTouchTests
{
    [Fact]
    public void TheLeftButtonIsTheFirstTouchFromPressToRelease()
    {
        var bed = new InputBed();
        Assert.Equal(0, bed.Next().TouchCount);

        bed.Script.MoveMouse(100, 200).PressMouse();
        var s = bed.Next();
        Assert.True(s.GetMouseButtonDown(MouseButton.Left));
        Assert.Equal(1, s.TouchCount);
        Assert.Equal(new Touch(0, TouchPhase.Began, new(100, 200), Vector2.Zero), s.GetTouch(0));

        Assert.Equal(TouchPhase.Stationary, bed.Next().GetTouch(0).Phase);

        bed.Script.MoveMouse(110, 190);
        Assert.Equal(new Touch(0, TouchPhase.Moved, new(110, 190), new(10, -10)), bed.Next().GetTouch(0));

        bed.Script.ReleaseMouse();
        s = bed.Next();
        Assert.True(s.GetMouseButtonUp(MouseButton.Left));
        Assert.False(s.GetMouseButton(MouseButton.Left));
        Assert.Equal(TouchPhase.Ended, s.GetTouch(0).Phase);
        Assert.Equal(new Vector2(110, 190), s.GetTouch(0).Position);

        s = bed.Next();
        Assert.Equal(0, s.TouchCount);
        Assert.False(s.GetMouseButtonUp(MouseButton.Left));
    }

    [Fact]
    public void AClickWithinOneFrameIsATouchThatEndsInThatFrame()
    {
        var bed = new InputBed();
        bed.Script.Click(new Vector2(640, 360));
        var s = bed.Next();
        Assert.True(s.GetMouseButtonDown(MouseButton.Left));
        Assert.True(s.GetMouseButtonUp(MouseButton.Left));
        Assert.Equal(1, s.TouchCount);
        Assert.Equal(TouchPhase.Ended, s.GetTouch(0).Phase);
        Assert.Equal(new Vector2(640, 360), s.GetTouch(0).Position);
        Assert.Equal(0, bed.Next().TouchCount);
    }

    [Fact]
    public void OtherButtonsAreNoTouch()
    {
        var bed = new InputBed();
        bed.Script.PressMouse(MouseButton.Right).PressMouse((MouseButton)7);
        var s = bed.Next();
        Assert.True(s.GetMouseButton(MouseButton.Right));
        Assert.False(s.GetMouseButton((MouseButton)7));
        Assert.Equal(0, s.TouchCount);
    }

    [Fact]
    public void AskingForATouchThatIsNotThereIsAClearError()
    {
        var s = new InputBed().Next();
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => s.GetTouch(0));
        Assert.Contains("touch count is 0", e.Message);
    }

    [Fact]
    public void BadPointerReportsAreIgnoredAndTheWheelAddsUpPerFrame()
    {
        var bed = new InputBed();
        bed.Script.MoveMouse(5, 6).MoveMouse(float.NaN, 1).MoveMouse(1, float.PositiveInfinity)
            .Scroll(1).Scroll(-0.25f).Scroll(float.NaN);
        var s = bed.Next();
        Assert.Equal(new Vector2(5, 6), s.MousePosition);
        Assert.Equal(0.75f, s.ScrollDelta);
        Assert.Equal(0, bed.Next().ScrollDelta);
    }
}
