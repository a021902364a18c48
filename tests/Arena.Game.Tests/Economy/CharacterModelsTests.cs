using System.Globalization;
using System.Text;
using Arena.Engine;
using Arena.Game.Art.Characters;
using Arena.Testing.Engine;

namespace Arena.Game.Tests.Economy;

public class CharacterModelsTests
{
    /// <summary>What a viewer can see of a model: every drawn shape, where it sits, how big and in which colour.</summary>
    private static string Signature(CharacterModel model)
    {
        var text = new StringBuilder();
        foreach (var r in model.Renderers)
        {
            var t = r.Transform;
            // Rounding to three decimals makes differences too small to see count as equal, and
            // the invariant culture keeps decimal commas from mixing with the separators. Shapes
            // are written in renderer order, so order is part of the comparison.
            text.Append(CultureInfo.InvariantCulture,
                $"{r.Mesh!.Name}@{t.Position.X:F3},{t.Position.Y:F3},{t.Position.Z:F3}x{t.WorldScale.X:F3},{t.WorldScale.Y:F3},{t.WorldScale.Z:F3}#{r.Material!.Color};");
        }
        return text.ToString();
    }

    [Fact]
    public void TheSixtyBuiltModelsAllLookDifferent()
    {
        using var t = new TestWorld();
        using var _ = t.Enter();
        var signatures = Enumerable.Range(0, CharacterLooks.Count)
            .Select(skin => Signature(CharacterModels.Build(t.World, skin)))
            .ToList();

        Assert.Equal(signatures.Count, signatures.Distinct().Count());
    }

    [Fact]
    public void EverySkinIsBuiltTheSameInEveryWorld()
    {
        string[] Signatures()
        {
            using var t = new TestWorld();
            using var _ = t.Enter();
            return [.. Enumerable.Range(0, CharacterLooks.Count).Select(skin => Signature(CharacterModels.Build(t.World, skin)))];
        }

        Assert.Equal(Signatures(), Signatures());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(13)]
    [InlineData(59)]
    public void BodyRenderersComeInTheOrderOfTheBodyParts(int skin)
    {
        using var t = new TestWorld();
        using var _ = t.Enter();
        var parent = t.Create("preview");
        var model = CharacterModels.Build(t.World, skin, parent);

        Assert.Same(parent, model.Root.Parent);
        // The order matters as much as the names, because this compares two sequences element by
        // element.
        Assert.Equal(["Torso", "HeadMesh", "LeftArmMesh", "RightArmMesh", "LeftLegMesh", "RightLegMesh"],
            model.BodyRenderers.Select(r => r.SceneObject.Name));
        Assert.All(model.Renderers, r => Assert.True(r.SceneObject.IsDescendantOf(model.Root)));
        // The previous check shows that listed renderers lie under the root; the equal count shows
        // that the root holds none missing from the list.
        Assert.Equal(model.Renderers.Count, model.Root.GetComponentsInChildren<Arena.Engine.Rendering.MeshRenderer>().Count);
    }

    [Fact]
    public void ModelsStandOnTheGroundAndFaceForward()
    {
        using var t = new TestWorld();
        using var _ = t.Enter();
        foreach (var skin in new[] { 0, 25, 31, 44 })
        {
            var model = CharacterModels.Build(t.World, skin);
            var leg = model[BodyPart.LeftLeg].Transform;
            // The leg hangs down from its pivot, so the sole is one full height below it: a pivot
            // at 0.8 with a scale of 0.8 gives 0.
            var footBottom = leg.Position.Y - leg.WorldScale.Y;
            Assert.InRange(footBottom, -0.001f, 0.001f);
            // Single also fails the test when a model has no right eye or more than one.
            var eye = model.DetailRenderers.Single(r => r.SceneObject.Name == "RightEye").Transform.Position;
            Assert.True(eye.Z > model[BodyPart.Head].Transform.Position.Z, $"skin {skin} looks backwards");
        }
    }
}
