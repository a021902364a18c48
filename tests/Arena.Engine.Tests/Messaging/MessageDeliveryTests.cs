using Arena.Engine;
using Arena.Testing.Engine;

namespace Arena.Engine.Tests.Messaging;

public class MessageDeliveryTests
{
    private sealed class Listener : Component
    {
        public readonly List<object?> Got = [];
        public int Bare;
        /// <summary>
        /// Private and without callers in code: these receivers are found by name, so renaming one
        /// silently breaks the tests that send it.
        /// </summary>
        private void OnPing() => Bare++;
        private void OnValue(int value) => Got.Add(value);
        private void OnAny(object? value) => Got.Add(value);
        private void OnChain() => SendMessage("OnPing");
    }

    private sealed class Other : Component
    {
        public int Pings;
        public void OnPing() => Pings++;
    }

    private sealed class Derived : Base
    {
        public int DerivedCalls;
        /// <summary>
        /// Hides the method of the same name in Base instead of overriding it, so an instance
        /// carries both and the lookup has to choose one.
        /// </summary>
        private new void OnPing() => DerivedCalls++;
    }

    private class Base : Component
    {
        public int BaseCalls;
        protected void OnPing() => BaseCalls++;
    }

    [Fact]
    public void EveryComponentWithTheOperationReceivesInComponentOrder()
    {
        using var t = new TestWorld();
        var o = t.Create("a");
        var first = o.AddComponent<Listener>();
        var second = o.AddComponent<Other>();
        o.SendMessage("OnPing");
        Assert.Equal((1, 1), (first.Bare, second.Pings));
    }

    [Fact]
    public void InactiveObjectsGetNothingButDisabledComponentsDo()
    {
        using var t = new TestWorld();
        var active = t.Create("active").AddComponent<Listener>();
        // Enabled belongs to the component and does not stop messages. The hidden object is itself
        // never switched off; it is inactive through its parent, and that does stop them.
        active.Enabled = false;
        var parent = t.Create("parent");
        var hidden = t.Create("hidden", parent).AddComponent<Listener>();
        parent.SetActive(false);

        t.World.SendMessageToAllObjects("OnPing", null);
        Assert.Equal((1, 0), (active.Bare, hidden.Bare));
    }

    [Fact]
    public void ParameterlessReceiverIsCalledWithoutTheArgument()
    {
        using var t = new TestWorld();
        var l = t.Create("a").AddComponent<Listener>();
        // The array is a single argument, not a list of arguments; as OnPing takes none, it is
        // dropped and the call still goes through.
        l.SceneObject.SendMessage("OnPing", new object[] { 1, 2 });
        Assert.Equal(1, l.Bare);
    }

    [Fact]
    public void MismatchedArgumentIsLoggedAndThatReceiverSkipped()
    {
        using var t = new TestWorld();
        var o = t.Create("a");
        var l = o.AddComponent<Listener>();
        // A string cannot be passed as an int, so this receiver is skipped without an exception
        // reaching the sender. The log line names both the message and the type that was sent.
        o.SendMessage("OnValue", "not an int");
        o.SendMessage("OnValue", 7);
        Assert.Equal([7], l.Got);
        Assert.Contains(t.World.Log.Tail, line => line.Contains("OnValue") && line.Contains("String"));
    }

    [Fact]
    public void RequiredReceiverMissingIsAnErrorInTheLog()
    {
        using var t = new TestWorld();
        var o = t.Create("lonely");
        o.SendMessage("OnNothing", null, requireReceiver: true);
        // Without requireReceiver a message that nobody handles is silent, so the single error
        // must come from the line above.
        o.SendMessage("OnQuiet");
        var errors = t.World.Log.Tail.Where(l => l.StartsWith("Error")).ToList();
        Assert.Single(errors);
        Assert.Contains("OnNothing", errors[0]);
    }

    [Fact]
    public void BroadcastReachesDescendantsAndSendReachesOnlyTheObject()
    {
        using var t = new TestWorld();
        var root = t.Create("root");
        var rootListener = root.AddComponent<Listener>();
        var child = t.Create("child", root).AddComponent<Listener>();
        var grandchild = t.Create("grandchild", child.SceneObject).AddComponent<Listener>();

        root.SendMessage("OnPing");
        Assert.Equal((1, 0, 0), (rootListener.Bare, child.Bare, grandchild.Bare));
        root.BroadcastMessage("OnPing");
        // The counts carry over from the send before: the root goes from 1 to 2 and its
        // descendants from 0 to 1.
        Assert.Equal((2, 1, 1), (rootListener.Bare, child.Bare, grandchild.Bare));
    }

    [Fact]
    public void NestedSendsAreDeliveredBeforeTheOuterReceiverContinues()
    {
        using var t = new TestWorld();
        var l = t.Create("a").AddComponent<Listener>();
        t.World.SendMessageToAllObjects("OnChain", null);
        // The inner message has arrived by the time the outer send returns, with no frame stepped,
        // so nested sends are not queued for later.
        Assert.Equal(1, l.Bare);
    }

    [Fact]
    public void TheMostDerivedDeclarationWins()
    {
        using var t = new TestWorld();
        var d = t.Create("a").AddComponent<Derived>();
        d.SceneObject.SendMessage("OnPing");
        Assert.Equal((1, 0), (d.DerivedCalls, d.BaseCalls));
    }

    /// <summary>
    /// Adds another Spawner on each ping. If new objects joined the send in progress, each would
    /// create the next and the send would not end.
    /// </summary>
    private sealed class Spawner : Component
    {
        public int Pings;
        private void OnPing()
        {
            Pings++;
            World.CreateObject("spawned").AddComponent<Spawner>();
        }
    }

    [Fact]
    public void ObjectsCreatedDuringASendToAllDoNotReceiveIt()
    {
        using var t = new TestWorld();
        t.Create("a").AddComponent<Spawner>();
        t.World.SendMessageToAllObjects("OnPing", null);
        // The first object was pinged once and the one it created not at all, though it is in the
        // world by now.
        Assert.Equal([1, 0], t.World.FindComponents<Spawner>().Select(s => s.Pings));
    }

    private sealed class Faulty : Component
    {
        public int Calls;
        private void OnPing()
        {
            // Counting comes before the throw, so Calls shows that the message arrived even though
            // the handler fails.
            Calls++;
            throw new InvalidOperationException("receiver failed");
        }
    }

    [Fact]
    public void AFailingReceiverIsLoggedAndTheOthersStillReceive()
    {
        using var t = new TestWorld();
        var faulty = t.Create("a").AddComponent<Faulty>();
        var after = faulty.SceneObject.AddComponent<Listener>();
        var elsewhere = t.Create("b").AddComponent<Listener>();

        t.World.SendMessageToAllObjects("OnPing", null);
        faulty.SceneObject.SendMessage("OnPing");

        // The send to all reaches all three receivers; the second send goes to the first object
        // alone. That makes 2 for both of its components, 1 for the other object, and one log line
        // per failure.
        Assert.Equal((2, 2, 1), (faulty.Calls, after.Bare, elsewhere.Bare));
        Assert.Equal(2, t.World.Log.Tail.Count(l => l.Contains("receiver failed")));
    }

    private sealed class Deactivator : Component
    {
        public SceneObject? Victim;
        private void OnPing() => Victim?.SetActive(false);
    }

    [Fact]
    public void AnObjectDeactivatedByAnEarlierReceiverDuringASendToAllGetsNothing()
    {
        using var t = new TestWorld();
        // The deactivating object has to be created first, so that its handler runs before the
        // victim's turn. The active state therefore counts at the moment of delivery, not when the
        // send began.
        var first = t.Create("first").AddComponent<Deactivator>();
        var victim = t.Create("victim").AddComponent<Listener>();
        first.Victim = victim.SceneObject;

        t.World.SendMessageToAllObjects("OnPing", null);

        Assert.Equal(0, victim.Bare);
    }

    [Fact]
    public void AfterAFailingReceiverTheRestOfASendToAllStillSkipsObjectsDeactivatedBeforeTheFailure()
    {
        using var t = new TestWorld();
        // Creation order matters: the victim is switched off, then a receiver throws, and only
        // then does its turn come. Delivery has to resume after the failure with the active check
        // still in force, skipping the victim but reaching the bystander.
        var first = t.Create("first").AddComponent<Deactivator>();
        var faulty = t.Create("faulty").AddComponent<Faulty>();
        var victim = t.Create("victim").AddComponent<Listener>();
        var bystander = t.Create("bystander").AddComponent<Listener>();
        first.Victim = victim.SceneObject;

        t.World.SendMessageToAllObjects("OnPing", null);

        Assert.Equal((1, 0, 1), (faulty.Calls, victim.Bare, bystander.Bare));
    }

    private abstract class Counting<T> : Component
    {
        public readonly List<string> Calls = [];
        protected virtual void OnPing() => Calls.Add("base");
        private T? OnEcho(T? value)
        {
            Calls.Add($"echo {value}");
            return value;
        }
    }

    private sealed class Shapes : Counting<int>
    {
        protected override void OnPing() => Calls.Add("override");
        private bool OnAsk() => Add("ask");
        private int OnNullable(int? value) => Add($"nullable {value?.ToString() ?? "null"}") ? 1 : 0;
        private void OnLevel(Level level) => Calls.Add($"level {level}");
        private bool Add(string call)
        {
            Calls.Add(call);
            return true;
        }
    }

    private enum Level { Low, High }

    [Theory]
    [InlineData("OnPing", null, "override")]
    [InlineData("OnAsk", null, "ask")]
    [InlineData("OnEcho", 5, "echo 5")]
    [InlineData("OnNullable", 3, "nullable 3")]
    [InlineData("OnNullable", null, "nullable null")]
    [InlineData("OnLevel", Level.High, "level High")]
    public void ReceiversOfEveryShapeAreCalledThroughTheirDeclarations(string operation, object? argument, string expected)
    {
        using var t = new TestWorld();
        var shapes = t.Create("a").AddComponent<Shapes>();
        shapes.SceneObject.SendMessage(operation, argument, requireReceiver: true);
        t.World.SendMessageToAllObjects(operation, argument);
        Assert.Equal([expected, expected], shapes.Calls);
    }

    [Fact]
    public void ANullForAValueParameterIsRefusedLikeAnyMismatch()
    {
        using var t = new TestWorld();
        var l = t.Create("a").AddComponent<Listener>();
        l.SceneObject.SendMessage("OnValue", null);
        Assert.Empty(l.Got);
        Assert.Contains(t.World.Log.Tail, line => line.Contains("OnValue") && line.Contains("null"));
    }
}
