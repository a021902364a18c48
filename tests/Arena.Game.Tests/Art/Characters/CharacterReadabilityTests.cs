using System.Numerics;
using Arena.Engine;
using Arena.Engine.Rendering;
using Arena.Game.Art.Characters;
using Arena.Testing.Engine;

namespace Arena.Game.Tests.Art.Characters;

public class CharacterReadabilityTests
{
    private const int ShopColumns = 7;
    private static readonly Color Grass = new(0.35f, 0.55f, 0.25f);

    public static TheoryData<string, float> Views => new()
    {
        // The round's camera: above and behind, looking down at about 50 degrees, with every torso in one name colour.
        { "round", 0.07f },
        { "shop", 0.095f },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void EveryTwoCharactersLookApartAtAboutTheirSizeOnScreen(string view, float margin)
    {
        var pictures = Pictures(view);
        for (var a = 0; a < pictures.Length; a++)
            for (var b = a + 1; b < pictures.Length; b++)
            {
                var difference = Difference(pictures[a], pictures[b]);
                Assert.True(difference >= margin, $"skins {a} and {b} look alike from the {view} view ({difference:F3})");
            }
    }

    public static TheoryData<string, SkinPart, float> Colours => new()
    {
        // The shop's neighbours: left and above in its grid.
        { "neighbours", SkinPart.Headgear, 0.15f },
        { "neighbours", SkinPart.LeftArm, 0.1f },
        // The six skins of one headgear family, which differ only in build.
        { "same headgear", SkinPart.Headgear, 0.15f },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void CharactersSeenTogetherDifferInTheColoursThatShowFromAbove(string pairs, SkinPart part, float margin)
    {
        using var t = new TestWorld();
        using var _ = t.Enter();
        var colours = Enumerable.Range(0, CharacterLooks.Count)
            .Select(skin => CharacterModels.Build(t.World, skin).Pieces(part)[0].Material!.Color).ToArray();
        for (var a = 0; a < colours.Length; a++)
            for (var b = a + 1; b < colours.Length; b++)
            {
                var together = pairs == "neighbours" ? b - a is 1 or ShopColumns : a % 10 == b % 10;
                if (!together) continue;
                var distance = PerceivedColour.Distance(colours[a], colours[b]);
                Assert.True(distance >= margin, $"skins {a} and {b}: {part} colours {distance:F3} apart");
            }
    }

    private static Texture2D[] Pictures(string view)
    {
        using var t = new TestWorld();
        using var _ = t.Enter();
        var name = new Material("name colour", new Color(1f, 0.56f, 0.22f));
        var turn = view == "round" ? Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateRotationX(50 * MathF.PI / 180) : Matrix4x4.Identity;
        return [.. Enumerable.Range(0, CharacterLooks.Count).Select(skin =>
        {
            var model = CharacterModels.Build(t.World, skin);
            if (view == "round")
                foreach (var piece in model.Pieces(SkinPart.Body)) piece.Material = name;
            return CharacterPortraits.Paint(model, 24, 28, Grass, turn);
        })];
    }

    /// <summary>The mean perceived colour difference over the pixels either figure covers.</summary>
    private static float Difference(Texture2D a, Texture2D b)
    {
        var (sum, covered) = (0f, 0);
        for (var y = 0; y < a.Height; y++)
            for (var x = 0; x < a.Width; x++)
            {
                Color pa = a.GetPixel(x, y), pb = b.GetPixel(x, y);
                if (pa == Grass && pb == Grass) continue;
                sum += PerceivedColour.Distance(pa, pb);
                covered++;
            }
        return sum / covered;
    }
}
