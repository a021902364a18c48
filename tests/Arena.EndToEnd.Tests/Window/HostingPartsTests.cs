using Arena.Engine.Input;
using Arena.Engine.Raylib.Audio;
using Arena.Engine.Raylib.Input;
using Arena.Game.Art.Characters;
using Arena.Game.Economy;
using Arena.Hosting;

namespace Arena.EndToEnd.Tests.Window;

public class HostingPartsTests
{
    [Fact]
    public void FrameStatisticsUseNearestRankPercentiles()
    {
        // The samples are reversed to show that the order of input does not matter. Of 200 values,
        // nearest rank takes number 100 for the median and 198 for P99, where interpolation would
        // give a median of 100.5.
        var samples = Enumerable.Range(1, 200).Select(i => (double)i).Reverse().ToArray();
        var stats = FrameStatistics.Of(samples);
        Assert.Equal(100, stats.Median);
        Assert.Equal(198, stats.P99);
        Assert.Equal(200, stats.Max);
        Assert.Equal(100.5, stats.Mean, 6);
        Assert.Throws<ArgumentException>(() => FrameStatistics.Of([]));
    }

    [Fact]
    public void TheCodeWarmUpBuildsTheLobbyPaintsEveryPortraitAndTellsTheLobbysFontSizes()
    {
        var told = new List<IReadOnlyCollection<int>>();
        var summary = CodeWarmUp.Run(told.Add);
        Assert.StartsWith("Code warm-up:", summary);
        Assert.DoesNotContain("failed", summary);
        Assert.All(Enumerable.Range(0, Skins.Count), skin => Assert.True(PortraitCache.IsPainted(skin), $"skin {skin}"));
        // The window loads these ahead of the lobby: each size once, the lobby's many texts sharing a few sizes.
        var sizes = Assert.Single(told);
        Assert.InRange(sizes.Count, 3, 40);
        Assert.Equal(sizes.Count, sizes.Distinct().Count());
    }

    [Fact]
    public void TheBenchSkipsTheWarmUpAndStopsAtTheWantedCount()
    {
        var bench = new FrameBench(frames: 3, warmUpFrames: 2);
        // 100 and 90 are warm-up, and 5, 6 and 7 are counted. Record returns false on the call
        // that completes the count, and again for 8, which must not reach the statistics or the
        // maximum would be 8.
        var results = new[] { 100.0, 90, 5, 6, 7, 8 }.Select(bench.Record).ToArray();
        Assert.Equal([true, true, true, true, false, false], results);
        Assert.Equal(new FrameStatistics(3, 6, 7, 6, 7), bench.Statistics);
    }

    [Fact]
    public void TheBenchKeepsTheSlowestFramesAfterTheOpeningWithTheirNumbers()
    {
        var bench = new FrameBench(frames: 4, warmUpFrames: 1, slowestKept: 3, openingFrames: 1);
        foreach (var ms in new[] { 500.0, 50, 5, 9, 7, 120, 9 }) bench.Record(ms);
        Assert.Equal([(6, 120.0), (2, 50.0), (4, 9.0)], bench.Slowest);
    }

    [Fact]
    public void ASecondInstanceOnTheSameProfileIsToldAndGetsTheNextFolder()
    {
        var root = Directory.CreateTempSubdirectory("arena-profile-").FullName;
        try
        {
            var told = new List<string>();
            // The first claim has to stay undisposed while the second is made. Both are released
            // at the end of the try block, before finally deletes the folder.
            using var first = ProfileSession.Claim("default", Path.Combine(root, "data"), _ => null, told.Add);
            using var second = ProfileSession.Claim("default", Path.Combine(root, "data"), _ => null, told.Add);
            Assert.Equal(Path.Combine(root, "data"), first.Folder.Path);
            Assert.Equal(Path.Combine(root, "data-2"), second.Folder.Path);
            Assert.Contains(told, line => line.Contains("in use by another running instance") && line.Contains("data-2"));

            // With no explicit folder the path comes from the environment, so XDG_DATA_HOME keeps
            // this claim inside root.
            var home = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = root };
            using var named = ProfileSession.Claim("alice", null, k => home.GetValueOrDefault(k), told.Add);
            using var namedAgain = ProfileSession.Claim("alice", null, k => home.GetValueOrDefault(k), told.Add);
            Assert.Equal("alice-2", namedAgain.Profile);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void ClipsBecomeMono16BitWavFilesWithClampedSamples()
    {
        var wav = WaveEncoding.ToWavFile([0f, 1f, -1f, 2f, 0.5f], 22050);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
        Assert.Equal(22050, BitConverter.ToInt32(wav, 24));
        Assert.Equal(1, BitConverter.ToInt16(wav, 22));
        Assert.Equal(16, BitConverter.ToInt16(wav, 34));
        Assert.Equal(10, BitConverter.ToInt32(wav, 40));
        Assert.Equal(wav.Length - 8, BitConverter.ToInt32(wav, 4));
        // Samples are clamped to -1..1, scaled by 32767 and rounded: 2 gives 32767, and 0.5 gives
        // 16383.5, stored as 16384.
        var samples = Enumerable.Range(0, 5).Select(i => BitConverter.ToInt16(wav, WaveEncoding.HeaderBytes + i * 2)).ToArray();
        Assert.Equal([0, 32767, -32767, 32767, 16384], samples);
    }

    [Fact]
    public void EveryEngineKeyHasItsOwnWindowKeyBothWays()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
        Assert.Equal(keys.Length, KeyMap.All.Count);
        Assert.Equal(keys.Length, KeyMap.All.Select(p => p.Native).Distinct().Count());
        foreach (var key in keys) Assert.Equal(key, KeyMap.FromNative(KeyMap.ToNative(key)));
        // Two swapped keys would still pass the round trip, so a few pairs are pinned by name.
        Assert.Equal(Raylib_cs.KeyboardKey.Five, KeyMap.ToNative(Key.Digit5));
        Assert.Equal(Raylib_cs.KeyboardKey.Kp0, KeyMap.ToNative(Key.Keypad0));
        Assert.Equal(Raylib_cs.KeyboardKey.KeyboardMenu, KeyMap.ToNative(Key.Menu));
    }
}
