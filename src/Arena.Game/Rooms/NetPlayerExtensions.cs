using Arena.Game.Vocabulary;
using Arena.Net.Client;
using Arena.Net.Protocol;

namespace Arena.Game.Rooms;

/// <summary>The player properties the game shares, read and written on a network player.</summary>
public static class NetPlayerExtensions
{
    public static readonly string deathsProp;
    public static readonly string materialProp;
    public static readonly string increasedDamageProp;
    public static readonly string invisibilityProp;

    static NetPlayerExtensions()
    {
        deathsProp = "d";
        materialProp = NetworkKeys.NameColour;
        increasedDamageProp = NetworkKeys.BoostedDamage;
        invisibilityProp = "i";
    }

    /// <summary>Asks the service to merge the one-entry table {key: value} into the player's properties.</summary>
    public static void SetProperty<T>(this NetPlayer player, string key, T value) where T : notnull =>
        player.SetProperties(new PropertyTable(key, value));

    public static void SetDeaths(this NetPlayer player, int newDeaths) => player.SetProperty(deathsProp, newDeaths);

    public static void AddDeaths(this NetPlayer player, int deathsToAddToCurrent) =>
        player.SetDeaths(player.GetDeaths() + deathsToAddToCurrent);

    public static int GetDeaths(this NetPlayer player) => player.Properties.GetOrDefault(deathsProp, 0);

    public static void SetMaterialIndex(this NetPlayer player, int materialIndex) => player.SetProperty(materialProp, materialIndex);

    public static int GetMaterialIndex(this NetPlayer player) => player.Properties.GetOrDefault(materialProp, -1);

    public static void SetIncreasedDamage(this NetPlayer player, bool enabled) => player.SetProperty(increasedDamageProp, enabled);

    public static bool HasIncreasedDamage(this NetPlayer player) => player.Properties.GetOrDefault(increasedDamageProp, false);

    public static void SetInvisibility(this NetPlayer player, bool enabled) => player.SetProperty(invisibilityProp, enabled);

    public static bool isInvisible(this NetPlayer player) => player.Properties.GetOrDefault(invisibilityProp, false);

    /// <summary>The material index of every player that has one (0 or above), in array order.</summary>
    public static List<int> GetMaterials(NetPlayer[] players)
    {
        var materials = new List<int>();
        foreach (var player in players)
        {
            var index = player.GetMaterialIndex();
            if (index >= 0) materials.Add(index);
        }
        return materials;
    }

    /// <summary>The players whose ID differs from the local player's, in array order.</summary>
    public static NetPlayer[] GetOtherPlayers(NetPlayer[] players) =>
        players.Where(p => p.Id != p.Client.LocalPlayer.Id).ToArray();
}
