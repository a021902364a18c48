using Arena.Engine.Input;

namespace Arena.Engine.Tests.Input;

public class VirtualControlTests
{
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
        var bed = new InputBed();
        foreach (var k in held) bed.Script.PressKey(k);
        var s = bed.Next();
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
        var bed = new InputBed();
        bed.Script.PressKey(key);
        var s = bed.Next();
        Assert.Equal((true, true, false), (s.GetButtonDown(button), s.GetButton(button), s.GetButtonUp(button)));
        s = bed.Next();
        Assert.Equal((false, true, false), (s.GetButtonDown(button), s.GetButton(button), s.GetButtonUp(button)));
        bed.Script.ReleaseKey(key);
        s = bed.Next();
        Assert.Equal((false, false, true), (s.GetButtonDown(button), s.GetButton(button), s.GetButtonUp(button)));
    }

    [Fact]
    public void AnOnScreenTapGoesDownOnceAndAPressWhileAlreadyHeldDoesNotGoDownAgain()
    {
        var bed = new InputBed();
        bed.Script.TapButton("Cam");
        var s = bed.Next();
        Assert.True(s.GetButtonDown("Cam"));
        Assert.False(s.GetButton("Cam"));
        Assert.False(bed.Next().GetButtonDown("Cam"));

        bed.Script.PressKey(Key.C);
        Assert.True(bed.Next().GetButtonDown("Cam"));
        bed.Script.PressButton("Cam");
        s = bed.Next();
        Assert.False(s.GetButtonDown("Cam"));
        bed.Script.ReleaseKey(Key.C);
        s = bed.Next();
        Assert.True(s.GetButton("Cam")); // the on-screen button still holds it
        Assert.False(s.GetButtonUp("Cam"));
        bed.Script.ReleaseButton("Cam");
        Assert.True(bed.Next().GetButtonUp("Cam"));
    }

    [Theory]
    [InlineData(0.5f, new Key[] { }, 0.5f)]
    [InlineData(0.5f, new[] { Key.D }, 1f)]
    [InlineData(-0.5f, new[] { Key.D }, 0.5f)]
    [InlineData(3f, new Key[] { }, 1f)]
    [InlineData(-3f, new[] { Key.A }, -1f)]
    [InlineData(float.NaN, new Key[] { }, 0f)]
    public void AnOnScreenAxisAddsToItsKeysWithinMinusOneToOne(float screen, Key[] held, float expected)
    {
        var bed = new InputBed();
        bed.Script.SetAxis("Horizontal", screen);
        foreach (var k in held) bed.Script.PressKey(k);
        Assert.Equal(expected, bed.Next().GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void AnOnScreenAxisKeepsItsValueUntilSetAgain()
    {
        var bed = new InputBed();
        bed.Script.SetAxis("ToqueX", -0.25f);
        bed.Next();
        Assert.Equal(-0.25f, bed.Next().GetAxisRaw("ToqueX"));
        bed.Script.SetAxis("ToqueX", 0);
        Assert.Equal(0, bed.Next().GetAxisRaw("ToqueX"));
    }

    [Fact]
    public void WhileTextIsTypedOnlyNonTextKeysWorkTheControls()
    {
        var bed = new InputBed();
        bed.State.TextEntryActive = true;
        bed.Script.PressKey(Key.W).PressKey(Key.C).PressKey(Key.Digit1).PressKey(Key.Enter).PressKey(Key.Right);
        var s = bed.Next();
        Assert.Equal(0, s.GetAxisRaw("Vertical"));
        Assert.False(s.GetButtonDown("Cam"));
        Assert.False(s.GetButtonDown("Speed"));
        Assert.True(s.GetButtonDown("chatt"));
        Assert.Equal(1, s.GetAxisRaw("Horizontal"));
        Assert.True(s.GetKey(Key.W)); // the key itself still reads as held

        bed.State.TextEntryActive = false;
        s = bed.Next();
        Assert.Equal(1, s.GetAxisRaw("Vertical"));
        Assert.True(s.GetButton("Cam"));
        Assert.False(s.GetButtonDown("Cam")); // a key pressed while typing does not go down later
    }

    [Fact]
    public void RebindingReplacesTheKeys()
    {
        var bed = new InputBed();
        bed.State.Controls.DefineButton("Cam", Key.F1);
        bed.State.Controls.DefineAxis("Horizontal", [Key.Q], [Key.E]);
        bed.Script.PressKey(Key.C).PressKey(Key.F1).PressKey(Key.D).PressKey(Key.Q);
        var s = bed.Next();
        Assert.True(s.GetButtonDown("Cam"));
        Assert.Equal(-1, s.GetAxisRaw("Horizontal"));
        bed.Script.ReleaseKey(Key.F1);
        Assert.False(bed.Next().GetButton("Cam"));
    }

    [Fact]
    public void UnknownControlNamesAreAClearErrorToReadersAndALogLineForSources()
    {
        var bed = new InputBed();
        bed.Script.PressButton("Nope").SetAxis("Sideways", 1);
        var s = bed.Next();
        Assert.Equal(["Input: no virtual button named \"Nope\"; the report is ignored.",
                      "Input: no virtual axis named \"Sideways\"; the report is ignored."], bed.Log);
        var e = Assert.Throws<KeyNotFoundException>(() => s.GetButton("cam"));
        Assert.Contains("\"cam\"", e.Message);
        Assert.Contains("Cam", e.Message);
        Assert.Throws<KeyNotFoundException>(() => s.GetAxisRaw("Sideways"));
    }
}
