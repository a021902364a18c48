using System.Text.Json;
using System.Text.Json.Serialization;
using Arena.Net.Cluster;
using Arena.Net.Protocol;

namespace Arena.Cluster;

/// <summary>One room as it is stored in a node's hash and carried in change messages.</summary>
internal sealed record RoomEntry(
    [property: JsonPropertyName("v")] string GameVersion,
    [property: JsonPropertyName("r")] string Name,
    [property: JsonPropertyName("p")] int Players,
    [property: JsonPropertyName("c")] int Capacity,
    [property: JsonPropertyName("o")] long Order,
    [property: JsonPropertyName("s")] bool Visible)
{
    public static RoomEntry From(string gameVersion, DirectoryRoom room) =>
        new(gameVersion, room.Name, room.Players, room.Capacity, room.Order, room.Visible);

    /// <summary>The room, or null when what another node wrote is not a room this server could list.</summary>
    public DirectoryRoom? ToRoom()
    {
        // Names and versions as a lobby of this server would take them, so nothing reaches a list that no client could make.
        if (string.IsNullOrEmpty(Name) || NameRules.Clean(Name) != Name || !Net.Transport.ConnectionKey.IsValidVersion(GameVersion ?? "")) return null;
        if (Capacity is < 1 or > byte.MaxValue || Players < 0 || Order < 0) return null;
        return new DirectoryRoom(Name, Players, (byte)Capacity, Order, Visible);
    }
}

/// <summary>The rooms one node changed (<see cref="Upserts"/>) and closed (<see cref="Gone"/>) since its last message.</summary>
internal sealed record ChangeMessage(
    [property: JsonPropertyName("n")] string Node,
    [property: JsonPropertyName("u")] List<RoomEntry> Upserts,
    [property: JsonPropertyName("g")] List<RoomEntry> Gone);

[JsonSerializable(typeof(RoomEntry))]
[JsonSerializable(typeof(ChangeMessage))]
internal sealed partial class DirectoryJson : JsonSerializerContext;

internal static class DirectoryWire
{
    public static string Write(RoomEntry entry) => JsonSerializer.Serialize(entry, DirectoryJson.Default.RoomEntry);

    public static string Write(ChangeMessage message) => JsonSerializer.Serialize(message, DirectoryJson.Default.ChangeMessage);

    public static RoomEntry? ReadEntry(string? text) => Read(text, DirectoryJson.Default.RoomEntry);

    public static ChangeMessage? ReadChange(string? text) => Read(text, DirectoryJson.Default.ChangeMessage);

    private static T? Read<T>(string? text, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> info) where T : class
    {
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            return JsonSerializer.Deserialize(text, info);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
