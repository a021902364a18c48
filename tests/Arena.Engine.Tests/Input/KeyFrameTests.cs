/*
 * Pins down, frame by frame, how InputState turns key events into down, held and up, and how it
 * gathers typed text. Tests queue events on an InputRig's script, call Next to end the running
 * frame and begin another, and read the state. Down, up, text and scroll last for one frame; held
 * lasts until the release.
 */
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
        var rig = new InputRig();
        rig.Script.PressKey(Key.W);
        var s = rig.Next();
        Assert.Equal((true, true, false), Read(s, Key.W));
        Assert.Equal((true, true, false), Read(s, Key.W)); // any number of reads in the frame

        Assert.Equal((false, true, false), Read(rig.Next(), Key.W));
        Assert.Equal((false, true, false), Read(rig.Next(), Key.W));

        rig.Script.ReleaseKey(Key.W);
        Assert.Equal((false, false, true), Read(rig.Next(), Key.W));
        Assert.Equal((false, false, false), Read(rig.Next(), Key.W));
    }

    [Fact]
    public void APressAndReleaseBetweenTwoFramesStillReadsAsDownInTheFrame()
    {
        var rig = new InputRig();
        rig.Script.TapKey(Key.P);
        // Held reflects the end of the queue, so it is false, while both edges are kept.
        Assert.Equal((true, false, true), Read(rig.Next(), Key.P));
        Assert.Equal((false, false, false), Read(rig.Next(), Key.P));
    }

    [Fact]
    public void EndFrameClearsWhatBelongsToTheFrameButKeepsWhatIsHeld()
    {
        var rig = new InputRig();
        rig.Script.PressKey(Key.Escape).TapKey(Key.R).TypeText("x").Scroll(1);
        var s = rig.Next();
        // Called directly and not through Next, so the state can be read before another frame
        // begins.
        s.EndFrame();
        Assert.Equal((false, true, false), Read(s, Key.Escape));
        Assert.Equal((false, false, false), Read(s, Key.R));
        Assert.Equal("", s.TextTyped);
        Assert.Equal(0, s.ScrollDelta);
    }

    [Fact]
    public void RepeatedPressesOfAHeldKeyReleasesOfAFreeKeyAndUnknownKeysChangeNothing()
    {
        var rig = new InputRig();
        rig.Script.PressKey(Key.A);
        rig.Next();
        // 999 and None must be ignored without an exception.
        rig.Script.PressKey(Key.A).ReleaseKey(Key.B).PressKey((Key)999).PressKey(Key.None);
        var s = rig.Next();
        Assert.Equal((false, true, false), Read(s, Key.A));
        Assert.Equal((false, false, false), Read(s, Key.B));
        Assert.False(s.GetKey((Key)999));
        Assert.False(s.GetKey(Key.None));
    }

    [Fact]
    public void ScriptedCallsWaitForTheNextFrameAndKeepTheirOrder()
    {
        var rig = new InputRig();
        var s = rig.Next();
        rig.Script.PressKey(Key.Space);
        Assert.False(s.GetKey(Key.Space)); // the frame already begun does not change

        s = rig.Next();
        Assert.True(s.GetKeyDown(Key.Space));

        // Space is held at this point, so the release gives up and the new press gives down,
        // ending as held. The opposite order would open with a repeated press, which changes
        // nothing.
        rig.Script.ReleaseKey(Key.Space).PressKey(Key.Space);
        s = rig.Next();
        Assert.Equal((true, true, true), Read(s, Key.Space));
        Assert.False(rig.Script.HasQueued);
    }

    [Fact]
    public void TextTypedCollectsTheFramesPrintableCharacters()
    {
        var rig = new InputRig();
        // Control characters such as backspace and newline are dropped and null adds nothing,
        // while the accented letter is kept.
        rig.Script.TypeText("Olá").TypeText("\b\u0001\n!").TypeText(null!);
        Assert.Equal("Olá!", rig.Next().TextTyped);
        Assert.Equal("", rig.Next().TextTyped);
    }
}
