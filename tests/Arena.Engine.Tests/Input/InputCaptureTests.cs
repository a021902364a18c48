/*
 * Checks that an InputCapture hides input from the game while its holder reads keys and the
 * interface still receives clicks. One scenario steps a world through a frame before, a frame
 * during and a frame after the capture, and a Reader component notes what can be read in each.
 */
using Arena.Engine.Input;
using Arena.Engine.UI;
using Arena.Testing.Engine;

namespace Arena.Engine.Tests.Input;

public class InputCaptureTests
{
    /// <summary>Writes down, each frame, what the game and the capture's holder read.</summary>
    private sealed class Reader : Component
    {
        public InputCapture? Capture;
        public readonly List<string> Seen = [];

        protected override void OnFrame()
        {
            var input = World.Input;
            Seen.Clear();
            if (input.GetKeyDown(Key.P)) Seen.Add("game P");
            if (input.GetButton("chatt")) Seen.Add("game chatt");
            if (input.GetMouseButtonDown(MouseButton.Left)) Seen.Add("game mouse");
            if (input.TouchCount > 0 || input.TextTyped != "" || input.ScrollDelta != 0) Seen.Add("game pointer or text");
            // Null until the test captures. After Dispose the reference stays set but reads false,
            // so the last frame has no holder entry.
            if (Capture?.GetKeyDown(Key.P) == true) Seen.Add("holder P");
        }
    }

    [Fact]
    public void WhileCapturedTheGameReadsNothingTheHolderReadsTheKeysAndTheInterfaceStillGetsClicks()
    {
        using var t = new TestWorld();
        var script = new ScriptedInput();
        var input = t.World.Input;
        input.AddSource(script);
        var reader = t.World.Build(() => t.Create("reader").AddComponent<Reader>());
        var canvas = t.World.Build(() => t.World.CreateCanvas("screen"));
        var button = t.World.Build(() => canvas.SceneObject.CreateElement<Button>("close", l => l.Place(default, new(100, 100), new(200, 80))));
        var clicks = 0;
        button.Clicked += () => clicks++;
        // Enter is never released, so "game chatt" can vanish in the second frame only because of
        // the capture, and it comes back afterwards.
        script.PressKey(Key.Enter);
        t.Step();
        Assert.Equal(["game chatt"], reader.Seen);

        reader.Capture = input.Capture();
        script.TapKey(Key.P).Click(new(150, 120)).Scroll(1).TypeText("ab");
        t.Step();
        Assert.Equal(["holder P"], reader.Seen);
        Assert.Equal(1, clicks);

        reader.Capture.Dispose();
        // A second Dispose must be harmless.
        reader.Capture.Dispose();
        script.TapKey(Key.P);
        t.Step();
        Assert.False(input.IsCaptured);
        Assert.Equal(["game P", "game chatt"], reader.Seen);
    }
}
