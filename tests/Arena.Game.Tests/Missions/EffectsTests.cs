using System.Numerics;
using Arena.Engine;
using Arena.Engine.Input;
using Arena.Game.Missions;
using Arena.Game.Missions.Effects;
using Arena.Testing.Engine;

namespace Arena.Game.Tests.Missions;

public sealed class EffectsTests
{
    /// <summary>
    /// The weight is t²(3 − 2t) with t held to 0..1. For 0.25 that is 0.0625 × 2.5 = 0.15625, so
    /// going from 4 to −4 gives 2.75.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 0.5f, 0.5f)]
    [InlineData(0.25f, 0.15625f, 0.15625f)]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(2f, 1f, 1f)]
    public void TheSmoothStepEasesInAndOutAndHoldsItsEnds(float t, float weight, float expected)
    {
        Assert.Equal(expected, Easing.SmoothStep(0, 1, t), 5);
        Assert.Equal(4 + (-4 - 4) * weight, Easing.SmoothStep(4, -4, t), 5);
    }

    [Fact]
    public void AtASteady60FramesASecondTheOverlayShows167MsAnd60Fps()
    {
        using var world = new TestWorld();
        var fps = world.Create("FPS").AddComponent<FPSDisplay>();
        world.Step(300);
        Assert.Equal(1 / 60f, fps.deltaTime, 5);
        Assert.Equal("16.7 ms (60 fps)", FPSDisplay.Text(fps.deltaTime));
    }

    [Fact]
    public void AHeartbeatGrowsQuicklyShrinksSlowlyAndBeatsAgain()
    {
        using var world = new TestWorld();
        var o = world.Create("Heart");
        o.AddComponent<HeartBeatAnimationEffect>();
        var sizes = new List<float>();
        for (var i = 0; i < 120; i++)
        {
            world.Step();
            sizes.Add(o.Transform.LocalScale.X);
        }
        var peak = sizes.IndexOf(sizes.Max());
        Assert.Equal(1.2f, sizes.Max(), 3);
        // About 0.1 s of rest and 0.18 s of growth at 60 frames a second, then about half a second back.
        Assert.InRange(peak, 15, 20);
        // Searches from the peak onwards, since the size is also 1 before the beat. The small
        // margin allows for float rounding.
        var rested = sizes.FindIndex(peak, s => s <= 1.0001f);
        Assert.InRange(rested - peak, 27, 33);
        // Ten frames after coming to rest, the size must rise again within the two recorded
        // seconds.
        Assert.Contains(sizes.Skip(rested + 10), s => s > 1.05f);
        Assert.Equal(1, o.Transform.LocalScale.Z);
    }

    [Fact]
    public void TheMenuBackgroundSlidesDownAndBackInAbout22Seconds()
    {
        using var world = new TestWorld();
        var o = world.Create("Background");
        o.Transform.Position = new Vector3(1, 4, 6);
        o.AddComponent<BackgroundMover>();
        var ys = new List<float>();
        // Records 24 s, enough to hold the whole trip of about 22 s.
        for (var i = 0; i < 60 * 24; i++)
        {
            world.Step();
            ys.Add(o.Transform.Position.Y);
        }
        var lowest = ys.IndexOf(ys.Min());
        Assert.Equal(-4, ys.Min(), 3);
        Assert.InRange(lowest / 60f, 10.8f, 11.5f);
        Assert.InRange(ys.FindIndex(lowest, y => y >= 3.999f) / 60f, 21.8f, 22.8f);
        Assert.Equal((1f, 6f), (o.Transform.Position.X, o.Transform.Position.Z));
    }

    [Fact]
    public void SpinTurnsAboutTheVerticalAtARadianASecondAndThePinHoldsItsPlace()
    {
        using var world = new TestWorld();
        var o = world.Create("Spinner");
        // With x and z at zero only the turn about Y is left, so the Euler angle can be compared
        // directly.
        var spin = o.AddComponent<GirarObjeto>();
        (spin.x, spin.z) = (0, 0);
        var pinned = world.Create("Pinned", o);
        pinned.AddComponent<ManterPosi>();
        pinned.Transform.LocalPosition = Vector3.Zero;
        world.Run(1);

        Assert.Equal(2, spin.y, 1);
        // The component counts in radians: 2 rad is about 114.6°, compared here to the whole
        // degree.
        Assert.Equal(2 * 180 / MathF.PI, o.Transform.EulerAngles.Y, 0);
        Assert.Equal(ManterPosi.Pinned, pinned.Transform.LocalPosition);
    }

    [Fact]
    public void ThePlateFollowsThePointerWithinItsLimitsAndTheArrowKeysSteerIt()
    {
        using var bed = new MissionBed();
        bed.StartLevel();
        var plate = bed.Plate;
        var height = plate.Transform.Position.Y;

        bed.Input.MoveMouse(1270, 400);
        bed.Run(1);
        Assert.Equal(2.5f, plate.Transform.Position.X, 3);
        Assert.Equal(height, plate.Transform.Position.Y);

        bed.Input.PressKey(Key.Left);
        bed.Run(0.4);
        bed.Input.ReleaseKey(Key.Left);
        bed.Run(0.5);
        Assert.InRange(plate.Transform.Position.X, -0.6f, 0.3f);
    }
}
