/*
 * Checks that a SkinnedMeshRenderer controls the separate MeshRenderers bound to it as one part.
 * Arm builds a joint with two pieces and puts the part's renderer on a sibling object, so
 * switching the part off or giving it a material can reach the pieces only through Bind.
 * Visibility is read from RenderScene.IsVisible, and materials from the pieces themselves.
 */
using Arena.Engine.Rendering;
using Arena.Testing.Engine;

namespace Arena.Engine.Tests.Rendering;

public class SkinnedMeshRendererTests
{
    /// <summary>
    /// Materials are compared by reference in these tests, so both are shared instances.
    /// </summary>
    private static readonly Material Red = new("red", new Color(1, 0, 0));
    private static readonly Material Blue = new("blue", new Color(0, 0, 1));

    /// <summary>An arm joint with two pieces under it, and the part's renderer on an object of its own.</summary>
    private static (SceneObject Part, SkinnedMeshRenderer Renderer, MeshRenderer[] Pieces) Arm(TestWorld t)
    {
        var model = t.Create("model");
        var joint = t.Create("arm", model);
        MeshRenderer Piece(string name, Material m) => t.Create(name, joint).AddComponent<MeshRenderer>().Set(PrimitiveMeshes.Capsule, m);
        MeshRenderer[] pieces = [Piece("sleeve", Red), Piece("hand", Blue)];
        // The part hangs under the model, not above the pieces, so SetActive(false) on it does not
        // reach them through the hierarchy.
        var part = t.Create("Arm", model);
        return (part, part.AddComponent<SkinnedMeshRenderer>().Bind(pieces), pieces);
    }

    public enum Switch { Disabled, ObjectInactive }

    [Theory]
    [InlineData(Switch.Disabled)]
    [InlineData(Switch.ObjectInactive)]
    public void SwitchingThePartOffHidesEveryPieceAndOnShowsThemAgain(Switch how)
    {
        using var t = new TestWorld();
        var (part, renderer, pieces) = Arm(t);
        Assert.All(pieces, p => Assert.True(RenderScene.IsVisible(p)));

        if (how == Switch.Disabled) renderer.Enabled = false;
        else part.SetActive(false);
        Assert.All(pieces, p => Assert.False(RenderScene.IsVisible(p)));

        if (how == Switch.Disabled) renderer.Enabled = true;
        else part.SetActive(true);
        Assert.All(pieces, p => Assert.True(RenderScene.IsVisible(p)));
    }

    [Fact]
    public void APartDisabledBeforeItsBatchEndsStartsHidden()
    {
        using var t = new TestWorld();
        MeshRenderer[] pieces = [];
        t.World.Build(() =>
        {
            var (_, renderer, p) = Arm(t);
            // Switched off while Build is still running, so the pieces must end up hidden without
            // having been shown as a working part first.
            renderer.Enabled = false;
            pieces = p;
        });
        Assert.All(pieces, p => Assert.False(RenderScene.IsVisible(p)));
    }

    [Fact]
    public void AMaterialCoversEveryPieceAndNullGivesEachItsOwnBack()
    {
        using var t = new TestWorld();
        var (_, renderer, pieces) = Arm(t);
        // With no material of its own set, the part reports that of its first piece, the sleeve.
        Assert.Same(Red, renderer.Material);

        var glass = new Material("glass", new Color(1, 1, 1, 0.3f), MaterialMode.Transparent);
        renderer.Material = glass;
        Assert.All(pieces, p => Assert.Same(glass, p.Material));
        Assert.Same(glass, renderer.Material);

        // Null removes the cover instead of being stored: each piece's own material must have been
        // kept while the glass was on.
        renderer.Material = null;
        Assert.Equal([Red, Blue], pieces.Select(p => p.Material));
        Assert.Same(Red, renderer.Material);
    }
}
