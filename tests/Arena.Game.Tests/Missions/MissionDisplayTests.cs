using System.Numerics;
using Arena.Engine.Rendering;
using Arena.Game.Art.Food;
using Arena.Game.Missions;
using Arena.Game.Missions.Effects;
using Arena.Game.Scenes.Missions;

namespace Arena.Game.Tests.Missions;

public sealed class MissionDisplayTests
{
    /// <summary>
    /// Columns: the stored progress (null for none), the level played, the ingredient number in
    /// each slot and the count text in each slot. The last two arrays run in parallel, so they need
    /// equal lengths.
    /// </summary>
    public static TheoryData<int?, int, int[], string[]> Rows => new()
    {
        // Nothing stored: the first level, ingredients 1 and 2.
        { null, 1, [1, 2], ["2", "1"] },
        // Entries keep the table's order, not the ingredients'.
        { 4, 4, [2, 1, 6, 7], ["2", "3", "5", "2"] },
        // Ingredient 1 is asked for twice, first and last.
        { 10, 10, [1, 2, 4, 7, 9, 1], ["8", "10", "9", "8", "7", "8"] },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void TheLevelsMissionFillsBothDisplaysInTableOrder(int? stored, int level, int[] ingredients, string[] counts)
    {
        using var bed = new MissionBed(s => { if (stored is { } v) s.SetInt(MissionKeys.PlayerProgress, v); });
        bed.Load(GameScene.Name);
        var gc = bed.Controller;

        Assert.Equal(level, bed.State.PlayerProgress);
        Assert.Equal(level * 0.1f, bed.State.MoveSpeed, 5);
        for (var i = 0; i < GameScene.Slots; i++)
        {
            var shown = i < ingredients.Length;
            Assert.Equal(shown, gc.Missions[i]!.ActiveSelf);
            Assert.Equal(shown, gc.MissionsSP[i]!.ActiveSelf);
            if (!shown) continue;
            var picture = FoodIcons.OfIngredients[ingredients[i] - 1];
            Assert.Same(picture, gc.Missions[i]!.GetComponent<MeshRenderer>()!.Material!.Texture);
            Assert.Same(picture, gc.MissionsSP[i]!.GetComponent<MeshRenderer>()!.Material!.Texture);
            Assert.Equal(counts[i], gc.MissionTargets[i]!.Text);
            Assert.Equal("x " + counts[i], gc.MissionTargetsSP[i]!.Text);
        }
        Assert.Equal(level.ToString(), bed.Button("Level").GetComponent<TextMesh>()!.Text);
    }

    [Theory]
    [InlineData(11, 10)]
    [InlineData(25, 10)]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    public void AStoredLevelOutsideTheTableIsPlayedAsTheNearestLevelAndLeftAsStored(int stored, int played)
    {
        using var bed = new MissionBed(s => s.SetInt(MissionKeys.PlayerProgress, stored));
        bed.Load(GameScene.Name);

        Assert.Equal(played, bed.State.PlayerProgress);
        Assert.NotEmpty(bed.Controller.missionData);
        Assert.True(bed.Controller.Missions[0]!.ActiveSelf);
        Assert.Equal(stored, bed.Settings.GetInt(MissionKeys.PlayerProgress));
    }

    [Fact]
    public void EveryLevelOfTheTableFitsTheSixSlotsAndNamesRealIngredients()
    {
        // Levels 0 and 11 lie just outside the table, which answers with an empty mission instead
        // of throwing.
        Assert.Empty(MissionManager.MissionFor(0));
        Assert.Empty(MissionManager.MissionFor(11));
        for (var level = MissionManager.FirstLevel; level <= MissionManager.LastLevel; level++)
        {
            var mission = MissionManager.MissionFor(level);
            Assert.InRange(mission.Count, 2, GameScene.Slots);
            Assert.All(mission, e => Assert.InRange(e.X, 1, FoodModels.IngredientCount));
            // Two calls give two separate lists, so a world that changes its own list leaves the
            // next caller's untouched.
            Assert.NotSame(mission, MissionManager.MissionFor(level));
        }
    }

    [Fact]
    public void TwoWorldsPlayTheirOwnLevelsSideBySide()
    {
        using var first = new MissionBed(s => s.SetInt(MissionKeys.PlayerProgress, 2), name: "first");
        using var second = new MissionBed(s => s.SetInt(MissionKeys.PlayerProgress, 7), name: "second");
        first.StartLevel();
        second.StartLevel();
        first.Drop(2, 0);

        using (first.World.Enter())
        {
            Assert.Equal(2, GameController.playerProgress);
            Assert.Equal([2], GameController.catchedIngredients);
            Assert.False(PauseManager.isPaused);
        }
        second.Key(Arena.Engine.Input.Key.P);
        using (second.World.Enter())
        {
            Assert.Equal(7, GameController.playerProgress);
            Assert.Empty(GameController.catchedIngredients);
            Assert.True(PauseManager.isPaused);
        }
        using (first.World.Enter()) Assert.False(PauseManager.isPaused);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 800)]
    [InlineData(1024, 768)]
    [InlineData(720, 1000)]
    public void TheSidePanelsOfALevelStayOnScreenWhateverTheWindowsShape(int width, int height)
    {
        using var bed = new MissionBed();
        ScreenState.Of(bed.World).Resize(width, height);
        bed.Load(GameScene.Name);
        bed.Step();

        var camera = RenderScene.Of(bed.World).MainCamera!;
        var bounds = ScreenState.Of(bed.World).ReferenceBounds;
        // The outer edges of the mission display (left) and of the money card and pause button (right).
        foreach (var edge in new[] { new Vector3(-9.35f, 0.4f, -0.5f), new Vector3(9.25f, 2.6f, -0.5f), new Vector3(8.85f, 4.6f, -0.5f) })
        {
            var point = camera.WorldToScreenPoint(edge);
            Assert.InRange(point.X, bounds.X, bounds.X + bounds.Width);
            Assert.InRange(point.Y, bounds.Y, bounds.Y + bounds.Height);
        }
        Assert.Equal(60f, KeepLayoutWidth.FieldOfViewFor(16f / 9));
    }
}
