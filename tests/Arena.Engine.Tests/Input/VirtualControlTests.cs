/*
 * Checks how keys and on-screen controls combine into named buttons and axes. Each test queues
 * reports on rig.Script, takes a frame with Next and reads the result by name; rig.State holds the
 * settings that change the mapping, namely text entry and key bindings. Buttons report a held
 * state plus down and up edges that last one frame, while axes give a value from -1 to 1.
 */
using Arena.Engine.Input;

namespace Arena.Engine.Tests.Input;

public class VirtualControlTests
{
    /// <summary>
    /// Columns are the held keys, then Horizontal, Vertical, ToqueX and ToqueY. Opposite keys
    /// cancel (A with D gives 0), and two keys for the same direction count once (A with Left gives
    /// -1, not -2).
    /// </summary>
    [Theory]
    [InlineData(new Key[] { }, 0, 0, 0, 0)]
    [InlineData(new[] { Key.W }, 0, 1, 0, 0)]
    [InlineData(new[] { Key.S, Key.D }, 1, -1, 0, 0)]
    [InlineData(new[] { Key.Left, Key.Up }, -1, 1, 0, 0)]
    [InlineData(new[] { Key.A, Key.D }, 0, 0, 0, 0)]
    [InlineData(new[] { Key.A, Key.Left }, -1, 0, 0, 0)]
    [InlineData(new[] { Key.I, Key.L }, 0, 0, 1, 1)]
    [InlineData(new[] { Key.J, Key.K }, 0, 0, -1, -1)]
    public void MovementAndFacingKeysDriveTheFourAxes(Key[] held, float h, float v, float x, float y)
    {
        var rig = new InputRig();
        foreach (var k in held) rig.Script.PressKey(k);
        var s = rig.Next();
        Assert.Equal((h, v, x, y), (s.GetAxisRaw("Horizontal"), s.GetAxisRaw("Vertical"), s.GetAxisRaw("ToqueX"), s.GetAxisRaw("ToqueY")));
    }

    [Theory]
    [InlineData("Cam", Key.C)]
    [InlineData("Dist", Key.V)]
    [InlineData("chatt", Key.Enter)]
    [InlineData("Pontos", Key.Tab)]
    [InlineData("Speed", Key.Digit1)]
    [InlineData("Invisivel", Key.Digit2)]
    [InlineData("Sangue", Key.Digit3)]
    [InlineData("Tracantes", Key.Digit4)]
    [InlineData("menuu", Key.Escape)]
    public void EachButtonFollowsItsKeyFrameByFrame(string button, Key key)
    {
        var rig = new InputRig();
        rig.Script.PressKey(key);
        var s = rig.Next();
        Assert.Equal((true, true, false), (s.GetButtonDown(button), s.GetButton(button), s.GetButtonUp(button)));
        // Nothing is reported between these two frames, so the key stays held and just the down
        // edge goes away.
        s = rig.Next();
        Assert.Equal((false, true, false), (s.GetButtonDown(button), s.GetButton(button), s.GetButtonUp(button)));
        rig.Script.ReleaseKey(key);
        s = rig.Next();
        Assert.Equal((false, false, true), (s.GetButtonDown(button), s.GetButton(button), s.GetButtonUp(button)));
    }

    /// <summary>
    /// A button counts as held while its key or its on-screen control holds it. The edges follow
    /// that combined state, so a second source joining gives no new down, and up comes when the
    /// last source lets go.
    /// </summary>
    [Fact]
    public void AnOnScreenTapGoesDownOnceAndAPressWhileAlreadyHeldDoesNotGoDownAgain()
    {
        var rig = new InputRig();
        rig.Script.TapButton("Cam");
        var s = rig.Next();
        Assert.True(s.GetButtonDown("Cam"));
        // The tap is pressed and released before the frame is read, so it leaves a down edge
        // without a held state. Code that polls GetButton alone misses it.
        Assert.False(s.GetButton("Cam"));
        Assert.False(rig.Next().GetButtonDown("Cam"));

        rig.Script.PressKey(Key.C);
        Assert.True(rig.Next().GetButtonDown("Cam"));
        rig.Script.PressButton("Cam");
        s = rig.Next();
        Assert.False(s.GetButtonDown("Cam"));
        rig.Script.ReleaseKey(Key.C);
        s = rig.Next();
        Assert.True(s.GetButton("Cam")); // the on-screen button still holds it
        Assert.False(s.GetButtonUp("Cam"));
        rig.Script.ReleaseButton("Cam");
        Assert.True(rig.Next().GetButtonUp("Cam"));
    }

    /// <summary>
    /// The on-screen value and the key value are added and the result is kept within -1 to 1: -0.5
    /// + 1 = 0.5, while 0.5 + 1 = 1.5 becomes 1. NaN counts as 0, so it cannot spread into
    /// movement.
    /// </summary>
    [Theory]
    [InlineData(0.5f, new Key[] { }, 0.5f)]
    [InlineData(0.5f, new[] { Key.D }, 1f)]
    [InlineData(-0.5f, new[] { Key.D }, 0.5f)]
    [InlineData(3f, new Key[] { }, 1f)]
    [InlineData(-3f, new[] { Key.A }, -1f)]
    [InlineData(float.NaN, new Key[] { }, 0f)]
    public void AnOnScreenAxisAddsToItsKeysWithinMinusOneToOne(float screen, Key[] held, float expected)
    {
        var rig = new InputRig();
        rig.Script.SetAxis("Horizontal", screen);
        foreach (var k in held) rig.Script.PressKey(k);
        Assert.Equal(expected, rig.Next().GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void AnOnScreenAxisKeepsItsValueUntilSetAgain()
    {
        var rig = new InputRig();
        rig.Script.SetAxis("ToqueX", -0.25f);
        // This frame takes in the report; the next one has no new report and must still read
        // -0.25. A source has to send 0 to let the axis go.
        rig.Next();
        Assert.Equal(-0.25f, rig.Next().GetAxisRaw("ToqueX"));
        rig.Script.SetAxis("ToqueX", 0);
        Assert.Equal(0, rig.Next().GetAxisRaw("ToqueX"));
    }

    [Fact]
    public void WhileTextIsTypedOnlyNonTextKeysWorkTheControls()
    {
        var rig = new InputRig();
        rig.State.TextEntryActive = true;
        // W, C and Digit1 produce text and are held back from the controls; Enter and Right do
        // not, so chat and movement by arrow keys go on working.
        rig.Script.PressKey(Key.W).PressKey(Key.C).PressKey(Key.Digit1).PressKey(Key.Enter).PressKey(Key.Right);
        var s = rig.Next();
        Assert.Equal(0, s.GetAxisRaw("Vertical"));
        Assert.False(s.GetButtonDown("Cam"));
        Assert.False(s.GetButtonDown("Speed"));
        Assert.True(s.GetButtonDown("chatt"));
        Assert.Equal(1, s.GetAxisRaw("Horizontal"));
        Assert.True(s.GetKey(Key.W)); // the key itself still reads as held

        rig.State.TextEntryActive = false;
        // W and C are still held, so their axis and button come back as soon as typing ends,
        // without a new press and without a down edge.
        s = rig.Next();
        Assert.Equal(1, s.GetAxisRaw("Vertical"));
        Assert.True(s.GetButton("Cam"));
        Assert.False(s.GetButtonDown("Cam")); // a key pressed while typing does not go down later
    }

    [Fact]
    public void RebindingReplacesTheKeys()
    {
        var rig = new InputRig();
        rig.State.Controls.DefineButton("Cam", Key.F1);
        rig.State.Controls.DefineAxis("Horizontal", [Key.Q], [Key.E]);
        // The old and new keys are pressed together to show that the old ones are gone: if D still
        // drove the axis it would cancel Q and give 0 instead of -1.
        rig.Script.PressKey(Key.C).PressKey(Key.F1).PressKey(Key.D).PressKey(Key.Q);
        var s = rig.Next();
        Assert.True(s.GetButtonDown("Cam"));
        Assert.Equal(-1, s.GetAxisRaw("Horizontal"));
        rig.Script.ReleaseKey(Key.F1);
        // C is still held here, so a false result proves that it no longer holds the button.
        Assert.False(rig.Next().GetButton("Cam"));
    }

    [Fact]
    public void UnknownControlNamesAreAClearErrorToReadersAndALogLineForSources()
    {
        var rig = new InputRig();
        // Sources get a log line and the frame goes on, whereas a reader gets an exception. Names
        // are case-sensitive, so "cam" is unknown, and the message lists "Cam" to help find the
        // slip.
        rig.Script.PressButton("Nope").SetAxis("Sideways", 1);
        var s = rig.Next();
        Assert.Equal(["Input: no virtual button named \"Nope\"; the report is ignored.",
                      "Input: no virtual axis named \"Sideways\"; the report is ignored."], rig.Log);
        var e = Assert.Throws<KeyNotFoundException>(() => s.GetButton("cam"));
        Assert.Contains("\"cam\"", e.Message);
        Assert.Contains("Cam", e.Message);
        Assert.Throws<KeyNotFoundException>(() => s.GetAxisRaw("Sideways"));
    }
}
