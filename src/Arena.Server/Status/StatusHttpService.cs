/*
 * Runs a small web application inside the host, beside the room server. It starts only when an
 * HTTP port is set and the room server has already published its host in NodeState. The metrics
 * path hands the response stream to NodeMetrics, while Page compares the current snapshot with a
 * stored earlier one, shared by all viewers under _gate, and lets StatusPage render the result.
 */
using System.Net;
using Arena.Net.Hosting;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Options;

namespace Arena.Server.Status;

/// <summary>Serves the status page at / and the metrics at /metrics on the bind address, when an HTTP port is set.</summary>
public sealed partial class StatusHttpService(IOptions<ServerSettings> settings, NodeState node, NodeMetrics metrics,
    ILogger<StatusHttpService> logger, IHostApplicationLifetime lifetime) : IHostedService
{
    private WebApplication? _app;
    private ServerMetrics? _earlier;
    private readonly object _gate = new();

    public async Task StartAsync(CancellationToken cancellationToken)
    {
        var port = settings.Value.HttpPort;
        if (port == 0 || node.Host is null) return;
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        // Parse can rely on the address because the command-line check has already parsed the same
        // setting.
        builder.WebHost.ConfigureKestrel(o => o.Listen(IPAddress.Parse(settings.Value.Bind), port));
        var app = builder.Build();
        app.MapGet("/", Page);
        app.MapGet("/metrics", async context =>
        {
            context.Response.ContentType = "text/plain; version=0.0.4; charset=utf-8";
            await metrics.WriteAsync(context.Response.Body, context.RequestAborted);
        });
        // Kestrel reports a port in use as an IOException. That ends the whole run, room server
        // included, with exit code 1; _app stays null, so StopAsync has nothing to do.
        try
        {
            await app.StartAsync(cancellationToken);
        }
        catch (IOException e)
        {
            await app.DisposeAsync();
            CannotServe(port, e.Message);
            Environment.ExitCode = 1;
            lifetime.StopApplication();
            return;
        }
        _app = app;
        Serving(settings.Value.Bind, port);
    }

    public async Task StopAsync(CancellationToken cancellationToken)
    {
        if (_app is null) return;
        await _app.StopAsync(cancellationToken);
        await _app.DisposeAsync();
    }

    private async Task Page(HttpContext context)
    {
        var host = node.Host!;
        var now = host.Metrics;
        ServerMetrics? earlier;
        // Reading and replacing the snapshot must be one step, as requests run in parallel. With
        // one stored at 100 s, a view at 100.4 s compares with it and leaves it; a view at 102 s
        // compares with it and then stores its own.
        lock (_gate)
        {
            earlier = _earlier;
            // Rates are over at least a second, between two views of the page.
            if (_earlier is null || now.Time - _earlier.Time >= 1) _earlier = now;
        }
        // An unchanged snapshot gives no interval to divide by, so the page shows no rates.
        if (earlier == now) earlier = null;
        // The wait ends with an exception after 5 seconds or when the browser goes away, so a
        // request can't hang on the room server.
        var rooms = await host.SummariseRoomsAsync().WaitAsync(TimeSpan.FromSeconds(5), context.RequestAborted);
        context.Response.ContentType = "text/html; charset=utf-8";
        await context.Response.WriteAsync(StatusPage.Render(node.Address, now, earlier, rooms, node.Directory, DateTimeOffset.UtcNow));
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "Status page and metrics on http://{Bind}:{Port}/ and /metrics")]
    private partial void Serving(string bind, int port);

    [LoggerMessage(Level = LogLevel.Critical, Message = "The status page could not listen on TCP port {Port}: {Reason}")]
    private partial void CannotServe(int port, string reason);
}
