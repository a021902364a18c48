/*
 * Checks that a CharacterRenderer added to a model switches the visibility of all its renderers
 * together. The tests toggle Enabled in three situations: on an active model, under an inactive
 * parent, and inside a world's build batch. Visibility is judged by RenderScene.IsVisible, not by
 * reading the flag back.
 */
using Arena.Engine.Rendering;
using Arena.Game.Art.Characters;
using Arena.Testing.Engine;

namespace Arena.Game.Tests.Economy;

public class CharacterRendererTests
{
    /// <summary>
    /// Drawn and Hidden are not opposites: a model with only some parts visible satisfies neither,
    /// so a partial switch fails whichever is expected.
    /// </summary>
    private static bool Drawn(CharacterModel model) => model.Renderers.All(RenderScene.IsVisible);
    private static bool Hidden(CharacterModel model) => !model.Renderers.Any(RenderScene.IsVisible);

    [Fact]
    public void DisablingTheGroupHidesEveryPartAndEnablingShowsThemAgain()
    {
        using var t = new TestWorld();
        using var _ = t.Enter();
        var model = CharacterModels.Build(t.World, 4);
        var group = CharacterRenderer.AddTo(model);
        Assert.True(Drawn(model));

        group.Enabled = false;
        Assert.True(Hidden(model));

        group.Enabled = true;
        Assert.True(Drawn(model));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SwitchingWhileThePanelIsHiddenHoldsWhenItIsShownAgain(bool enabledWhileHidden)
    {
        using var t = new TestWorld();
        using var _ = t.Enter();
        var panel = t.Create("panel");
        var model = CharacterModels.Build(t.World, 4, panel);
        var group = CharacterRenderer.AddTo(model);
        // Starting from the opposite state makes the assignment under the hidden panel a real
        // change, so a lost switch shows up in the result.
        group.Enabled = !enabledWhileHidden;

        panel.SetActive(false);
        group.Enabled = enabledWhileHidden;
        panel.SetActive(true);

        Assert.True(enabledWhileHidden ? Drawn(model) : Hidden(model));
    }

    [Fact]
    public void AGroupDisabledBeforeItsBatchEndsStartsHidden()
    {
        using var t = new TestWorld();
        using var _ = t.Enter();
        CharacterModel model = null!;
        // The group is disabled inside the callback, before the batch that creates it has
        // finished, so the flag must still take effect once the batch ends.
        t.World.Build(() =>
        {
            model = CharacterModels.Build(t.World, 9);
            CharacterRenderer.AddTo(model).Enabled = false;
        });

        Assert.True(Hidden(model));
    }
}
