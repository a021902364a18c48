using System.Numerics;
using Arena.Engine;
using Arena.Engine.Rendering;
using Arena.Engine.UI;
using BenchmarkDotNet.Attributes;

namespace Arena.Bench.Hud;

/// <summary>
/// The room log at several lengths: adding a coloured line, and one frame's work for the rows in view
/// (layout, then every run of every visible row measured as the painter does before it draws the glyphs).
/// </summary>
[MemoryDiagnoser]
public class RoomLogBenchmarks
{
    private const int AddsPerIteration = 1000;

    [Params(100, 10_000, 100_000)]
    public int Lines;

    private World _world = null!;
    private LogView _log = null!;
    private UiSystem _ui = null!;
    private readonly List<UiDrawItem> _items = [];
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Name = "bench", Clock = new ManualClock() });
        ScreenState.Of(_world).Resize(1280, 720);
        var canvas = _world.CreateCanvas("canvas");
        _log = canvas.SceneObject.CreateElement<LogView>("log", l => l.Place(Vector2.Zero, new(16, 400), new(520, 220)));
        _log.FontSize = 18;
        _ui = UiSystem.Of(_world);
        Fill();
    }

    [IterationSetup(Target = nameof(AddLine))]
    public void Refill() => Fill();

    private void Fill()
    {
        _log.Clear();
        _ui.BuildDrawList(_items);
        for (var i = 0; i < Lines; i++) _log.Add(Line(i));
        _ui.BuildDrawList(_items);
    }

    private static string Line(int i) => (i % 3) switch
    {
        0 => $"> <color=#E04040FF>Fodinha{i % 9000}</color> Arregaçou com <color=#40A0E0FF>Fodinha{(i * 7) % 9000}</color>",
        1 => $"<color=#40C040FF>Fodinha{i % 9000}</color> alguém viu o Zé por aí? linha {i}",
        _ => $"> <color=#E0C040FF>Fodinha{i % 9000}</color> Entrou porque é fodão (3/5)",
    };

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark(OperationsPerInvoke = AddsPerIteration)]
    [InvocationCount(1)]
    public void AddLine()
    {
        for (var i = 0; i < AddsPerIteration; i++) _log.Add(Line(_next++));
    }

    [Benchmark]
    public float DrawVisibleRows()
    {
        _ui.BuildDrawList(_items);
        var measurer = _ui.TextMeasurer;
        var local = _items[^1].LocalRect;
        var (first, count) = _log.VisibleRows(local);
        var width = 0f;
        for (var row = first; row < first + count; row++)
        {
            var (text, line) = _log.RowAt(row);
            var origin = _log.RowOrigin(local, row);
            foreach (var run in text.Runs)
            {
                var from = Math.Max(line.Start, run.Start);
                var to = Math.Min(line.End, run.End);
                if (to > from) width += origin.X + TextLayout.Width(text.Plain.AsSpan(from, to - from), _log.FontSize, measurer);
            }
        }
        return width;
    }
}
