using Arena.Engine;
using Arena.Engine.Settings;
using Arena.Game.Economy;
using Arena.Game.Scenes.Lobby;
using BenchmarkDotNet.Attributes;

namespace Arena.Bench.Economy;

/// <summary>
/// One idle frame of the coin balance and the player manager (tints, 61 key writes, captions, the selected
/// skin's log line) in a world saving to a real data folder; nothing changes, so nothing may reach the disk.
/// </summary>
[MemoryDiagnoser]
public class EconomyFrameBenchmarks
{
    private World _world = null!;
    private ManualClock _clock = null!;
    private ProfileFolder _folder = null!;
    private string _path = "";
    private DateTime _savedAt;

    [GlobalSetup]
    public void Setup()
    {
        _path = Directory.CreateTempSubdirectory("arena-bench-economy-").FullName;
        _folder = ProfileFolder.Claim(_path);
        var settings = SettingsStore.Open(_folder, Console.WriteLine, TimeProvider.System);
        _clock = new ManualClock();
        _world = new World(new WorldOptions { Name = "bench", Clock = _clock, Settings = settings });
        _world.Build(() =>
        {
            // The panels' real texts, images and buttons, but no canvas: the interface's own work is not measured.
            var lobby = _world.CreateObject("Lobby");
            var panels = CharacterPanels.Build(_world, lobby);
            CoinDisplay.Build(_world.CreateObject("HUD"), panels.BalanceText);
            panels.Preview.GetComponent<PreviewTurntable>()!.Enabled = false;
        });
        Frame();
        using (_world.Enter())
        {
            var manager = _world.FindComponent<PlayerManager>()!;
            manager.dinheiro.Dimas = 9000;
            manager.ComprarSkyn7();
            manager.id7();
        }
        Frame();
        settings.Flush();
        _savedAt = File.GetLastWriteTimeUtc(settings.FilePath!);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var settings = _world.Settings;
        var written = settings.HasUnsavedChanges || File.GetLastWriteTimeUtc(settings.FilePath!) != _savedAt;
        Console.WriteLine(written ? "// !! idle frames changed the saved settings" : "// idle frames left the settings file untouched");
        _world.Dispose();
        _folder.Dispose();
        Directory.Delete(_path, recursive: true);
    }

    [Benchmark]
    public void Frame()
    {
        _clock.Advance(1 / 60.0);
        _world.Step();
    }
}
