using Arena.Engine;
using Arena.Engine.Input;
using Arena.Net.Client;
using Arena.Net.Replication;
using Arena.Net.Transport.InMemory;

namespace Arena.Testing.Net;

/// <summary>One client world of a <see cref="MultiClientBed"/>: its world, network service, scripted input and log.</summary>
public sealed class NetWorld
{
    internal NetWorld(string name, World world, NetworkService network, InMemoryClientTransport transport, ScriptedInput input)
    {
        Name = name;
        World = world;
        Network = network;
        Transport = transport;
        Input = input;
    }

    public string Name { get; }
    public World World { get; }
    public NetworkService Network { get; }
    public NetClient Client => Network.Client;
    public InMemoryClientTransport Transport { get; }

    /// <summary>On-screen controls and keys for this world; what is queued takes effect at its next frame.</summary>
    public ScriptedInput Input { get; }

    /// <summary>The lines this world's log has kept, oldest first.</summary>
    public IReadOnlyCollection<string> Log => World.Log.Tail;

    public bool LogContains(string line) => World.Log.Contains(line);

    public World.Scope Enter() => World.Enter();

    public SceneObject? Find(string name) => World.FindByName(name);

    public SceneObject? FindWithTag(string tag) => World.FindWithTag(tag);

    public List<SceneObject> FindAllWithTag(string tag) => World.FindAllWithTag(tag);

    public T? Component<T>() where T : class => World.FindComponent<T>();

    public List<T> Components<T>() where T : class => World.FindComponents<T>();

    public T Require<T>() where T : class => World.FindComponent<T>() ?? throw new InvalidOperationException($"{Name} has no {typeof(T).Name}.");

    /// <summary>The scene object standing for a network or scene object ID in this world.</summary>
    public ReplicatedObject? Replicated(int id) => Network.Find(id);

    public void TapButton(string button) => Input.TapButton(button);

    public void PressButton(string button) => Input.PressButton(button);

    public void ReleaseButton(string button) => Input.ReleaseButton(button);

    public void SetAxis(string axis, float value) => Input.SetAxis(axis, value);

    public void TypeText(string text) => Input.TypeText(text);

    public override string ToString() => Name;
}
