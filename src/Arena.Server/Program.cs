/*
 * Turns the command line into checked settings, then builds and runs a generic host for the room
 * server and its status page. Help, version and argument errors end the run before a host exists.
 * After that, the two hosted services share state through the NodeState singleton and report a
 * failed start through Environment.ExitCode.
 */
using Arena.Server;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Options;

if (ServerCommandLine.AsksForHelp(args))
{
    Console.WriteLine(ServerCommandLine.Help);
    return 0;
}
if (ServerCommandLine.AsksForVersion(args))
{
    Console.WriteLine(typeof(ServerSettings).Assembly.GetName().Version);
    return 0;
}
if (ServerCommandLine.UnknownArgument(args) is { } unknown)
{
    Console.Error.WriteLine($"Unknown option '{unknown}'. Run with --help to see the options.");
    return 1;
}

var builder = Host.CreateApplicationBuilder(new HostApplicationBuilderSettings
{
    Args = args,
    ContentRootPath = AppContext.BaseDirectory,
});
builder.Configuration.AddCommandLine(args, ServerCommandLine.Switches.ToDictionary());
if (ServerCommandLine.Read(builder.Configuration, out var error) is not { } settings)
{
    Console.Error.WriteLine(error);
    return 1;
}
builder.Logging.ClearProviders();
builder.Logging.AddSimpleConsole(o =>
{
    o.SingleLine = true;
    o.TimestampFormat = "yyyy-MM-dd HH:mm:ss.fff ";
    o.UseUtcTimestamp = true;
});
builder.Services.AddSingleton(Options.Create(settings));
builder.Services.Configure<HostOptions>(o => o.ShutdownTimeout = TimeSpan.FromSeconds(10));
builder.Services.AddSingleton(TimeProvider.System);
builder.Services.AddSingleton<LoggingServerEvents>();
builder.Services.AddSingleton<NodeState>();
builder.Services.AddSingleton<Arena.Server.Status.NodeMetrics>();
// The host starts these in the order they are registered and stops them in reverse. The status
// service serves nothing unless the room server has already put its host in NodeState.
builder.Services.AddHostedService<RoomServerService>();
builder.Services.AddHostedService<Arena.Server.Status.StatusHttpService>();

await builder.Build().RunAsync();
return Environment.ExitCode;
