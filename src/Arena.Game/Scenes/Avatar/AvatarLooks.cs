using Arena.Engine;
using Arena.Engine.Rendering;
using Arena.Game.Art.Characters;
using Arena.Game.Economy;

namespace Arena.Game.Scenes.Avatar;

/// <summary>The scene's choices for avatars: seven name colours that read on the arena and on the dark panels, and the body materials with their see-through twins.</summary>
public static class AvatarLooks
{
    public static readonly Color[] NameColours =
    [
        new(1f, 0.84f, 0.22f),
        new(0.38f, 0.86f, 1f),
        new(1f, 0.56f, 0.22f),
        new(1f, 0.48f, 0.78f),
        new(0.62f, 1f, 0.45f),
        new(0.80f, 0.66f, 1f),
        new(1f, 0.42f, 0.36f),
    ];

    public static void Apply(PlayerManager manager)
    {
        manager.playerTextColor0 = NameColours[0];
        manager.playerTextColor1 = NameColours[1];
        manager.playerTextColor2 = NameColours[2];
        manager.playerTextColor3 = NameColours[3];
        manager.playerTextColor4 = NameColours[4];
        manager.playerTextColor5 = NameColours[5];
        manager.playerTextColor6 = NameColours[6];
        manager.playerMaterials = [.. NameColours.Select((c, i) => new Material($"body {i}", c) { RimLight = CharacterLight.BodyRim, Emission = CharacterLight.BodyEmission })];
        manager.playerTransparentMaterials = [.. NameColours.Select((c, i) => new Material($"body {i} see-through", c.WithAlpha(0.35f), MaterialMode.Transparent))];
    }
}
