using System.Numerics;

namespace Arena.Net.Client;

/// <summary>Writes or reads one object's state stream; see <see cref="Streams.StateStream"/>.</summary>
public interface IStateStreamHandler
{
    void OnStateStream(Streams.StateStream stream);
}

/// <summary>A live network object of the room: created by network instantiation and owned by its creator.</summary>
public sealed class NetObject
{
    internal NetObject(int id, int ownerActor, string template, Vector3 position, Quaternion rotation, byte group, bool isMine)
    {
        Id = id;
        OwnerId = ownerActor;
        Template = template;
        Position = position;
        Rotation = rotation;
        Group = group;
        IsMine = isMine;
    }

    public int Id { get; }
    public int OwnerId { get; }
    public string Template { get; }
    public Vector3 Position { get; }
    public Quaternion Rotation { get; }
    public byte Group { get; }
    public bool IsMine { get; }

    /// <summary>Writes the stream on the owner, reads it elsewhere; null sends and reads nothing.</summary>
    public IStateStreamHandler? StreamHandler { get; set; }

    /// <summary>What the layer above attaches (for example the scene object made for it).</summary>
    public object? Tag { get; set; }
}
