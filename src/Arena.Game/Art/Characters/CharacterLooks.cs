using System.Numerics;
using Arena.Engine;

namespace Arena.Game.Art.Characters;

/// <summary>
/// The look of each skin number. The last digit picks the headgear family and the tens pick the build, so
/// every skin has a shape of its own. Each colour is then picked, skin by skin, as the palette entry that
/// looks most unlike the same colour on the earlier skins it is seen beside or could be taken for.
/// </summary>
public static class CharacterLooks
{
    public const int Count = 60;

    /// <summary>
    /// How much a shared colour is forgiven, by how close two skins are: the shop's neighbours (left and
    /// above in its grid of seven) and the same headgear not at all, the same build a little, the rest of
    /// the shop's row more.
    /// </summary>
    private const float Neighbour = 0, SameBuild = 0.05f, SameRow = 0.25f;
    private const int ShopColumns = 7;

    private static readonly CharacterLook[] All = Build();

    public static CharacterLook For(int skin)
    {
        if ((uint)skin >= Count) throw new ArgumentOutOfRangeException(nameof(skin), skin, "Skins are numbered 0 to 59.");
        return All[skin];
    }

    private static CharacterLook[] Build()
    {
        var looks = new CharacterLook[Count];
        // The few palette colours, each taken into the perceived space once.
        var perceived = new Dictionary<Color, Vector3>();
        Vector3 Perceived(Color c) => perceived.TryGetValue(c, out var p) ? p : perceived[c] = PerceivedColour.Of(c);
        for (var skin = 0; skin < Count; skin++)
        {
            int hat = skin % 10, build = skin / 10;
            var outfit = (Outfit)((hat + build) % 6);
            var rivals = Rivals(skin);
            var earlier = looks.AsSpan(0, skin).ToArray();
            float Unlike(Color colour, Func<CharacterLook, Color> theirs)
            {
                var score = float.PositiveInfinity;
                foreach (var (rival, slack) in rivals) score = MathF.Min(score, slack + Vector3.Distance(Perceived(colour), Perceived(theirs(earlier[rival]))));
                return score;
            }

            var tones = CharacterPalette.SkinTones;
            // Bare arms show the skin's tone where the others' sleeves are.
            var tone = MostUnlike(tones.Length, earlier.Select(l => l.SkinToneIndex), t =>
                MathF.Min(Unlike(tones[t], l => l.SkinTone), outfit == Outfit.Sleeveless ? Unlike(tones[t], ArmColour) : float.PositiveInfinity));
            var shirts = CharacterPalette.Shirts;
            var shirt = MostUnlike(shirts.Length, earlier.Select(l => l.ShirtIndex), s =>
                outfit == Outfit.Sleeveless ? Unlike(shirts[s], l => l.Shirt) : Unlike(shirts[s], ArmColour));
            var trousers = CharacterPalette.Trousers;
            var legs = MostUnlike(trousers.Length, earlier.Select(l => l.TrousersIndex), t => Unlike(trousers[t], l => l.Trousers));
            var accents = CharacterPalette.Accents;
            var accent = MostUnlike(accents.Length, earlier.Select(l => l.AccentIndex), a => Unlike(accents[a], l => l.Accent));
            looks[skin] = new CharacterLook(skin, (BodyBuild)build, (Headgear)hat, outfit, tone, shirt, legs, accent);
        }
        return looks;
    }

    private static Color ArmColour(CharacterLook look) => look.Outfit == Outfit.Sleeveless ? look.SkinTone : look.Shirt;

    /// <summary>The earlier skins whose colours matter to <paramref name="skin"/>'s, each with its forgiveness.</summary>
    private static (int Skin, float Slack)[] Rivals(int skin)
    {
        var rivals = new List<(int, float)>();
        for (var other = 0; other < skin; other++)
        {
            var gap = skin - other;
            float? slack = gap == 1 || gap == ShopColumns || other % 10 == skin % 10 ? Neighbour
                : other / 10 == skin / 10 ? SameBuild
                : gap < ShopColumns ? SameRow
                : null;
            if (slack is { } s) rivals.Add((other, s));
        }
        return [.. rivals];
    }

    /// <summary>The palette entry that scores highest (looks most unlike the rivals); among equals the one least used so far.</summary>
    private static int MostUnlike(int entries, IEnumerable<int> chosen, Func<int, float> score)
    {
        var used = chosen.ToArray();
        var best = 0;
        var bestScore = float.NegativeInfinity;
        var bestUses = int.MaxValue;
        for (var entry = 0; entry < entries; entry++)
        {
            var s = score(entry);
            var uses = used.Count(c => c == entry);
            if (s > bestScore + 1e-4f || (MathF.Abs(s - bestScore) <= 1e-4f && uses < bestUses))
                (best, bestScore, bestUses) = (entry, s, uses);
        }
        return best;
    }
}
