using Arena.Engine.Input;

namespace Arena.Engine.Tests.Input;

public class KeyFrameTests
{
    /// <summary>
    /// In the order down, held, up, a fresh press is (true, true, false), a key kept down is
    /// (false, true, false) and a release is (false, false, true).
    /// </summary>
    private static (bool down, bool held, bool up) Read(InputState s, Key k) => (s.GetKeyDown(k), s.GetKey(k), s.GetKeyUp(k));

    [Fact]
    public void AKeyIsDownInItsFirstFrameHeldUntilReleasedAndUpInTheFrameOfTheRelease()
    {
        var bed = new InputBed();
        bed.Script.PressKey(Key.W);
        var s = bed.Next();
        Assert.Equal((true, true, false), Read(s, Key.W));
        Assert.Equal((true, true, false), Read(s, Key.W)); // any number of reads in the frame

        Assert.Equal((false, true, false), Read(bed.Next(), Key.W));
        Assert.Equal((false, true, false), Read(bed.Next(), Key.W));

        bed.Script.ReleaseKey(Key.W);
        Assert.Equal((false, false, true), Read(bed.Next(), Key.W));
        Assert.Equal((false, false, false), Read(bed.Next(), Key.W));
    }

    [Fact]
    public void APressAndReleaseBetweenTwoFramesStillReadsAsDownInTheFrame()
    {
        var bed = new InputBed();
        bed.Script.TapKey(Key.P);
        Assert.Equal((true, false, true), Read(bed.Next(), Key.P));
        Assert.Equal((false, false, false), Read(bed.Next(), Key.P));
    }

    [Fact]
    public void EndFrameClearsWhatBelongsToTheFrameButKeepsWhatIsHeld()
    {
        var bed = new InputBed();
        bed.Script.PressKey(Key.Escape).TapKey(Key.R).TypeText("x").Scroll(1);
        var s = bed.Next();
        s.EndFrame();
        Assert.Equal((false, true, false), Read(s, Key.Escape));
        Assert.Equal((false, false, false), Read(s, Key.R));
        Assert.Equal("", s.TextTyped);
        Assert.Equal(0, s.ScrollDelta);
    }

    [Fact]
    public void RepeatedPressesOfAHeldKeyReleasesOfAFreeKeyAndUnknownKeysChangeNothing()
    {
        var bed = new InputBed();
        bed.Script.PressKey(Key.A);
        bed.Next();
        bed.Script.PressKey(Key.A).ReleaseKey(Key.B).PressKey((Key)999).PressKey(Key.None);
        var s = bed.Next();
        Assert.Equal((false, true, false), Read(s, Key.A));
        Assert.Equal((false, false, false), Read(s, Key.B));
        Assert.False(s.GetKey((Key)999));
        Assert.False(s.GetKey(Key.None));
    }

    [Fact]
    public void ScriptedCallsWaitForTheNextFrameAndKeepTheirOrder()
    {
        var bed = new InputBed();
        var s = bed.Next();
        bed.Script.PressKey(Key.Space);
        Assert.False(s.GetKey(Key.Space)); // the frame already begun does not change

        s = bed.Next();
        Assert.True(s.GetKeyDown(Key.Space));

        bed.Script.ReleaseKey(Key.Space).PressKey(Key.Space);
        s = bed.Next();
        Assert.Equal((true, true, true), Read(s, Key.Space));
        Assert.False(bed.Script.HasQueued);
    }

    [Fact]
    public void TextTypedCollectsTheFramesPrintableCharacters()
    {
        var bed = new InputBed();
        bed.Script.TypeText("Olá").TypeText("\b\u0001\n!").TypeText(null!);
        Assert.Equal("Olá!", bed.Next().TextTyped);
        Assert.Equal("", bed.Next().TextTyped);
    }
}
