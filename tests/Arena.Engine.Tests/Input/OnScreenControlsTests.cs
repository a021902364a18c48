using System.Numerics;
using Arena.Engine.Input;
using Arena.Testing.Engine;

namespace Arena.Engine.Tests.Input;

public class OnScreenControlsTests
{
    /// <summary>Feeds the pointer logic into a world's input as the window does, one sample per frame.</summary>
    private sealed class PointerDriver(OnScreenControlsLayout? layout) : IInputSource
    {
        private readonly OnScreenControlsPointer _pointer = new();
        public OnScreenControlsLayout? Layout = layout;
        public PointerSample Sample;
        public PointerAim Aim = PointerAim.FromScreen(new Vector2(640, 360));

        public void Poll(IInputEvents events) => _pointer.Update(Layout, Sample, Aim, events);
    }

    /// <summary>
    /// The caller owns the returned world and has to dispose it.
    /// </summary>
    private static (TestWorld, PointerDriver) Setup()
    {
        var t = new TestWorld();
        var layout = OnScreenControlsLayout.Compute(true, true, OnScreenControls.ArenaButtons, Vector2.Zero, new Vector2(1280, 720));
        var driver = new PointerDriver(layout);
        t.World.Input.AddSource(driver);
        return (t, driver);
    }

    /// <summary>
    /// A flag left out means that button is up, so a call with only a position is the frame of the
    /// release.
    /// </summary>
    private static void Frame(TestWorld t, PointerDriver d, Vector2 at, bool primary = false, bool aim = false)
    {
        d.Sample = new PointerSample(at, primary, aim);
        t.Step();
    }

    [Fact]
    public void DraggingTheMoveStickSetsTheAxesWithUpPositiveAndReleaseCentresThem()
    {
        var (t, d) = Setup();
        using (t)
        {
            var stick = d.Layout!.Sticks.Single(s => s.AxisX == "Horizontal");
            // The press has to begin on the stick to grab it; the later frames only drag.
            Frame(t, d, stick.Centre, primary: true);
            // Half a radius right and half a radius up, where up is negative Y on screen, reads as
            // 0.5 on both axes. The offset is about 0.71 radii long, so it is not shortened.
            Frame(t, d, stick.Centre + new Vector2(stick.Radius / 2, -stick.Radius / 2), primary: true);
            Assert.Equal(0.5f, t.World.Input.GetAxisRaw("Horizontal"), 1e-3f);
            Assert.Equal(0.5f, t.World.Input.GetAxisRaw("Vertical"), 1e-3f);

            // Far outside the ring the value stays on the unit circle.
            Frame(t, d, stick.Centre + new Vector2(0, 5 * stick.Radius), primary: true);
            Assert.Equal(-1f, t.World.Input.GetAxisRaw("Vertical"), 1e-3f);
            Assert.Equal(0f, t.World.Input.GetAxisRaw("Horizontal"), 1e-3f);

            // The pointer stays where it was, so only the released button can centre the stick.
            Frame(t, d, stick.Centre + new Vector2(0, 5 * stick.Radius));
            Assert.Equal(0f, t.World.Input.GetAxisRaw("Vertical"));
        }
    }

    [Fact]
    public void APressThatStartsOffTheControlsDoesNotGrabAStickWhenDraggedOntoIt()
    {
        var (t, d) = Setup();
        using (t)
        {
            var stick = d.Layout!.Sticks[0];
            Frame(t, d, new Vector2(640, 100), primary: true);
            // This offset would read as 0.5 if the press had begun on the stick.
            Frame(t, d, stick.Centre + new Vector2(stick.Radius / 2, 0), primary: true);
            Assert.Equal(0f, t.World.Input.GetAxisRaw(stick.AxisX));
        }
    }

    [Fact]
    public void PressingAButtonHoldsItUntilReleaseAndReadsAsDownInItsFirstFrame()
    {
        var (t, d) = Setup();
        using (t)
        {
            var cam = d.Layout!.Buttons.Single(b => b.Name == "Cam");
            // Down lasts for a single frame, so a component reads it in OnFrame while that frame
            // is running.
            var probe = t.Create("probe").AddComponent<ButtonProbe>();
            Frame(t, d, cam.Centre, primary: true);
            Assert.Equal([true], probe.Down);
            Frame(t, d, cam.Centre, primary: true);
            Assert.True(t.World.Input.Controls.Button("Cam").Held);
            Frame(t, d, cam.Centre);
            Assert.False(t.World.Input.Controls.Button("Cam").Held);
            // One entry per Frame call: the press, the hold and the release.
            Assert.Equal([true, false, false], probe.Down);
        }
    }

    [Fact]
    public void AClickPressedAndReleasedWithinOneSampleWorksTheButtonOnce()
    {
        var (t, d) = Setup();
        using (t)
        {
            var cam = d.Layout!.Buttons.Single(b => b.Name == "Cam");
            var probe = t.Create("probe").AddComponent<ButtonProbe>();

            d.Sample = new PointerSample(cam.Centre, PrimaryHeld: false, AimHeld: false, PrimaryPressed: true);
            t.Step();
            Frame(t, d, cam.Centre);
            Frame(t, d, cam.Centre);

            Assert.Equal([true, false, false], probe.Down);
            Assert.False(t.World.Input.Controls.Button("Cam").Held);
        }
    }

    private sealed class ButtonProbe : Component
    {
        public readonly List<bool> Down = [];
        /// <summary>
        /// Qualified with Engine because the bare name Input means the enclosing namespace here.
        /// </summary>
        protected override void OnFrame() => Down.Add(Engine.Input.Input.GetButtonDown("Cam"));
    }

    [Fact]
    public void HoldingTheAimButtonPointsTheTurnStickFromTheOriginToThePointer()
    {
        var (t, d) = Setup();
        using (t)
        {
            var input = t.World.Input;
            // The aim button works without the primary one and wherever the pointer is. Only the
            // direction shows in the result: 200 pixels to the right and, below, 50 pixels up both
            // give a full 1.
            Frame(t, d, new Vector2(640 + 200, 360), aim: true);
            Assert.Equal(1f, input.GetAxisRaw("ToqueX"), 1e-3f);
            Assert.Equal(0f, input.GetAxisRaw("ToqueY"), 1e-3f);

            Frame(t, d, new Vector2(640, 360 - 50), aim: true);
            Assert.Equal(0f, input.GetAxisRaw("ToqueX"), 1e-3f);
            Assert.Equal(1f, input.GetAxisRaw("ToqueY"), 1e-3f);

            // Inside the dead zone the last direction is kept rather than jittering.
            Frame(t, d, new Vector2(642, 361), aim: true);
            // The pointer is about 2.2 pixels from the origin, 2 right and 1 down, yet the upward
            // direction of the frame before still stands.
            Assert.Equal(1f, input.GetAxisRaw("ToqueY"), 1e-3f);

            // Letting go clears the direction even inside the dead zone.
            Frame(t, d, new Vector2(642, 361));
            Assert.Equal(0f, input.GetAxisRaw("ToqueX"));
            Assert.Equal(0f, input.GetAxisRaw("ToqueY"));
        }
    }

    [Fact]
    public void ControlsThatDisappearWhileHeldLetEverythingGo()
    {
        var (t, d) = Setup();
        using (t)
        {
            var stick = d.Layout!.Sticks[0];
            Frame(t, d, stick.Centre + new Vector2(stick.Radius, 0), primary: true);
            Assert.Equal(1f, t.World.Input.GetAxisRaw(stick.AxisX), 1e-3f);
            // The next sample still says pressed at the same spot, so the loss of the layout alone
            // must release the stick.
            d.Layout = null;
            Frame(t, d, stick.Centre + new Vector2(stick.Radius, 0), primary: true);
            Assert.Equal(0f, t.World.Input.GetAxisRaw(stick.AxisX));
        }
    }

    [Theory]
    [InlineData(0, 0, 1280, 720)]
    [InlineData(-640, 0, 2560, 720)]
    [InlineData(0, -280, 1280, 1280)]
    public void TheLayoutKeepsEveryControlOnScreenWithoutOverlaps(float x, float y, float width, float height)
    {
        var layout = OnScreenControlsLayout.Compute(true, true, [.. OnScreenControls.ArenaButtons, "Cam"], new Vector2(x, y), new Vector2(width, height));
        Assert.Equal(OnScreenControls.ArenaButtons.Count, layout.Buttons.Count);
        Assert.Equal(["Horizontal", "ToqueX"], layout.Sticks.Select(s => s.AxisX));
        Assert.True(layout.Sticks[0].Centre.X < x + width / 2 && layout.Sticks[1].Centre.X > x + width / 2);

        var boxes = layout.Buttons.Select(b => (Min: b.Min, Max: b.Max))
            .Concat(layout.Sticks.Select(s => (Min: s.Centre - new Vector2(s.Radius), Max: s.Centre + new Vector2(s.Radius)))).ToArray();
        foreach (var (min, max) in boxes)
            Assert.True(min.X >= x && min.Y >= y && max.X <= x + width && max.Y <= y + height, $"{min}-{max} is off a {width}x{height} screen at {x},{y}");
        for (var i = 0; i < boxes.Length; i++)
            for (var j = i + 1; j < boxes.Length; j++)
                Assert.False(boxes[i].Min.X < boxes[j].Max.X && boxes[j].Min.X < boxes[i].Max.X && boxes[i].Min.Y < boxes[j].Max.Y && boxes[j].Min.Y < boxes[i].Max.Y,
                    $"controls {i} and {j} overlap");

        // Read in order: the first button is at the top left of the grid.
        Assert.True(layout.Buttons[0].Min.Y < layout.Buttons[^1].Min.Y);
        Assert.True(layout.Buttons[0].Min.X < layout.Buttons[1].Min.X);
    }

    [Fact]
    public void TheControlsAreFoundOnlyWhileAskedForAndTheHelpListsEveryBinding()
    {
        using var t = new TestWorld();
        Assert.Null(OnScreenControls.Find(t.World));
        var controls = t.Create("MobileController").AddComponent<OnScreenControls>();
        Assert.Same(controls, OnScreenControls.Find(t.World));
        // Deactivating the object is enough for Find to miss it, though the component still
        // exists.
        controls.SceneObject.SetActive(false);
        Assert.Null(OnScreenControls.Find(t.World));

        var help = OnScreenControlsHelp.Lines(t.World.Input.Controls);
        Assert.Equal(OnScreenControls.ArenaButtons.Count + 4 + OnScreenControlsHelp.WindowKeys.Count, help.Count);
        // The player's words, never the controls' internal names.
        Assert.DoesNotContain(help, l => OnScreenControls.ArenaButtons.Contains(l.Action) || l.Action.Contains("-/+"));
        // A comma separates keys for the same direction and a slash separates the two directions.
        Assert.Contains(("Andar para a esquerda / direita", "A, Seta esquerda / D, Seta direita"), help);
        Assert.Contains(("Poder: correr mais rápido", "1"), help);
        Assert.Contains(("Opções: som, volume e sair", "Esc"), help);
        Assert.Contains(help, l => l.Keys == "F1");
    }

    [Fact]
    public void ASceneThatListsItsOwnKeysGetsThoseInTheHelpInsteadOfTheControls()
    {
        using var t = new TestWorld();
        // With no SceneKeyHelp in the world, both overloads give the same lines.
        Assert.Equal(OnScreenControlsHelp.Lines(t.World.Input.Controls), OnScreenControlsHelp.Lines(t.World));

        t.Create("Key Help").AddComponent<SceneKeyHelp>().Lines = [("Pausar", "P")];
        var help = OnScreenControlsHelp.Lines(t.World);

        // The scene's own lines come first and replace those of the controls, while ScreenKeys is
        // still appended.
        Assert.Equal([("Pausar", "P"), .. OnScreenControlsHelp.ScreenKeys], help);
    }
}
