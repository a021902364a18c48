using System.Numerics;
using Arena.Engine.Input;
using Arena.Engine.Rendering;
using Arena.Engine.UI;
using Arena.Testing.Engine;

namespace Arena.Engine.Tests.UI;

/// <summary>A world with one canvas and a scripted pointer and keyboard; positions are in reference pixels.</summary>
public sealed class UiBed : IDisposable
{
    public UiBed(int width = 1280, int height = 720)
    {
        Test = new TestWorld();
        World.Input.AddSource(Script);
        ScreenState.Of(World).Resize(width, height);
        Canvas = World.CreateCanvas("canvas");
    }

    public TestWorld Test { get; }
    public World World => Test.World;
    public ScriptedInput Script { get; } = new();
    public Canvas Canvas { get; }
    public UiSystem Ui => UiSystem.Of(World);
    public List<string> Errors { get; } = [];

    /// <summary>An element on the canvas at a fixed place: top-left corner and size in reference pixels.</summary>
    public T Add<T>(string name, float x, float y, float width, float height, SceneObject? parent = null) where T : UiElement, new() =>
        (parent ?? Canvas.SceneObject).CreateElement<T>(name, l => l.Place(Vector2.Zero, new(x, y), new(width, height)));

    public void Frame(int frames = 1, double seconds = 1.0 / 60) => Test.Step(frames, seconds);

    public void Click(float x, float y)
    {
        Script.Click(new Vector2(x, y));
        Frame();
    }

    public void Press(float x, float y)
    {
        Script.MoveMouse(x, y).PressMouse();
        Frame();
    }

    public void MoveTo(float x, float y)
    {
        Script.MoveMouse(x, y);
        Frame();
    }

    public void Release(float x, float y)
    {
        Script.MoveMouse(x, y).ReleaseMouse();
        Frame();
    }

    public void Type(string text)
    {
        Script.TypeText(text);
        Frame();
    }

    public void Tap(Key key)
    {
        Script.TapKey(key);
        Frame();
    }

    public void Dispose() => Test.Dispose();
}
