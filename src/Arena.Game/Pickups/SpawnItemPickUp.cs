using Arena.Engine;
using Arena.Game.Vocabulary;
using Arena.Net.Replication;

namespace Arena.Game.Pickups;

/// <summary>Network-instantiates one object at its spot each time something raises <see cref="PodeSpawnar"/>.</summary>
public sealed class SpawnItemPickUp : Component
{
    public Transform? localSpawn;
    public string ObjetoParaSpawn = "";
    public SceneObject? Item;
    public bool PodeSpawnar;

    protected override void OnStarted() => PodeSpawnar = false;

    protected override void OnFrame()
    {
        if (!PodeSpawnar) return;
        PodeSpawnar = false;
        // With no spot set, the object appears at this component's own transform.
        var at = localSpawn ?? Transform;
        Item = Network.Instantiate(ObjetoParaSpawn, at.Position, at.Rotation, NetworkTemplates.Group);
    }
}
