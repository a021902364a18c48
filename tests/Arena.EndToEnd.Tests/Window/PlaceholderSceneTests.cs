/*
 * Loads the placeholder scenes into a TestWorld, with no window, and checks that they hold what
 * the window tests and the benchmark rely on. Run loads a scene and steps it, and each test then
 * queries the render, UI and audio systems of that world. The caller of Run owns the world and
 * disposes it.
 */
using Arena.Engine;
using Arena.Engine.Audio;
using Arena.Engine.Input;
using Arena.Engine.Rendering;
using Arena.Engine.UI;
using Arena.Scenes;
using Arena.Testing.Engine;

namespace Arena.EndToEnd.Tests.Window;

public class PlaceholderSceneTests
{
    private static TestWorld Run(string scene)
    {
        var t = new TestWorld(scenes: ArenaScenes.Create());
        Assert.True(t.World.LoadSceneNow(scene));
        // Stepping comes before the checks, so that errors raised while the scene runs reach the
        // log and the particles have time to appear.
        t.Step(30);
        Assert.DoesNotContain(t.World.Log.Tail, line => line.StartsWith("Error"));
        return t;
    }

    [Fact]
    public void ThePlaceholderShowsEveryKindOfThingTheWindowDraws()
    {
        using var t = Run(PlaceholderScene.Name);
        var render = RenderScene.Of(t.World);
        // Camera.Main is static and takes no world, so it is read while this world is entered.
        using (t.Enter()) Assert.Equal("Main Camera", Camera.Main?.Name);
        Assert.Contains(render.Cameras, c => c.TargetTexture is not null);
        // The lookup below works only if PrimitiveMeshes.Get returns a mesh equal to the one the
        // scene's renderers hold.
        var meshes = render.MeshRenderers.Select(r => r.Mesh).ToHashSet();
        foreach (var shape in new[] { PrimitiveShape.Box, PrimitiveShape.Sphere, PrimitiveShape.Capsule, PrimitiveShape.Cylinder, PrimitiveShape.Plane })
            Assert.Contains(PrimitiveMeshes.Get(shape), meshes);
        Assert.Contains(render.MeshRenderers, r => r.Material!.IsTransparent);
        Assert.NotEmpty(render.Lines);
        // Single also demands exactly one particle system and throws otherwise.
        Assert.True(render.ParticleSystems.Single().ParticleCount > 0, "the sparkles should be playing");
        Assert.Contains(render.Lights, l => l.Kind == LightKind.Point);
        Assert.NotEmpty(render.Texts);
        Assert.Contains(t.World.FindComponents<Text>(), text => text.Value == PlaceholderScene.AccentedText);
        Assert.True(t.World.FindComponent<ListView>()!.ItemCount > 8);
        Assert.Equal(OnScreenControls.ArenaButtons, OnScreenControls.Find(t.World)!.Buttons);
        Assert.NotEmpty(UiSystem.Of(t.World).OverlayLabels);
    }

    [Fact]
    public void TheJoinButtonPlaysItsGeneratedSound()
    {
        using var t = Run(PlaceholderScene.Name);
        var join = t.World.FindByName("Join")!.GetComponent<Button>()!;
        var audio = AudioSystem.Of(t.World);
        // Silence beforehand shows that the voice counted after the click comes from the button.
        Assert.Equal(0, audio.VoiceCount);
        join.Click();
        Assert.Equal(1, audio.VoiceCount);
        Assert.True(audio.HasActiveListener);
    }

    [Fact]
    public void TheBusyVariantCarriesTheBenchmarkLoad()
    {
        using var t = Run(PlaceholderScene.BusyName);
        var render = RenderScene.Of(t.World);
        // Objects are counted by name prefix, so renaming them in the scene breaks these counts
        // even if the load stays the same.
        Assert.Equal(40, render.MeshRenderers.Count(r => r.Name.StartsWith("Capsule ")));
        Assert.Equal(20, render.MeshRenderers.Count(r => r.Name.StartsWith("Crate ")));
        Assert.Equal(50, t.World.FindComponents<Text>().Count(text => text.Name.StartsWith("Line ")));
        var list = t.World.FindComponent<ListView>()!;
        Assert.True(list.ShowsBar, "the list should be full enough to scroll");
    }
}
