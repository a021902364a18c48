/*
 * Checks each frame whether the tapped object is the rate button and, if so, opens the store
 * address built from the package name.
 */
using Arena.Engine;
using Arena.Engine.Physics;
using Arena.Engine.Rendering;
using Arena.Game.Missions.Buttons;
using Arena.Game.Platform.Sharing;

namespace Arena.Game.Frontend;

/// <summary>A tap on "BtnRate" opens the game's page in the store.</summary>
public sealed class RateUs : Component
{
    public const string ButtonName = "BtnRate";

    public string packageName = StorePage.DefaultApplicationId;
    public RayHit hitInfo;
    public Ray ray;

    /// <summary>
    /// Replaces the default id before any frame can build an address from it.
    /// </summary>
    protected override void OnCreated() => packageName = StorePage.ApplicationId(World.Settings);

    protected override void OnFrame()
    {
        // The pattern also rejects null, so a frame without a tapped object does nothing.
        if (TapInput.TappedObject(World) is { Name: ButtonName }) Rate();
    }

    public void Rate()
    {
        Log.Write("Ready to Rate!");
        Engine.Application.App.OpenUrl(StorePage.AddressFor(packageName));
    }
}
