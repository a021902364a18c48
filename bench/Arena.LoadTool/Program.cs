using System.Globalization;
using Arena.LoadTool;

// Usage:
//   Arena.LoadTool [--rooms R] [--seconds S] [--warmup W] [--workers N] [--pass-ms M] [--sockets K] [--skip-bare]   load run and baseline row
//   Arena.LoadTool --budget                                                              5-player room wire budget
//   Arena.LoadTool --serve arena|bare --port P --sockets K                               (the server side of a run)
var options = new LoadOptions();
string? serve = null;
var port = 0;
var budget = false;
var skipBare = false;
for (var i = 0; i < args.Length; i++)
{
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
    switch (args[i])
    {
        case "--serve": serve = Next(); break;
        case "--port": port = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--rooms": options = options with { Rooms = int.Parse(Next(), CultureInfo.InvariantCulture) }; break;
        case "--seconds": options = options with { MeasureSeconds = double.Parse(Next(), CultureInfo.InvariantCulture) }; break;
        case "--warmup": options = options with { WarmupSeconds = double.Parse(Next(), CultureInfo.InvariantCulture) }; break;
        case "--workers": options = options with { Workers = int.Parse(Next(), CultureInfo.InvariantCulture) }; break;
        case "--pass-ms": options = options with { PassIntervalMs = double.Parse(Next(), CultureInfo.InvariantCulture) }; break;
        case "--sockets": options = options with { ReceiveSockets = int.Parse(Next(), CultureInfo.InvariantCulture) }; break;
        case "--budget": budget = true; break;
        case "--skip-bare": skipBare = true; break;
        default:
            Console.Error.WriteLine($"Unknown option {args[i]}.");
            return 2;
    }
}

if (serve is not null) return ServeMode.Run(serve, port, options.ReceiveSockets);
if (budget) return WireBudget.Run();

Console.WriteLine($"Load: {options.Rooms} rooms of {options.PlayersPerRoom}, each client streaming {options.StreamRate}/s, " +
                  $"{options.CallsPerSecond} calls/s and {options.WritesPerSecond} property write/s; {options.ReceiveSockets} server receive socket(s); warm-up {options.WarmupSeconds} s, measured {options.MeasureSeconds} s, loopback.");
var rows = new List<LoadResult> { LoadDriver.Run("arena", options, Console.WriteLine) };
if (!skipBare) rows.Add(LoadDriver.Run("bare", options, Console.WriteLine));
Report.Print(rows, Console.Out);
return 0;
