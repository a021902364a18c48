using System.Globalization;
using System.Net;
using System.Reflection;
using Arena.Net.Transport.LiteNet;
using Microsoft.Extensions.Configuration;

namespace Arena.Server;

/// <summary>
/// The dedicated server's command line: --port and --bind, any setting as --Server:NAME=VALUE, --help and
/// --version. Every value is checked before the server starts, so a bad one is one line and exit code 1.
/// </summary>
public static class ServerCommandLine
{
    /// <summary>
    /// One table serves three uses: the configuration maps switches through it, UnknownArgument
    /// accepts its keys, and SwitchFor finds the switch of a setting. The keys are case-sensitive,
    /// so UnknownArgument refuses --Port.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> Switches = new Dictionary<string, string>
    {
        ["--port"] = "Server:Port",
        ["--bind"] = "Server:Bind",
        ["--redis"] = "Server:Redis",
        ["--http"] = "Server:HttpPort",
    };

    private static readonly string[] HelpSwitches = ["--help", "-h", "-?"];
    // The generic host reads these itself.
    private static readonly string[] HostSwitches = ["--environment", "--contentRoot", "--applicationName"];

    /// <summary>
    /// Written by hand, so a new entry in Switches needs its own line here too.
    /// </summary>
    public const string Help = """
        Arena.Server: the dedicated room server.

        Usage:
          Arena.Server [options]

        Options:
          --port N                 UDP port to listen on (default 7750)
          --bind ADDRESS           address to listen on: an IPv4 address, or :: for every address (default 127.0.0.1)
          --redis HOST:PORT        join the cluster whose room directory is in this Redis (default: none, the server stands alone)
          --http PORT              serve the status page (/) and the metrics (/metrics) on this TCP port of the bind address (default: off)
          --Server:NAME=VALUE      any setting of the "Server" section of appsettings.json, for example --Server:MaxRooms=500
          --version                print the version
          -h, --help               print this help
        """;

    public static bool AsksForHelp(IEnumerable<string> args) => args.Any(a => HelpSwitches.Contains(a));

    public static bool AsksForVersion(IEnumerable<string> args) => args.Contains("--version");

    /// <summary>The first argument that is neither a known switch, a setting path nor a switch's value; null when all are.</summary>
    public static string? UnknownArgument(IReadOnlyList<string> args)
    {
        // A switch without '=' takes the next argument as its value, so that one is skipped
        // unchecked. For --port 7751 --foo the loop looks at --port, jumps over 7751 and returns
        // --foo. --Server:MaxRooms=500 is known by its colon and carries its own value.
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i].Split('=', 2)[0];
            var known = Switches.ContainsKey(name) || HostSwitches.Contains(name, StringComparer.OrdinalIgnoreCase) || name == "--version"
                        || (name.StartsWith("--", StringComparison.Ordinal) && name.Contains(':'));
            if (!known) return args[i];
            if (!args[i].Contains('=')) i++;
        }
        return null;
    }

    /// <summary>Reads the "Server" section, or says in one line what is wrong with it.</summary>
    public static ServerSettings? Read(IConfiguration configuration, out string error)
    {
        var section = configuration.GetSection("Server");
        foreach (var property in typeof(ServerSettings).GetProperties(BindingFlags.Public | BindingFlags.Instance).Concat(ServerSettings.LimitSettings))
        {
            if (section[property.Name] is not { } text) continue;
            var type = property.PropertyType;
            var whole = type == typeof(int) || type == typeof(long);
            var ok = type == typeof(int) ? int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _)
                : type == typeof(long) ? long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _)
                : type == typeof(double) ? double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d)
                : type == typeof(bool) ? bool.TryParse(text, out _)
                : true;
            if (!ok)
            {
                error = $"{SwitchFor(property.Name)} needs {(whole ? "a whole number" : type == typeof(bool) ? "true or false" : "a number")}, not '{text}'.";
                return null;
            }
        }
        var settings = ServerSettings.From(section);
        error = Check(settings) ?? "";
        return error.Length == 0 ? settings : null;
    }

    private static string? Check(ServerSettings settings)
    {
        if (settings.Port is < 1 or > 65535) return $"{SwitchFor(nameof(settings.Port))} needs a port from 1 to 65535, not {settings.Port}.";
        if (!IPAddress.TryParse(settings.Bind, out var bind)) return $"{SwitchFor(nameof(settings.Bind))} needs an IP address, not '{settings.Bind}'.";
        try
        {
            // Called only for the ArgumentException it throws on an address it can't listen on;
            // the result is not used.
            LiteNetServerTransport.ListenAddresses(bind);
        }
        catch (ArgumentException e)
        {
            return $"{SwitchFor(nameof(settings.Bind))}: {e.Message}";
        }
        if (settings.Redis.Length > 0 && !Net.Transport.Endpoint.TryParse(settings.Redis, out _, out _, out var redisError))
            return $"{SwitchFor(nameof(settings.Redis))}: {redisError}";
        // Zero passes because it means that no HTTP port is served.
        if (settings.HttpPort is < 0 or > 65535) return $"{SwitchFor(nameof(settings.HttpPort))} needs a port from 1 to 65535, not {settings.HttpPort}.";
        if (settings.AdvertiseAddress.Length > 0 && !Net.Transport.Endpoint.TryParse(settings.AdvertiseAddress, out _, out _, out var advertiseError))
            return $"{SwitchFor(nameof(settings.AdvertiseAddress))}: {advertiseError}";
        try
        {
            // The options are dropped: making them runs the range checks of ServerSettings, whose
            // message already names the setting.
            settings.ToHostOptions();
        }
        catch (InvalidOperationException e)
        {
            return e.Message;
        }
        return null;
    }

    /// <summary>
    /// FirstOrDefault gives a pair with a null key when no switch matches, so Port becomes --port
    /// (Server:Port) while MaxRooms becomes plain Server:MaxRooms.
    /// </summary>
    private static string SwitchFor(string setting) =>
        Switches.FirstOrDefault(s => s.Value == "Server:" + setting).Key is { } name ? $"{name} (Server:{setting})" : $"Server:{setting}";
}
