/*
 * Converts a settings table to JSON text and back without touching the disk; SettingsFile does the
 * file access around it. Write emits the format number and then one typed entry per key. TryRead
 * parses the text and checks the structure from the top level down to each value, and the first
 * mismatch rejects the whole text with a reason, never a partial table. A rule changed on one side
 * must be changed on the other, or saved files will no longer load.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Arena.Engine.Settings;

/// <summary>
/// The settings file: indented JSON, one object per key naming its type, e.g.
/// <c>{ "format": 1, "values": { "Dimas": { "int": 9000 }, "Dinheiro": { "float": 50.5 } } }</c>.
/// Reading never throws: anything that is not exactly this shape is reported as corrupt.
/// </summary>
public static class SettingsFileFormat
{
    /// <summary>
    /// Write stores this number and TryRead accepts no other, so raising it makes existing files
    /// unreadable unless TryRead learns to accept them.
    /// </summary>
    public const int Version = 1;

    // Accents stay readable in the file; it is never embedded in HTML, so nothing beyond JSON needs escaping.
    private static readonly JavaScriptEncoder ReadableText = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    // Hand edits are welcome: comments and trailing commas do not make a file corrupt.
    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Keys must be unique, because TryRead rejects a key that appears twice.
    /// </summary>
    public static string Write(IEnumerable<KeyValuePair<string, SettingValue>> values)
    {
        using var buffer = new MemoryStream();
        // The writer has its own block because disposing it flushes the remaining output into the
        // buffer, which must happen before ToArray below.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = ReadableText }))
        {
            json.WriteStartObject();
            json.WriteNumber("format", Version);
            json.WriteStartObject("values");
            // Ordinal sorting makes equal tables give identical text, whatever order the source
            // enumerates in.
            foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                json.WriteStartObject(key);
                switch (value.Kind)
                {
                    case SettingKind.Int: json.WriteNumber("int", value.Int); break;
                    case SettingKind.Float: WriteFloat(json, value.Float); break;
                    // The string should not be null: it would be written as JSON null, which
                    // TryReadValue does not accept.
                    default: json.WriteString("string", value.String); break;
                }
                json.WriteEndObject();
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    private static void WriteFloat(Utf8JsonWriter json, float value)
    {
        // JSON numbers have no NaN or infinities; those travel as their names.
        if (float.IsFinite(value)) json.WriteNumber("float", value);
        else json.WriteString("float", float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
    }

    /// <summary>Parses a settings file; on failure <paramref name="error"/> says what is wrong and the result is null.</summary>
    public static Dictionary<string, SettingValue>? TryRead(string text, out string error)
    {
        try
        {
            using var document = JsonDocument.Parse(text, ReadOptions);
            // The result holds plain numbers and strings of its own, so it remains usable after
            // the document is disposed.
            return TryRead(document.RootElement, out error);
        }
        catch (JsonException e)
        {
            error = "not valid JSON: " + e.Message;
            return null;
        }
    }

    private static Dictionary<string, SettingValue>? TryRead(JsonElement root, out string error)
    {
        // The kind is checked first because TryGetProperty throws on an element that is not an
        // object; the same goes for TryGetInt32 below and numbers.
        if (root.ValueKind != JsonValueKind.Object) return Fail("the top level is not an object", out error);
        if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number
            || !format.TryGetInt32(out var version))
            return Fail("no \"format\" number", out error);
        // Checked ahead of "values", so a file in another format is reported as such even if its
        // layout differs too.
        if (version != Version) return Fail($"format {version} is not the supported format {Version}", out error);
        if (!root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
            return Fail("no \"values\" object", out error);

        // Ordinal comparison keeps "dimas" and "Dimas" as separate keys.
        var result = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        foreach (var entry in values.EnumerateObject())
        {
            // JsonDocument accepts repeated names and enumerates them all; without this check the
            // last one would silently win.
            if (result.ContainsKey(entry.Name)) return Fail($"key \"{entry.Name}\" appears twice", out error);
            if (!TryReadValue(entry.Value, out var value))
                return Fail($"key \"{entry.Name}\" is not one of {{\"int\": n}}, {{\"float\": x}}, {{\"string\": s}}", out error);
            result[entry.Name] = value;
        }
        error = "";
        return result;
    }

    private static bool TryReadValue(JsonElement element, out SettingValue value)
    {
        value = default;
        if (element.ValueKind != JsonValueKind.Object) return false;
        using var properties = element.EnumerateObject();
        // Exactly one property is required: {} fails here, and {"int": 1, "float": 2} fails at the
        // second MoveNext. The property is copied out in between, before the enumerator moves on.
        if (!properties.MoveNext()) return false;
        var property = properties.Current;
        if (properties.MoveNext()) return false;

        var v = property.Value;
        switch (property.Name)
        {
            // 9000 is accepted, while 2.5 and 3000000000 do not fit an Int32 and fall through to
            // the default case.
            case "int" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i):
                value = SettingValue.Of(i);
                return true;
            // A number too large for a float, such as 1e39, can come back as infinity. The finite
            // check rejects it, so infinities are accepted only by name.
            case "float" when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f):
                value = SettingValue.Of(f);
                return true;
            case "float" when v.ValueKind == JsonValueKind.String && TryParseNamedFloat(v.GetString(), out var named):
                value = SettingValue.Of(named);
                return true;
            case "string" when v.ValueKind == JsonValueKind.String:
                value = SettingValue.Of(v.GetString()!);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Matches exactly the names WriteFloat produces, case included, so "nan" is refused. The 0 for
    /// other text only fills the out parameter; the return value decides.
    /// </summary>
    private static bool TryParseNamedFloat(string? text, out float value)
    {
        value = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0,
        };
        return text is "NaN" or "Infinity" or "-Infinity";
    }

    /// <summary>
    /// Lets a check set the error and return null in a single statement.
    /// </summary>
    private static Dictionary<string, SettingValue>? Fail(string reason, out string error)
    {
        error = reason;
        return null;
    }
}
