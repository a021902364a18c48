using Arena.Engine;
using Arena.Engine.Settings;
using Arena.Game.Art.Characters;
using Arena.Game.Economy;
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
            _world.CreateObject("Coins").AddComponent<Dinheiro>();
            var preview = _world.CreateObject("Preview");
            for (var k = 0; k < Skins.Count; k++)
                CharacterRenderer.AddTo(CharacterModels.Build(_world, Skins.SkinAtPreviewIndex(k), preview));
            var pegar = preview.AddComponent<PegarRenderMesh>();
            var managerObject = _world.CreateObject("PlayerManager");
            var manager = managerObject.AddComponent<PlayerManager>();
            for (var n = 0; n < Skins.Count; n++) manager.BotaoComprar[n] = _world.CreateObject("Buy " + n, managerObject);
            manager.pegar = pegar;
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
