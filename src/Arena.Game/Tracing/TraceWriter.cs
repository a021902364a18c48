using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Arena.Engine;
using Arena.Net.Client;

namespace Arena.Game.Tracing;

/// <summary>
/// One JSON line per event of every world attached: scene loads, named messages sent to the whole
/// scene, the room service's notices and remote calls. Each line has world, frame, time (the world's
/// game time), net (the room clock, 0 until synchronised), kind and name, and args when there are any.
/// </summary>
public sealed class TraceWriter : IDisposable
{
    public const string SceneKind = "scene";
    public const string MessageKind = "message";
    public const string NoticeKind = "notice";
    public const string CallSentKind = "call-sent";
    public const string CallReceivedKind = "call-received";

    private const int MaxArgumentLength = 200;
    private static readonly JsonWriterOptions JsonOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly object _gate = new();
    private readonly TextWriter _output;
    private readonly MemoryStream _buffer = new();
    private bool _disposed;

    public TraceWriter(TextWriter output) => _output = output;

    public static TraceWriter Open(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var stream = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read);
        return new TraceWriter(new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true });
    }

    /// <summary>Traces the world from now on: its scene loads, its scene-wide messages and its room service client.</summary>
    public WorldTrace Attach(World world)
    {
        var trace = new WorldTrace(this, world);
        world.Services.Set<ISceneMessageTrace>(trace);
        world.SceneLoaded += (w, name) =>
        {
            trace.ListenToClient();
            Write(w, SceneKind, name);
        };
        trace.ListenToClient();
        return trace;
    }

    public void Write(World world, string kind, string name, IEnumerable<object?>? args = null)
    {
        var client = Rooms.RoomNetwork.Client(world);
        lock (_gate)
        {
            if (_disposed) return;
            _buffer.SetLength(0);
            using (var json = new Utf8JsonWriter(_buffer, JsonOptions))
            {
                json.WriteStartObject();
                json.WriteString("world", world.Name);
                json.WriteNumber("frame", world.Time.FrameCount);
                json.WriteNumber("time", Math.Round(world.Time.Now, 4));
                json.WriteNumber("net", client is { IsTimeSynchronised: true } ? Math.Round(client.Time, 4) : 0);
                json.WriteString("kind", kind);
                json.WriteString("name", name);
                if (args is not null)
                {
                    json.WriteStartArray("args");
                    foreach (var arg in args) json.WriteStringValue(Summary(arg));
                    json.WriteEndArray();
                }
                json.WriteEndObject();
            }
            _output.WriteLine(Encoding.UTF8.GetString(_buffer.GetBuffer(), 0, (int)_buffer.Length));
        }
    }

    /// <summary>A short text of one argument: collections list their elements, long texts are cut.</summary>
    public static string Summary(object? value)
    {
        var text = value switch
        {
            null => "null",
            string s => s,
            bool b => b ? "true" : "false",
            IFormattable f => f.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
            System.Collections.IEnumerable items => "[" + string.Join(", ", items.Cast<object?>().Select(Summary)) + "]",
            _ => value.ToString() ?? "",
        };
        return text.Length <= MaxArgumentLength ? text : text[..MaxArgumentLength] + "…";
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            _output.Flush();
            _output.Dispose();
        }
    }
}
