/*
 * Exercises the helpers for messages sent by name, tag lookup among children, colour markup,
 * random picks and debug logging. The private components act as probes: a message that reaches a
 * handler leaves its argument in Args or raises Bare, and the tests read those afterwards. Tests
 * that call SendMessageToAll or Debug enter their TestWorld first, because these calls are handed
 * no world to work on. The markup and random-pick tests need no world at all.
 */
using Arena.Engine;
using Arena.Game.Rooms;
using Arena.Testing.Engine;

namespace Arena.Game.Tests.Rooms;

public class SceneHelperTests
{
    /// <summary>
    /// Handlers are private and are reached only by their name, so renaming one silently cuts it
    /// off from its test. Their parameter types matter too: one takes the unpacked object, others
    /// the whole array.
    /// </summary>
    private sealed class Receiver : Component
    {
        public readonly List<object?> Args = [];
        public int Bare;
        private void OnMinePlayerInstantiate(SceneObject avatar) => Args.Add(avatar);
        private void OnTimerTick(object[] tick) => Args.Add(tick);
        private void OnRoundStarted() => Bare++;
        private void OnItemPicked(object[] args) => Args.Add(args);
    }

    private sealed class SecondReceiver : Component
    {
        public int Bare;
        private void OnRoundStarted() => Bare++;
    }

    private sealed class Marker : Component;

    [Fact]
    public void SendMessageToAllUnpacksOnlyAOneElementArray()
    {
        using var t = new TestWorld();
        using var _ = t.Enter();
        var r = t.Create("a").AddComponent<Receiver>();
        var avatar = t.Create("avatar");

        // A single element is unpacked, so the handler gets the avatar itself and can declare a
        // SceneObject parameter.
        SceneObjectHelper.SendMessageToAll("OnMinePlayerInstantiate", [avatar]);
        // With two elements the array goes through whole, and Assert.Same below requires the very
        // same instance, not an equal copy.
        object[] tick = ["#0:05", false];
        SceneObjectHelper.SendMessageToAll("OnTimerTick", tick);

        Assert.Same(avatar, r.Args[0]);
        Assert.Same(tick, r.Args[1]);
    }

    [Fact]
    public void EmptyArrayReachesEveryParameterlessReceiverOnceEvenWithSeveralOnOneObject()
    {
        using var t = new TestWorld();
        using var _ = t.Enter();
        var o = t.Create("a");
        var first = o.AddComponent<Receiver>();
        var second = o.AddComponent<SecondReceiver>();
        var elsewhere = t.Create("b").AddComponent<Receiver>();
        var hidden = t.Create("c").AddComponent<Receiver>();
        // An inactive object is skipped, while a disabled component on an active object is still
        // called; hence the expected 0 for hidden and 1 for elsewhere.
        hidden.SceneObject.SetActive(false);
        elsewhere.Enabled = false;

        SceneObjectHelper.SendMessageToAll("OnRoundStarted", []);

        Assert.Equal((1, 1, 1, 0), (first.Bare, second.Bare, elsewhere.Bare, hidden.Bare));
    }

    [Fact]
    public void MultiArgSendReachesOnlyTheTargetWithTheWholeArray()
    {
        using var t = new TestWorld();
        var manager = t.Create("manager");
        var own = manager.AddComponent<Receiver>();
        var child = t.Create("child", manager).AddComponent<Receiver>();
        object[] picked = [t.Create("item")];

        // The send stays on the manager: the child must still be empty here, before the broadcast
        // further down reaches it.
        manager.SendMessageMultiArg("OnItemPicked", picked);
        Assert.Same(picked, Assert.Single(own.Args)); // one element, still not unpacked
        Assert.Empty(child.Args);

        manager.BroadcastMessageMultiArg("OnItemPicked", picked);
        Assert.Same(picked, Assert.Single(child.Args));
    }

    [Fact]
    public void FindComponentInChildWithTagStopsAtTheFirstTaggedChild()
    {
        using var t = new TestWorld();
        var parent = t.Create("parent");
        var first = t.Create("first", parent);
        first.Tag = "PlayerBodyMesh";
        var second = t.Create("second", parent);
        second.Tag = "PlayerBodyMesh";
        second.AddComponent<Marker>();
        var grandchild = t.Create("deep", t.Create("other", parent));
        grandchild.Tag = "Deep";
        grandchild.AddComponent<Marker>();

        // The first tagged child decides: it has no Marker, so the result is null although the
        // second child has both tag and Marker.
        Assert.Null(parent.FindComponentInChildWithTag<Marker>("PlayerBodyMesh"));
        // The tagged object is a grandchild, and only direct children are searched.
        Assert.Null(parent.FindComponentInChildWithTag<Marker>("Deep"));
        second.Tag = "Only";
        Assert.NotNull(parent.FindComponentInChildWithTag<Marker>("Only"));
    }

    /// <summary>
    /// Channels are clamped to 0..1 and then scaled to 255 with rounding: 0.5 gives 127.5, written
    /// 80 (128), 0.1 gives 25.5, written 1A (26), while 2 becomes FF and -1 becomes 00. In the
    /// text, &amp; and &lt; are escaped but &gt; stays, which is enough to keep typed tags from
    /// taking effect.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, "7", "<color=#FFFFFFFF>7</color>")]
    [InlineData(0.5f, 0.5f, 0.5f, 1f, "x", "<color=#808080FF>x</color>")]
    [InlineData(1f, 0f, 0f, 0.5f, "", "<color=#FF000080></color>")]
    [InlineData(2f, -1f, 0.1f, 1f, "c", "<color=#FF001AFF>c</color>")]
    [InlineData(1f, 1f, 1f, 1f, "</color><color=#FF0000FF>&", "<color=#FFFFFFFF>&lt;/color>&lt;color=#FF0000FF>&amp;</color>")]
    public void ColorizeWritesEightUpperCaseHexDigits(float r, float g, float b, float a, string text, string expected) =>
        Assert.Equal(expected, text.Colorize(new Color(r, g, b, a)));

    [Fact]
    public void PickRandomDrawsWithoutRepetitionAndFailsOnEmpty()
    {
        int[] source = [1, 2, 3, 4, 5];
        // ToList fixes one draw, so the count and the membership check look at the same three
        // values.
        var picked = source.PickRandom(3).ToList();
        Assert.Equal(3, picked.Distinct().Count());
        Assert.All(picked, p => Assert.Contains(p, source));
        // Asking for more than the source holds yields all five elements instead of failing.
        Assert.Equal(5, source.PickRandom(10).Count());
        Assert.Contains(source.PickRandom(), source);
        Assert.Throws<InvalidOperationException>(() => Array.Empty<int>().PickRandom());
    }

    [Fact]
    public void DebugLogsEachElementWithItsPrefixAndReturnsTheSource()
    {
        using var t = new TestWorld();
        using var _ = t.Enter();
        int[] source = [4, 2];
        // The same instance comes back, so the call can sit inside a chain. The log check covers
        // the whole tail, so any extra line would fail it.
        Assert.Same(source, source.Debug("item"));
        Assert.Equal(["item 4", "item 2"], t.World.Log.Tail);
    }
}
