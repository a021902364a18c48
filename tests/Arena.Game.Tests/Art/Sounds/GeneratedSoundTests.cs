using Arena.Engine.Audio;
using Arena.Game.Art.Sounds;

namespace Arena.Game.Tests.Art.Sounds;

public class GeneratedSoundTests
{
    public static TheoryData<string> Names => [.. SoundLibrary.Names];

    private static (Func<int, AudioClip> Generate, bool Loops) Generator(string name)
    {
        // Single throws if a name has no generator or more than one.
        var g = SoundLibrary.Generators.Single(g => g.Name == name);
        return (g.Generate, g.Loops);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void EverySoundIsAudibleNeverClipsAndHasASensibleLength(string name)
    {
        var (generate, loops) = Generator(name);
        var clip = generate(1);
        var samples = clip.Samples.Span;

        Assert.Equal(name, clip.Name);
        Assert.Equal(22050, clip.SampleRate);
        Assert.InRange(clip.Peak, 0.5f, 1f);
        // The peak alone would pass a silent clip with one spike; the RMS needs sound throughout,
        // and the mean near zero rules out a constant offset.
        Assert.InRange(Rms(samples), 0.03, 1);
        Assert.InRange(Mean(samples), -0.02, 0.02);
        if (loops) Assert.InRange(clip.Length, 4f, 10f);
        else Assert.InRange(clip.Length, 0.04f, 2f);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void SameSeedGivesTheSameSamplesAndAnotherSeedAVariation(string name)
    {
        var (generate, _) = Generator(name);
        // The samples must match exactly, so a generator may depend on nothing but its seed.
        Assert.True(generate(7).Samples.Span.SequenceEqual(generate(7).Samples.Span));
        Assert.False(generate(7).Samples.Span.SequenceEqual(generate(8).Samples.Span));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void SoundsJoinSilenceOrTheirOwnStartWithoutAClick(string name)
    {
        var (generate, loops) = Generator(name);
        var samples = generate(1).Samples.Span;
        if (loops)
        {
            var largestStep = 0f;
            for (var i = 1; i < samples.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(samples[i] - samples[i - 1]));
            // The seam is the step from the last sample back to the first. If the largest step
            // inside is 0.1, a seam of 0.08 passes and one of 0.15 fails.
            Assert.True(MathF.Abs(samples[0] - samples[^1]) <= largestStep, "the loop's seam jumps further than any step inside it");
        }
        else
        {
            Assert.InRange(samples[0], -0.02f, 0.02f);
            Assert.InRange(samples[^1], -0.02f, 0.02f);
        }
    }

    [Fact]
    public void LibraryMakesEachSoundOnceAndNamesWhatItKnows()
    {
        string[] expected = ["shot", "hit", "death", "footstep", "pickup", "coin", "purchase", "power", "win", "lose", "tap", "camera", "hit-marker", "kill-confirm", "menu-music", "game-music"];
        Assert.Equal(expected, SoundLibrary.Names);
        Assert.Same(SoundLibrary.Get(SoundLibrary.Coin), SoundLibrary.Get(SoundLibrary.Coin));

        var e = Assert.Throws<KeyNotFoundException>(() => SoundLibrary.Get("boing"));
        Assert.Contains("'boing'", e.Message);
        Assert.Contains("camera", e.Message);
    }

    private static double Rms(ReadOnlySpan<float> s)
    {
        var sum = 0.0;
        foreach (var x in s) sum += x * x;
        // An empty span gives 0/0, which is NaN and not an exception.
        return Math.Sqrt(sum / s.Length);
    }

    private static double Mean(ReadOnlySpan<float> s)
    {
        var sum = 0.0;
        foreach (var x in s) sum += x;
        return sum / s.Length;
    }
}
