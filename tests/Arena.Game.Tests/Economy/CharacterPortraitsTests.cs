using Arena.Engine;
using Arena.Game.Art.Characters;
using Arena.Testing.Engine;

namespace Arena.Game.Tests.Economy;

public class CharacterPortraitsTests
{
    private static readonly Color Background = new(0.2f, 0.25f, 0.3f);

    [Fact]
    public void EveryPortraitShowsItsCharacterAndNoTwoAreAlike()
    {
        using var t = new TestWorld();
        using var _ = t.Enter();
        var seen = new HashSet<string>();
        for (var skin = 0; skin < CharacterLooks.Count; skin++)
        {
            var model = CharacterModels.Build(t.World, skin);
            var portrait = CharacterPortraits.Paint(model, 40, 56, Background);

            var pixels = portrait.Pixels.ToArray();
            var covered = pixels.Count(p => p != Background) / (double)pixels.Length;
            // At 40 by 56 there are 2240 pixels, so the figure must cover between 336 and 2016 of
            // them: neither an empty image nor a filled one passes.
            Assert.InRange(covered, 0.15, 0.9);
            // Add returns false for a pixel string already in the set, which exposes a repeat
            // without comparing every pair.
            Assert.True(seen.Add(string.Join(";", pixels)), $"portrait of skin {skin} repeats another");
        }
    }

    [Fact]
    public void APortraitIsUprightAndSeenFromTheFront()
    {
        using var t = new TestWorld();
        using var _ = t.Enter();
        // A skin in trousers down to the ground that wears nothing dark but its eyes.
        var model = Enumerable.Range(0, CharacterLooks.Count)
            .Where(skin => CharacterLooks.For(skin).Outfit != Outfit.Boots)
            .Select(skin => CharacterModels.Build(t.World, skin))
            .First(m => m.Renderers.All(r => r.SceneObject.Name.EndsWith("Eye", StringComparison.Ordinal) || Brightest(r.Material!.Color) > 0.3f));
        var portrait = CharacterPortraits.Paint(model, 60, 90, Background);

        bool HasTint(int row, Color tint) => Enumerable.Range(0, portrait.Width)
            .Any(x => portrait.GetPixel(x, row) is var p && p != Background && Close(p, tint));
        static bool Close(Color shaded, Color tint) =>
            // Shading scales every channel by the same light, so the channels keep their proportions.
            MathF.Abs(shaded.R * tint.G - shaded.G * tint.R) < 0.02f && MathF.Abs(shaded.B * tint.G - shaded.G * tint.B) < 0.02f;

        var look = model.Look;
        Assert.True(HasTint(portrait.Height - 8, look.Trousers), "the legs belong at the bottom");
        Assert.True(Enumerable.Range(0, portrait.Height / 3).Any(y => HasTint(y, look.SkinTone)), "the face belongs at the top");
        var eyes = Enumerable.Range(0, portrait.Height / 3)
            .Any(y => Enumerable.Range(0, portrait.Width).Any(x => portrait.GetPixel(x, y) is { R: < 0.12f, G: < 0.12f, B: < 0.12f }));
        Assert.True(eyes, "the eyes are on the front of the head");
    }

    private static float Brightest(Color c) => MathF.Max(c.R, MathF.Max(c.G, c.B));
}
