/*
 * Covers scene loading, templates, lookups by name, tag and component, and how child transforms
 * follow their parents. WithScenes builds a world whose registries hold two one-object scenes and
 * a two-object template, with Marker values that tell them apart; tests that need no registry use
 * a plain TestWorld. Marker copies its Value when it is created, which reveals whether creation
 * ran before or after the builder had set it.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Testing.Engine;

namespace Arena.Engine.Tests.Core;

public class SceneTests
{
    private sealed class Marker : Component
    {
        public int Value;
        /// <summary>
        /// -1 means OnCreated has not run; 0 would mean it ran before the builder assigned Value.
        /// </summary>
        public int CreatedWithValue = -1;
        protected override void OnCreated() => CreatedWithValue = Value;
    }

    private static TestWorld WithScenes()
    {
        var scenes = new SceneRegistry()
            .Register("One", w => w.CreateObject("from one").AddComponent<Marker>().Value = 1)
            .Register("Two", w => w.CreateObject("from two").AddComponent<Marker>().Value = 2);
        var templates = new TemplateRegistry()
            .Register("Thing", w =>
            {
                var root = w.CreateObject("thing");
                root.Tag = "Thing";
                // The marker sits on the child, so tests also see whether creation and activity
                // reach below the root.
                w.CreateObject("part", root).AddComponent<Marker>().Value = 5;
                return root;
            });
        return new TestWorld(scenes: scenes, templates: templates);
    }

    [Fact]
    public void LoadingASceneReplacesTheCurrentOneAtTheEndOfTheFrame()
    {
        using var t = WithScenes();
        t.World.LoadSceneNow("One");
        Assert.True(t.World.LoadScene("Two"));
        // LoadScene has accepted the name but only scheduled the change, so the old scene is still
        // whole until the step ends.
        Assert.NotNull(t.World.FindByName("from one"));
        t.Step();
        Assert.Null(t.World.FindByName("from one"));
        Assert.Equal(2, t.World.FindComponent<Marker>()!.CreatedWithValue);
        Assert.Equal("Two", t.World.SceneName);
    }

    [Fact]
    public void AMissingSceneIsAClearErrorAndTheCurrentSceneStays()
    {
        using var t = WithScenes();
        t.World.LoadSceneNow("One");
        Assert.False(t.World.LoadScene("Nowhere"));
        // The step shows that the refused load left nothing scheduled.
        t.Step();
        Assert.Equal("One", t.World.SceneName);
        Assert.Contains(t.World.Log.Tail, l => l.Contains("Nowhere") && l.Contains("One"));
    }

    [Fact]
    public void TemplatesBuildTreesPlacedWhereAskedWithCreationAfterTheBuild()
    {
        using var t = WithScenes();
        var thing = t.World.Instantiate("Thing", new Vector3(1, 2, 3), MathUtil.Euler(0, 90, 0));
        Assert.Equal(new Vector3(1, 2, 3), thing.Transform.Position);
        Assert.Equal(5, thing.Children[0].GetComponent<Marker>()!.CreatedWithValue);
        Assert.Throws<KeyNotFoundException>(() => t.World.Instantiate("Missing"));
    }

    [Fact]
    public void LookupsSeeActiveObjectsOnly()
    {
        using var t = WithScenes();
        var a = t.World.Instantiate("Thing");
        var b = t.World.Instantiate("Thing");
        a.SetActive(false);
        // The older object a would come first if inactive ones counted. Its child's marker is
        // skipped as well, because inactivity is inherited, yet a path lookup from a still reaches
        // that child.
        Assert.Same(b, t.World.FindWithTag("Thing"));
        Assert.Single(t.World.FindAllWithTag("Thing"));
        Assert.Single(t.World.FindComponents<Marker>());
        Assert.Same(a.Children[0], a.FindByPath("part"));
    }

    [Fact]
    public void TagLookupsFollowRetaggingInCreationOrderAndForgetDestroyedObjects()
    {
        using var t = new TestWorld();
        var a = t.Create("a");
        var b = t.Create("b");
        var c = t.Create("c");
        // Tagged in the reverse of creation order, so the result [a, c] cannot come from the order
        // of tagging.
        c.Tag = "T";
        a.Tag = "T";
        Assert.Equal([a, c], t.World.FindAllWithTag("T"));
        Assert.Same(a, t.World.FindWithTag("T"));

        a.Tag = "U";
        Assert.Equal([c], t.World.FindAllWithTag("T"));
        Assert.Same(a, t.World.FindWithTag("U"));
        // Object a is older but carries "U" by now, which leaves b as the first untagged object.
        Assert.Same(b, t.World.FindWithTag(SceneObject.Untagged));

        t.World.DestroyNow(c);
        Assert.Empty(t.World.FindAllWithTag("T"));
        Assert.Null(t.World.FindWithTag("T"));
    }

    [Fact]
    public void ChildTransformsComposeWithTheirParents()
    {
        using var t = new TestWorld();
        var parent = t.Create("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        var child = t.Create("child", parent);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // A turn of 90 degrees about Y takes the local +Z axis to world +X, so the child lands at
        // 10 + 1 = 11.
        AssertNear(new Vector3(11, 0, 0), child.Transform.Position);
        AssertNear(Vector3.UnitX, child.Transform.Forward);

        // Detaching keeps the world position, so the local position has to change from (0, 0, 1).
        child.SetParent(null);
        AssertNear(new Vector3(11, 0, 0), child.Transform.Position);
    }

    [Fact]
    public void AnObjectCannotBecomeAChildOfItsDescendant()
    {
        using var t = new TestWorld();
        var a = t.Create("a");
        var b = t.Create("b", a);
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    /// <summary>
    /// Compares by distance, since rotations in floats leave small rounding errors that exact
    /// equality would reject.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
