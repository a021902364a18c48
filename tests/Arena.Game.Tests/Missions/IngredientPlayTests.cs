using System.Numerics;
using Arena.Engine;
using Arena.Engine.Input;
using Arena.Engine.Physics;
using Arena.Game.Missions;
using Arena.Game.Scenes.Missions;

namespace Arena.Game.Tests.Missions;

public sealed class IngredientPlayTests
{
    private static Arena.Engine.SceneObject Tick(MissionBed bed, int slot) => bed.World.AllObjects.First(o => o.Name == $"Tick {slot}");

    [Theory]
    [InlineData(-0.35f, true, 0f)]
    [InlineData(0.35f, true, 0f)]
    // The support to its right (other x − own x ≥ 0): it tips to −35°.
    [InlineData(-0.36f, false, -35f)]
    [InlineData(0.36f, false, 35f)]
    public void APieceIsCaughtUpTo035FromTheCentreAndTipsAwayBeyond(float offset, bool caught, float tilt)
    {
        using var bed = new MissionBed();
        bed.StartLevel();
        bed.Drop(5, 0);
        var piece = bed.Drop(3, offset);

        Assert.Equal(caught, piece.isAtachedToBase);
        Assert.Equal(caught ? [5, 3] : [5], bed.State.CatchedIngredients);
        Assert.Equal(!caught, !piece.GetComponent<BoxCollider>()!.Enabled);
        if (!caught)
        {
            var euler = piece.Transform.EulerAngles;
            Assert.Equal(tilt, euler.Z > 180 ? euler.Z - 360 : euler.Z, 2);
            bed.Run(4);
            Assert.True(piece.IsDestroyed || piece.SceneObject.IsDestroyed, "a piece that tipped over falls away and is destroyed");
            return;
        }
        Assert.Equal(FrozenAxes.All, piece.GetComponent<RigidBody>()!.Frozen);
        bed.Run(0.5);
        Assert.Equal(bed.Plate.Transform.Position.Y + 0.4f, piece.Transform.Position.Y, 2);
        Assert.Equal(0, piece.Transform.Position.X, 2);
    }

    [Fact]
    public void AFallingSliceShowsItsFaceToTheCameraAndLiesFlatOnceStacked()
    {
        using var bed = new MissionBed();
        bed.StartLevel();
        var cheese = bed.World.Instantiate(IngredientTemplates.NameOf(2), new Vector3(0, 3, -0.02f), MathUtil.Euler(0, 180, 0));
        bed.Step(5);
        var look = cheese.FindChild("Look")!.Transform;

        // The camera looks along +z: a face turned to it has its top pointing partly towards −z.
        Assert.True(look.Up.Z < -0.5f, $"the falling slice's top points {look.Up}");

        var piece = cheese.GetComponent<IngredientController>()!;
        for (var i = 0; i < 240 && !piece.isAtachedToBase; i++) bed.Step();
        Assert.True(piece.isAtachedToBase);
        bed.Run(0.5);
        Assert.True(look.Up.Y > 0.99f, $"the stacked slice's top points {look.Up}");
    }

    [Fact]
    public void OnLevelOneAThirdBreadSliceIsStackedButEarnsNothing()
    {
        using var bed = new MissionBed();
        bed.StartLevel();
        var gc = bed.Controller;

        bed.Drop(1, 0);
        Assert.Equal(("1", "0.6"), (gc.MissionTargets[0]!.Text, gc.moneyMadeText!.Text));
        bed.Drop(1, 0);
        Assert.Equal((GameController.CompletionMark, "1.2"), (gc.MissionTargets[0]!.Text, gc.moneyMadeText!.Text));
        bed.Drop(1, 0);
        Assert.Equal((GameController.CompletionMark, "1.2"), (gc.MissionTargets[0]!.Text, gc.moneyMadeText!.Text));
        Assert.Equal("1", gc.MissionTargets[1]!.Text);
        // The mark shows as a tick beside the slot.
        Assert.Equal((true, false), (Tick(bed, 1).ActiveSelf, Tick(bed, 2).ActiveSelf));
        Assert.False(bed.State.GameIsWon);
        bed.Drop(7, 0);
        Assert.Equal("1.2", gc.moneyMadeText!.Text);
    }

    /// <summary>
    /// Columns: stored progress, catches before the bun, status, money with tip and total, progress
    /// afterwards, money added, button text. In the first row two slices at 0.6 and one more
    /// ingredient make 1.8, the tip of 0.27 is 15 % of that, and 2.07 is saved. A loss on level 1
    /// stays on level 1.
    /// </summary>
    public static TheoryData<int, int[], string, string[], int, float, string> Endings => new()
    {
        { 1, [1, 2, 1], "1   Completed!", ["$1.8", "$0.27", "$2.07"], 2, 2.07f, "Próximo" },
        { 1, [1, 2], "1   Failed!", ["$0.0", "$0.0", "$0.0"], 1, 0, "Repetir" },
        // A loss takes the player a level down: the button says where it goes.
        { 3, [3], "3   Failed!", ["$0.0", "$0.0", "$0.0"], 2, 0, "Nível 2" },
        // A replay offered after every mission was won leaves the saved level alone.
        { 11, [1, 2, 4, 7, 9, 1], "10   Failed!", ["$0.0", "$0.0", "$0.0"], 11, 0, "Repetir" },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void TheTopBunEndsTheLevelWonOrLostAndSavesOnce(int stored, int[] catches, string status, string[] money, int progressAfter, float moneyAdded, string goOn)
    {
        using var bed = new MissionBed(s =>
        {
            s.SetInt(MissionKeys.PlayerProgress, stored);
            s.SetFloat(MissionKeys.PlayerMoney, 10);
        });
        bed.StartLevel();
        var gc = bed.Controller;
        foreach (var ingredient in catches) bed.Drop(ingredient, 0);
        bed.Drop(0, 0);
        bed.Step();

        Assert.True(bed.State.GameIsFinished);
        Assert.True(gc.finishPlane!.ActiveSelf);
        Assert.Equal(status, gc.levelStatusDynamic!.Text);
        Assert.Equal(money, new[] { gc.moneyDynamic!.Text, gc.tipDynamic!.Text, gc.totalDynamic!.Text });
        Assert.Equal(progressAfter, bed.Settings.GetInt(MissionKeys.PlayerProgress));
        Assert.Equal(10 + moneyAdded, bed.Settings.GetFloat(MissionKeys.PlayerMoney), 4);
        var won = status.EndsWith("Completed!");
        Assert.Equal(won, bed.Button("Finish Panel").FindChild("NextLevelBtn")!.ActiveSelf);
        Assert.Equal(goOn, bed.Button(won ? "NextLevelBtn" : "ReloadBtn").GetComponentInChildren<Arena.Engine.Rendering.TextMesh>()!.Text);
        Assert.EndsWith($"nível {Math.Min(progressAfter, 10)}.", bed.Button("Saved").GetComponent<Arena.Engine.Rendering.TextMesh>()!.Text);

        bed.Run(3);
        Assert.Equal(progressAfter, bed.Settings.GetInt(MissionKeys.PlayerProgress));
        Assert.Equal(10 + moneyAdded, bed.Settings.GetFloat(MissionKeys.PlayerMoney), 4);
    }

    [Fact]
    public void AfterTheEndNoPieceIsDroppedAndFreePiecesLoseTheirColliders()
    {
        using var bed = new MissionBed();
        bed.StartLevel();
        var falling = bed.World.Instantiate("Ingredient 4", new System.Numerics.Vector3(1.5f, 5, 0), default).GetComponent<IngredientController>()!;
        bed.Drop(0, 0);
        bed.Controller.createIngredient = true;
        bed.Step(2);

        Assert.False(falling.GetComponent<BoxCollider>()!.Enabled);
        Assert.Single(bed.World.FindComponents<IngredientController>(), p => !p.isAtachedToBase && !p.SceneObject.IsDestroyed);
    }

    [Fact]
    public void TheEighthCatchAlsoLowersThePlate()
    {
        using var bed = new MissionBed();
        bed.StartLevel();
        var plateStart = bed.Plate.Transform.Position.Y;
        for (var i = 0; i < 7; i++) bed.Drop(5, 0);
        bed.Run(1);
        Assert.Equal(plateStart, bed.Plate.Transform.Position.Y, 4);

        bed.Drop(5, 0);
        bed.Run(1);
        Assert.Equal(plateStart - 0.2f, bed.Plate.Transform.Position.Y, 3);
    }

    [Fact]
    public void TwoCatchesATenthOfASecondApartLowerTheBackgroundByOneStep()
    {
        using var bed = new MissionBed();
        bed.StartLevel();
        var start = bed.Background.Transform.Position.Y;
        var fixer = bed.Background.GetComponent<PositionFixer>()!;
        using (bed.World.Enter()) fixer.StartShift();
        bed.Run(0.1);
        using (bed.World.Enter()) fixer.StartShift();
        bed.Run(1);
        Assert.Equal(start - 0.2f, bed.Background.Transform.Position.Y, 4);

        bed.Drop(2, 0);
        bed.Run(1);
        Assert.Equal(start - 0.4f, bed.Background.Transform.Position.Y, 4);
    }

    [Fact]
    public void RRestartsTheLevelAndLeavesTheSavedValuesAlone()
    {
        using var bed = new MissionBed(s =>
        {
            s.SetInt(MissionKeys.PlayerProgress, 3);
            s.SetFloat(MissionKeys.PlayerMoney, 4.5f);
        });
        bed.StartLevel();
        bed.Drop(3, 0);
        var before = bed.Controller;

        bed.Key(Key.R);
        bed.Step();

        Assert.NotSame(before, bed.Controller);
        Assert.Empty(bed.State.CatchedIngredients);
        Assert.Equal(3, bed.State.PlayerProgress);
        Assert.Equal(3, bed.Settings.GetInt(MissionKeys.PlayerProgress));
        Assert.Equal(4.5f, bed.Settings.GetFloat(MissionKeys.PlayerMoney));
        Assert.True(bed.Button("Target Panel").ActiveSelf);
    }
}
