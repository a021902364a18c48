using System.Numerics;
using Arena.Engine;
using Arena.Engine.Input;
using Arena.Engine.Physics;
using Arena.Game.Missions;
using Arena.Game.Scenes.Missions;

namespace Arena.Game.Tests.Missions;

public sealed class IngredientPlayTests
{
    private static Arena.Engine.SceneObject Tick(MissionRig rig, int slot) => rig.World.AllObjects.First(o => o.Name == $"Tick {slot}");

    [Theory]
    [InlineData(-0.35f, true, 0f)]
    [InlineData(0.35f, true, 0f)]
    // The support to its right (other x − own x ≥ 0): it tips to −35°.
    [InlineData(-0.36f, false, -35f)]
    [InlineData(0.36f, false, 35f)]
    public void APieceIsCaughtUpTo035FromTheCentreAndTipsAwayBeyond(float offset, bool caught, float tilt)
    {
        using var rig = new MissionRig();
        rig.StartLevel();
        rig.Drop(5, 0);
        var piece = rig.Drop(3, offset);

        Assert.Equal(caught, piece.isAtachedToBase);
        Assert.Equal(caught ? [5, 3] : [5], rig.State.CatchedIngredients);
        Assert.Equal(!caught, !piece.GetComponent<BoxCollider>()!.Enabled);
        if (!caught)
        {
            var euler = piece.Transform.EulerAngles;
            Assert.Equal(tilt, euler.Z > 180 ? euler.Z - 360 : euler.Z, 2);
            rig.Run(4);
            Assert.True(piece.IsDestroyed || piece.SceneObject.IsDestroyed, "a piece that tipped over falls away and is destroyed");
            return;
        }
        Assert.Equal(FrozenAxes.All, piece.GetComponent<RigidBody>()!.Frozen);
        rig.Run(0.5);
        Assert.Equal(rig.Plate.Transform.Position.Y + 0.4f, piece.Transform.Position.Y, 2);
        Assert.Equal(0, piece.Transform.Position.X, 2);
    }

    [Fact]
    public void AFallingSliceShowsItsFaceToTheCameraAndLiesFlatOnceStacked()
    {
        using var rig = new MissionRig();
        rig.StartLevel();
        var cheese = rig.World.Instantiate(IngredientTemplates.NameOf(2), new Vector3(0, 3, -0.02f), MathUtil.Euler(0, 180, 0));
        rig.Step(5);
        var look = cheese.FindChild("Look")!.Transform;

        // The camera looks along +z: a face turned to it has its top pointing partly towards −z.
        Assert.True(look.Up.Z < -0.5f, $"the falling slice's top points {look.Up}");

        var piece = cheese.GetComponent<IngredientController>()!;
        for (var i = 0; i < 240 && !piece.isAtachedToBase; i++) rig.Step();
        Assert.True(piece.isAtachedToBase);
        rig.Run(0.5);
        Assert.True(look.Up.Y > 0.99f, $"the stacked slice's top points {look.Up}");
    }

    [Fact]
    public void OnLevelOneAThirdBreadSliceIsStackedButEarnsNothing()
    {
        using var rig = new MissionRig();
        rig.StartLevel();
        var gc = rig.Controller;

        rig.Drop(1, 0);
        Assert.Equal(("1", "0.6"), (gc.MissionTargets[0]!.Text, gc.moneyMadeText!.Text));
        rig.Drop(1, 0);
        Assert.Equal((GameController.CompletionMark, "1.2"), (gc.MissionTargets[0]!.Text, gc.moneyMadeText!.Text));
        rig.Drop(1, 0);
        Assert.Equal((GameController.CompletionMark, "1.2"), (gc.MissionTargets[0]!.Text, gc.moneyMadeText!.Text));
        Assert.Equal("1", gc.MissionTargets[1]!.Text);
        // The mark shows as a tick beside the slot.
        Assert.Equal((true, false), (Tick(rig, 1).ActiveSelf, Tick(rig, 2).ActiveSelf));
        Assert.False(rig.State.GameIsWon);
        rig.Drop(7, 0);
        Assert.Equal("1.2", gc.moneyMadeText!.Text);
    }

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
        using var rig = new MissionRig(s =>
        {
            s.SetInt(MissionKeys.PlayerProgress, stored);
            s.SetFloat(MissionKeys.PlayerMoney, 10);
        });
        rig.StartLevel();
        var gc = rig.Controller;
        foreach (var ingredient in catches) rig.Drop(ingredient, 0);
        rig.Drop(0, 0);
        rig.Step();

        Assert.True(rig.State.GameIsFinished);
        Assert.True(gc.finishPlane!.ActiveSelf);
        Assert.Equal(status, gc.levelStatusDynamic!.Text);
        Assert.Equal(money, new[] { gc.moneyDynamic!.Text, gc.tipDynamic!.Text, gc.totalDynamic!.Text });
        Assert.Equal(progressAfter, rig.Settings.GetInt(MissionKeys.PlayerProgress));
        Assert.Equal(10 + moneyAdded, rig.Settings.GetFloat(MissionKeys.PlayerMoney), 4);
        var won = status.EndsWith("Completed!");
        Assert.Equal(won, rig.Button("Finish Panel").FindChild("NextLevelBtn")!.ActiveSelf);
        Assert.Equal(goOn, rig.Button(won ? "NextLevelBtn" : "ReloadBtn").GetComponentInChildren<Arena.Engine.Rendering.TextMesh>()!.Text);
        Assert.EndsWith($"nível {Math.Min(progressAfter, 10)}.", rig.Button("Saved").GetComponent<Arena.Engine.Rendering.TextMesh>()!.Text);

        rig.Run(3);
        Assert.Equal(progressAfter, rig.Settings.GetInt(MissionKeys.PlayerProgress));
        Assert.Equal(10 + moneyAdded, rig.Settings.GetFloat(MissionKeys.PlayerMoney), 4);
    }

    [Fact]
    public void AfterTheEndNoPieceIsDroppedAndFreePiecesLoseTheirColliders()
    {
        using var rig = new MissionRig();
        rig.StartLevel();
        var falling = rig.World.Instantiate("Ingredient 4", new System.Numerics.Vector3(1.5f, 5, 0), default).GetComponent<IngredientController>()!;
        rig.Drop(0, 0);
        rig.Controller.createIngredient = true;
        rig.Step(2);

        Assert.False(falling.GetComponent<BoxCollider>()!.Enabled);
        Assert.Single(rig.World.FindComponents<IngredientController>(), p => !p.isAtachedToBase && !p.SceneObject.IsDestroyed);
    }

    [Fact]
    public void TheEighthCatchAlsoLowersThePlate()
    {
        using var rig = new MissionRig();
        rig.StartLevel();
        var plateStart = rig.Plate.Transform.Position.Y;
        for (var i = 0; i < 7; i++) rig.Drop(5, 0);
        rig.Run(1);
        Assert.Equal(plateStart, rig.Plate.Transform.Position.Y, 4);

        rig.Drop(5, 0);
        rig.Run(1);
        Assert.Equal(plateStart - 0.2f, rig.Plate.Transform.Position.Y, 3);
    }

    [Fact]
    public void TwoCatchesATenthOfASecondApartLowerTheBackgroundByOneStep()
    {
        using var rig = new MissionRig();
        rig.StartLevel();
        var start = rig.Background.Transform.Position.Y;
        var fixer = rig.Background.GetComponent<PositionFixer>()!;
        using (rig.World.Enter()) fixer.StartShift();
        rig.Run(0.1);
        using (rig.World.Enter()) fixer.StartShift();
        rig.Run(1);
        Assert.Equal(start - 0.2f, rig.Background.Transform.Position.Y, 4);

        rig.Drop(2, 0);
        rig.Run(1);
        Assert.Equal(start - 0.4f, rig.Background.Transform.Position.Y, 4);
    }

    [Fact]
    public void RRestartsTheLevelAndLeavesTheSavedValuesAlone()
    {
        using var rig = new MissionRig(s =>
        {
            s.SetInt(MissionKeys.PlayerProgress, 3);
            s.SetFloat(MissionKeys.PlayerMoney, 4.5f);
        });
        rig.StartLevel();
        rig.Drop(3, 0);
        var before = rig.Controller;

        rig.Key(Key.R);
        rig.Step();

        Assert.NotSame(before, rig.Controller);
        Assert.Empty(rig.State.CatchedIngredients);
        Assert.Equal(3, rig.State.PlayerProgress);
        Assert.Equal(3, rig.Settings.GetInt(MissionKeys.PlayerProgress));
        Assert.Equal(4.5f, rig.Settings.GetFloat(MissionKeys.PlayerMoney));
        Assert.True(rig.Button("Target Panel").ActiveSelf);
    }
}
