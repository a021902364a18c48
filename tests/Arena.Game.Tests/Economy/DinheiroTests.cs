using System.Numerics;
using Arena.Game.Economy;
using Arena.Testing.Files;

namespace Arena.Game.Tests.Economy;

public class DinheiroTests
{
    private static readonly Vector3 Enlarged = new(2, 2, 1);

    private static void Request(EconomyBed scene, int amount)
    {
        scene.Coins.QuantDimas = amount;
        scene.Coins.dinheriBool = true;
    }

    /// <summary>Steps frames until the balance changes or <paramref name="limit"/> seconds pass; returns the seconds taken.</summary>
    private static double StepUntilPaid(EconomyBed scene, double frameSeconds, double limit = 5)
    {
        var before = scene.Coins.Dimas;
        var elapsed = 0.0;
        while (scene.Coins.Dimas == before && elapsed < limit)
        {
            scene.Step(1, frameSeconds);
            elapsed += frameSeconds;
            if (scene.Coins.Dimas == before) Assert.Equal(Enlarged, scene.Coins.Transform.LocalScale);
        }
        return elapsed;
    }

    [Fact]
    public void AFirstStartWithNothingStoredHasNoCoinsAndStoresZero()
    {
        using var scene = EconomyBed.Start();

        Assert.Equal(0, scene.Coins.Dimas);
        Assert.True(scene.Settings.HasKey("Dimas"));
        Assert.Equal(0, scene.Settings.GetInt("Dimas", -1));
    }

    [Theory]
    [InlineData(25)]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    [Trait("Speed", "Slow")]
    public void AnAwardIsShownEnlargedForAboutASecondThenAddedOnce(int framesPerSecond)
    {
        using var scene = EconomyBed.Start();
        var frame = 1.0 / framesPerSecond;
        Request(scene, 100);

        var took = StepUntilPaid(scene, frame);

        Assert.Equal(100, scene.Coins.Dimas);
        Assert.InRange(took, 1.0, 1.15);
        scene.Step(framesPerSecond * 3, frame);
        Assert.Equal(100, scene.Coins.Dimas);
        Assert.False(scene.Coins.dinheriBool);
        Assert.Equal(Vector3.One, scene.Coins.Transform.LocalScale);
        Assert.Equal(100, scene.Settings.GetInt("Dimas"));
    }

    [Fact]
    public void AFrameThatStepsOverTheWindowLeavesTheAwardPendingForAnotherCycle()
    {
        using var scene = EconomyBed.Start();
        Request(scene, 100);
        scene.Step(56);                   // the timer stands at 0.933 s
        scene.Step(1, 0.1);               // and jumps to 1.033 s, past the window

        var scales = new List<Vector3>();
        while (scene.Coins.relogio > 0)
        {
            scene.Step();
            scales.Add(scene.Coins.Transform.LocalScale);
        }

        Assert.Equal(0, scene.Coins.Dimas);
        Assert.True(scene.Coins.dinheriBool);
        Assert.Equal(Vector3.One, scales[^1]);
        Assert.All(scales[..^1], s => Assert.Equal(Enlarged, s));

        var took = StepUntilPaid(scene, 1.0 / 60);
        Assert.Equal(100, scene.Coins.Dimas);
        Assert.InRange(took, 1.0, 1.15);
    }

    [Fact]
    public void ASteadyLowFrameRateThatAlwaysStepsOverTheWindowPaysInTheNextCycle()
    {
        const int framesPerSecond = 10; // the timer goes 0.9 s, then just past 1 s: every cycle misses the window
        using var scene = EconomyBed.Start();
        Request(scene, 100);

        var took = StepUntilPaidAllowingTheResetFrame(scene, 1.0 / framesPerSecond);

        Assert.Equal(100, scene.Coins.Dimas);
        Assert.InRange(took, 2.0, 3.2);
        scene.Step(framesPerSecond * 4, 1.0 / framesPerSecond);
        Assert.Equal(100, scene.Coins.Dimas);
    }

    private static double StepUntilPaidAllowingTheResetFrame(EconomyBed scene, double frameSeconds)
    {
        var elapsed = 0.0;
        while (scene.Coins.Dimas == 0 && elapsed < 6)
        {
            scene.Step(1, frameSeconds);
            elapsed += frameSeconds;
        }
        return elapsed;
    }

    [Theory]
    [InlineData(25)]   // a zombie kill within the second of a player kill
    [InlineData(0)]    // a power bought within that second
    public void ASecondRequestReplacesThePendingAmountWithoutRestartingTheTimer(int second)
    {
        using var scene = EconomyBed.Start();
        Request(scene, 100);
        scene.Step(30);

        Request(scene, second);
        var frames = 30;
        while (scene.Coins.dinheriBool && frames < 300)
        {
            scene.Step();
            frames++;
        }
        scene.Step(120);

        Assert.Equal(second, scene.Coins.Dimas);
        Assert.InRange(frames / 60.0, 1.0, 1.15);
    }

    [Fact]
    public void ADirectChangeIsStoredNextFrameWithoutEnlargementAndMayGoNegative()
    {
        using var scene = EconomyBed.Start();
        scene.Coins.Dimas -= 150;

        scene.Step();

        Assert.Equal(-150, scene.Settings.GetInt("Dimas"));
        Assert.Equal(Vector3.One, scene.Coins.Transform.LocalScale);
    }

    [Fact]
    public void TheBalanceSurvivesARestartOfTheWorld()
    {
        using var folder = new TempFolder();
        using (var first = EconomyBed.Start(folder.Path))
        {
            first.Coins.Dimas = 6000;
            first.Step();
        }

        using var second = EconomyBed.Start(folder.Path);
        Assert.Equal(6000, second.Coins.Dimas);
    }
}
