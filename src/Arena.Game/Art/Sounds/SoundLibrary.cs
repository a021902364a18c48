using Arena.Engine.Audio;

namespace Arena.Game.Art.Sounds;

/// <summary>Every generated sound by name, each made once on first use with its default seed and shared (clips are immutable).</summary>
public static class SoundLibrary
{
    public const string Shot = "shot";
    public const string Hit = "hit";
    public const string Death = "death";
    public const string Footstep = "footstep";
    public const string Pickup = "pickup";
    public const string Coin = "coin";
    public const string Purchase = "purchase";
    public const string Power = "power";
    public const string Win = "win";
    public const string Lose = "lose";
    public const string Tap = "tap";
    public const string CameraClick = "camera";
    public const string HitMarker = "hit-marker";
    public const string KillConfirm = "kill-confirm";
    public const string MenuMusic = "menu-music";
    public const string GameMusic = "game-music";

    /// <summary>The generator of each sound, by name; loops are marked so a source can be set to loop them.</summary>
    public static IReadOnlyList<(string Name, Func<int, AudioClip> Generate, bool Loops)> Generators { get; } =
    [
        (Shot, SoundEffects.Shot, false),
        (Hit, SoundEffects.Hit, false),
        (Death, SoundEffects.Death, false),
        (Footstep, SoundEffects.Footstep, false),
        (Pickup, SoundEffects.Pickup, false),
        (Coin, SoundEffects.Coin, false),
        (Purchase, SoundEffects.Purchase, false),
        (Power, SoundEffects.Power, false),
        (Win, SoundEffects.Win, false),
        (Lose, SoundEffects.Lose, false),
        (Tap, SoundEffects.Tap, false),
        (CameraClick, SoundEffects.CameraClick, false),
        (HitMarker, SoundEffects.HitMarker, false),
        (KillConfirm, SoundEffects.KillConfirm, false),
        (MenuMusic, MusicLoops.Menu, true),
        (GameMusic, MusicLoops.Game, true),
    ];

    private static readonly Dictionary<string, Lazy<AudioClip>> Cache = Generators.ToDictionary(
        g => g.Name, g => new Lazy<AudioClip>(() => g.Generate(1)));

    public static IEnumerable<string> Names => Generators.Select(g => g.Name);

    /// <exception cref="KeyNotFoundException">No sound has that name.</exception>
    public static AudioClip Get(string name) =>
        Cache.TryGetValue(name, out var clip)
            ? clip.Value
            : throw new KeyNotFoundException($"No generated sound is called '{name}'; known: {string.Join(", ", Names)}.");
}
