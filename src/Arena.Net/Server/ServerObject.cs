using System.Numerics;
using Arena.Net.Protocol;

namespace Arena.Net.Server;

/// <summary>A live network object of a room, kept for later joiners until its owner destroys it or leaves.</summary>
internal sealed class ServerObject(int id, int owner, string template, Vector3 position, Quaternion rotation, byte group)
{
    private readonly byte[] _lastState = new byte[WireLimits.MaxStreamRecordBytes];
    private int _lastStateLength;

    public int Id { get; } = id;
    public int Owner { get; } = owner;
    public string Template { get; } = template;
    /// <summary>Its template is an avatar's (<see cref="ServerLimits.IsAvatar"/>).</summary>
    public bool IsAvatar { get; init; }
    /// <summary>Where its owner placed it when it was made.</summary>
    public Vector3 Placement => position;
    /// <summary>Where the server holds it to be, for an avatar under the avatar rules; null otherwise.</summary>
    public AvatarTrack? Track { get; set; }

    public void RememberState(ReadOnlySpan<byte> record)
    {
        _lastStateLength = Math.Min(record.Length, _lastState.Length);
        record[.._lastStateLength].CopyTo(_lastState);
    }

    public ObjectSnapshot Snapshot() =>
        new(Id, Owner, Template, position, rotation, group, _lastState.AsSpan(0, _lastStateLength).ToArray());
}
