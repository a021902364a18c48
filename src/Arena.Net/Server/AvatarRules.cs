using System.Buffers.Binary;
using System.Numerics;
using Arena.Net.Streams;

namespace Arena.Net.Server;

/// <summary>
/// What the server knows of the game's avatars to judge where they can be: the arena's box, the fastest
/// an avatar moves, how far a gun reaches and how near an avatar comes to an item it touches, and where
/// in an avatar's stream record its position lies. The game supplies the figures; the server holds none
/// of its own. Streamed positions are judged by when they arrive, so every bound has room for a sender's
/// round trip and for records that bunch or go missing on a lossy link.
/// </summary>
public sealed class AvatarRules
{
    public const string PickupCall = "NetPickup";
    public const string RespawnCall = "RespawnPlayer";

    /// <summary>The box every avatar position must be inside: the floor, the walls, the depth it sinks to.</summary>
    public required Vector3 ArenaMin { get; init; }
    public required Vector3 ArenaMax { get; init; }

    /// <summary>The fastest an avatar moves, in metres a second, with every power that speeds it up.</summary>
    public required float TopSpeed { get; init; }

    /// <summary>How far a gun's ray reaches, in metres.</summary>
    public required float GunRange { get; init; }

    /// <summary>How far from an item an avatar that touches it can stand, in metres.</summary>
    public required float TouchDistance { get; init; }

    /// <summary>The avatar record's layout: bytes before the position, and the bounds the clients quantise positions in.</summary>
    public int PositionOffset { get; init; }
    public PositionQuantizer StreamPositions { get; init; } = PositionQuantizer.Default;

    /// <summary>
    /// How much older than the truth the server's view of an avatar can honestly be: a round trip of a slow
    /// link, a few records lost in a row, a call resent after a loss.
    /// </summary>
    public double LagSeconds { get; init; } = 0.6;

    /// <summary>How long a jump waits for the respawn call that explains it (a resent call arrives after the stream).</summary>
    public double JumpWaitSeconds { get; init; } = 3;

    /// <summary>How long after a respawn call a jump to anywhere in the arena is taken.</summary>
    public double RespawnJumpSeconds { get; init; } = 2;

    /// <summary>Distance both avatars of a shot, or the one of a claim, may have covered beyond what the server last heard.</summary>
    public float Margin => (float)(2 * TopSpeed * LagSeconds);

    /// <summary>Movement an avatar may save up for records that arrive bunched; a metre more for pushes and rounding.</summary>
    public float MovementReserve => (float)(TopSpeed * LagSeconds) + 1;

    public bool InArena(Vector3 position) =>
        position.X >= ArenaMin.X && position.Y >= ArenaMin.Y && position.Z >= ArenaMin.Z &&
        position.X <= ArenaMax.X && position.Y <= ArenaMax.Y && position.Z <= ArenaMax.Z;

    public Vector3 IntoArena(Vector3 position) => Vector3.Clamp(position, ArenaMin, ArenaMax);

    /// <summary>The position a record carries; false when the record is too short to hold one.</summary>
    public bool TryReadPosition(ReadOnlySpan<byte> record, out Vector3 position)
    {
        position = default;
        if (PositionOffset < 0 || record.Length < PositionOffset + 6) return false;
        var at = record[PositionOffset..];
        position = StreamPositions.Restore(
            BinaryPrimitives.ReadUInt16LittleEndian(at),
            BinaryPrimitives.ReadUInt16LittleEndian(at[2..]),
            BinaryPrimitives.ReadUInt16LittleEndian(at[4..]));
        return true;
    }

    /// <summary>Puts <paramref name="position"/> in the place of the record's own; the record is long enough to hold one.</summary>
    public void WritePosition(Span<byte> record, Vector3 position)
    {
        var (x, y, z) = StreamPositions.Quantize(position);
        var at = record[PositionOffset..];
        BinaryPrimitives.WriteUInt16LittleEndian(at, x);
        BinaryPrimitives.WriteUInt16LittleEndian(at[2..], y);
        BinaryPrimitives.WriteUInt16LittleEndian(at[4..], z);
    }
}
