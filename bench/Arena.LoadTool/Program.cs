using System.Globalization;
using Arena.LoadTool;

// Usage:
//   Arena.LoadTool [--rooms R] [--seconds S] [--warmup W] [--workers N] [--pass-ms M] [--sockets K] [--nice N] [--skip-bare]   load run and baseline row
//                  [--server-cpus LIST] [--tool-cpus LIST] [--server-env NAME=VALUE]...          both servers, and this tool with its probes, confined to CPU lists
//                  [--probe-server-cpus LIST]                                            the probes on an idle server of their own there (the tool's floor)
//   Arena.LoadTool --nodes N [--node-cpus "0-3;4-7;8-11"] [...]                              the same load spread over N nodes sharing a Redis directory
//   Arena.LoadTool --budget                                                              5-player room wire budget
//   Arena.LoadTool --serve arena|bare --port P --sockets K [--redis HOST:PORT --prefix P]                            (the server side of a run)
//   Arena.LoadTool --probes arena|bare --port P --first I --probe-rooms N                (the probe clients of a run)
//   Arena.LoadTool --attack KIND --server-dll DLL --game-dll DLL [--attack-seconds S] [--bots N] [--tag T] [--setting NAME=VALUE]...
//                  [--rooms R] [--half-open N] [--attack-processes P] [--server-cpus LIST] [--server-env NAME=VALUE]...
//                                                                                        one attack while the game's bots play
//   Arena.LoadTool --attack-part KIND --port P --part I --parts N [...]                  (one process's share of an attack)
var options = new LoadOptions();
string? attack = null;
string? attackPart = null;
var part = 0;
var parts = 1;
var halfOpen = 2100;
var attackProcesses = 1;

string? serverDll = null;
string? gameDll = null;
var attackSeconds = 20.0;
var attackBots = 3;
var tag = Arena.Net.Transport.ConnectionKey.ProtocolTag;
var settings = new List<string>();
string? serve = null;
string? probes = null;
var first = 0;
var port = 0;
var budget = false;
var skipBare = false;
string? redis = null;
var prefix = "load:";
for (var i = 0; i < args.Length; i++)
{
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
    switch (args[i])
    {
        case "--serve": serve = Next(); break;
        case "--probes": probes = Next(); break;
        case "--first": first = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--probe-rooms": options = options with { ProbeRooms = int.Parse(Next(), CultureInfo.InvariantCulture) }; break;
        case "--port": port = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--rooms": options = options with { Rooms = int.Parse(Next(), CultureInfo.InvariantCulture) }; break;
        case "--seconds": options = options with { MeasureSeconds = double.Parse(Next(), CultureInfo.InvariantCulture) }; break;
        case "--warmup": options = options with { WarmupSeconds = double.Parse(Next(), CultureInfo.InvariantCulture) }; break;
        case "--workers": options = options with { Workers = int.Parse(Next(), CultureInfo.InvariantCulture) }; break;
        case "--pass-ms": options = options with { PassIntervalMs = double.Parse(Next(), CultureInfo.InvariantCulture) }; break;
        case "--sockets": options = options with { ReceiveSockets = int.Parse(Next(), CultureInfo.InvariantCulture) }; break;
        case "--nice": options = options with { WorkerNice = int.Parse(Next(), CultureInfo.InvariantCulture) }; break;
        case "--budget": budget = true; break;
        case "--attack": attack = Next(); break;
        case "--attack-part": attackPart = Next(); break;
        case "--part": part = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--parts": parts = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--half-open": halfOpen = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--attack-processes": attackProcesses = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--server-dll": serverDll = Next(); break;
        case "--game-dll": gameDll = Next(); break;
        case "--attack-seconds": attackSeconds = double.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--bots": attackBots = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--tag": tag = Next(); break;
        case "--setting": settings.Add(Next()); break;
        case "--skip-bare": skipBare = true; break;
        case "--nodes": options = options with { Nodes = int.Parse(Next(), CultureInfo.InvariantCulture) }; break;
        case "--node-cpus": options = options with { NodeCpus = Next().Split(';', StringSplitOptions.RemoveEmptyEntries) }; break;
        case "--server-cpus": options = options with { ServerCpus = Next() }; break;
        case "--server-env": options = options with { ServerEnvironment = [.. options.ServerEnvironment, Next()] }; break;
        case "--tool-cpus": options = options with { ToolCpus = Next() }; break;
        case "--probe-server-cpus": options = options with { ProbeServerCpus = Next() }; break;
        case "--redis": redis = Next(); break;
        case "--prefix": prefix = Next(); break;
        default:
            Console.Error.WriteLine($"Unknown option {args[i]}.");
            return 2;
    }
}

if (serve is null && probes is null && options.ToolCpus is { } toolCpus && !ToolPlacement.IsConfined) return ToolPlacement.RunConfined(toolCpus, args);
if (serve is not null) return ServeMode.Run(serve, port, options.ReceiveSockets, redis, prefix);
if (probes is not null) return ProbeMode.Run(probes, port, first, options);
if (budget) return WireBudget.Run();
if (attackPart is not null)
    return Arena.LoadTool.Attacks.AttackParts.RunPart(attackPart, port, attackSeconds, tag, new(options.Rooms, halfOpen, part, parts));
if (attack is not null)
{
    if (serverDll is null || gameDll is null) throw new ArgumentException("--attack needs --server-dll and --game-dll.");
    return Arena.LoadTool.Attacks.AttackRun.Run(new(attack, serverDll, gameDll, attackSeconds, attackBots, tag, settings,
        new(options.Rooms, halfOpen), attackProcesses, options.ServerCpus, options.ServerEnvironment));
}

Console.WriteLine($"Load: {options.Rooms} rooms of {options.PlayersPerRoom}, each client streaming {options.StreamRate}/s, " +
                  $"{options.CallsPerSecond} calls/s and {options.WritesPerSecond} property write/s; {options.ReceiveSockets} server receive socket(s); bulk workers at nice {options.WorkerNice}; warm-up {options.WarmupSeconds} s, measured {options.MeasureSeconds} s, loopback.");
Console.WriteLine($"Placement: {options.Placement}.");
var rows = new List<LoadResult> { LoadDriver.Run("arena", options, Console.WriteLine) };
if (!skipBare && options.Nodes == 1) rows.Add(LoadDriver.Run("bare", options, Console.WriteLine));
Report.Print(rows, Console.Out);
return 0;
