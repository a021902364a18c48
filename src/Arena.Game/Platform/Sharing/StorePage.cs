namespace Arena.Game.Platform.Sharing;

/// <summary>The store's details page of the game, built from its application id.</summary>
public static class StorePage
{
    public const string DetailsScheme = "market://details?id=";
    public const string DefaultApplicationId = "com.arena.sanduba";

    /// <summary>The page address; the id is escaped, so no value can add parameters or change the address.</summary>
    public static string AddressFor(string applicationId) => DetailsScheme + Uri.EscapeDataString(applicationId.Trim());
}
