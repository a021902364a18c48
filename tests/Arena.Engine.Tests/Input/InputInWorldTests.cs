/*
 * Checks input inside a stepped world: presses last for the whole frame, worlds do not share
 * state, and a failing source does not stop the frame. World.Step polls the added sources, after
 * which components and tests read World.Input or the static facade, which answers for the current
 * world. The facade needs an alias because the bare name Input means the enclosing namespace here.
 */
using Arena.Engine.Input;
using Arena.Testing.Engine;
using InputFacade = Arena.Engine.Input.Input;

namespace Arena.Engine.Tests.Input;

public class InputInWorldTests
{
    private sealed class PassReader : Component
    {
        public readonly List<string> Seen = [];

        private void Note(string pass)
        {
            if (InputFacade.GetKeyDown(Key.P)) Seen.Add(pass + " P");
            if (InputFacade.GetButtonDown("chatt")) Seen.Add(pass + " chatt");
            if (InputFacade.TouchCount > 0) Seen.Add($"{pass} touch {InputFacade.GetTouch(0).Phase}");
        }

        protected override void OnFixedStep() => Note("fixed");
        protected override void OnFrame() => Note("frame");
        protected override void OnLateFrame() => Note("late");
        protected override void OnGui() => Note("gui");
    }

    [Fact]
    public void WhatWentDownThisFrameReadsAsDownInEveryPassOfThatFrameOnly()
    {
        using var t = new TestWorld();
        var script = new ScriptedInput();
        t.World.Input.AddSource(script);
        var reader = t.World.Build(() => t.Create("reader").AddComponent<PassReader>());
        // A first frame without input gets the reader started. 0.02 s holds one fixed step, so
        // each pass notes its findings once.
        t.Step(1, 0.02);
        reader.Seen.Clear();

        script.TapKey(Key.P).PressKey(Key.Enter).Click(new(1, 2));
        t.Step(1, 0.02);
        // The click goes down and up within the frame, so its touch already reads Ended, and it is
        // gone in the next one.
        Assert.Equal(["fixed P", "fixed chatt", "fixed touch Ended",
                      "frame P", "frame chatt", "frame touch Ended",
                      "late P", "late chatt", "late touch Ended",
                      "gui P", "gui chatt", "gui touch Ended"], reader.Seen);

        reader.Seen.Clear();
        t.Step(1, 0.02);
        Assert.Empty(reader.Seen);
        // Enter was pressed but not released, so the button is still held although it no longer
        // reads as newly down.
        Assert.True(t.World.Input.GetButton("chatt"));
    }

    [Fact]
    public void EachWorldHasItsOwnInput()
    {
        using var a = new TestWorld("a");
        using var b = new TestWorld("b");
        var script = new ScriptedInput();
        a.World.Input.AddSource(script);
        script.PressKey(Key.W);
        a.Step();
        b.Step();
        Assert.Equal(1, a.World.Input.GetAxisRaw("Vertical"));
        Assert.Equal(0, b.World.Input.GetAxisRaw("Vertical"));
        using (b.Enter()) Assert.False(InputFacade.GetKey(Key.W));
        using (a.Enter()) Assert.True(InputFacade.GetKey(Key.W));
    }

    private sealed class FailingSource : IInputSource
    {
        public void Poll(IInputEvents events)
        {
            // Raised before the throw, and it still has to count: the test finds R held.
            events.KeyPressed(Key.R);
            throw new InvalidOperationException("device gone");
        }
    }

    [Fact]
    public void AFailingSourceIsLoggedAndTheFrameGoesOn()
    {
        using var t = new TestWorld();
        var script = new ScriptedInput();
        // Added ahead of the script, so W being held proves that later sources are polled after a
        // failure.
        t.World.Input.AddSource(new FailingSource());
        t.World.Input.AddSource(script);
        script.PressKey(Key.W);
        t.Step();
        Assert.True(t.World.Input.GetKey(Key.R));
        Assert.True(t.World.Input.GetKey(Key.W));
        Assert.Contains("Error: input source FailingSource failed: InvalidOperationException: device gone", t.World.Log.Tail);
        Assert.Equal(1, t.World.Time.FrameCount);
    }
}
