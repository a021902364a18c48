using System.Collections;
using Arena.Engine;
using Arena.Engine.Physics;
using Arena.Engine.Rendering;
using Arena.Game.Missions.Buttons;
using Arena.Game.Platform.Sharing;

namespace Arena.Game.Frontend;

/// <summary>A tap on "BtnRate" opens the game's page, and the player is told whether it opened.</summary>
public sealed class RateUs : Component
{
    public const string ButtonName = "BtnRate";
    public const string OpeningLine = "Abrindo a página do jogo no navegador...";
    public const string OpenedLine = "A página do jogo abriu no navegador.";
    public const string FailedLine = "Nada abriu a página do jogo. Visite:\n";

    public string packageName = StorePage.DefaultApplicationId;
    public RayHit hitInfo;
    public Ray ray;

    /// <summary>A line for the player about the page: opening, opened, or not and where it is.</summary>
    public event Action<string>? Told;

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
        StopRoutine("open");
        StartRoutine(Open(StorePage.AddressFor(World.Settings, packageName, Log.Write)), "open");
    }

    private IEnumerator Open(string address)
    {
        Told?.Invoke(OpeningLine);
        var opening = World.Application.OpenUrl(address);
        while (!opening.IsCompleted) yield return null;
        var outcome = opening.Result;
        if (outcome.Opened)
        {
            Told?.Invoke(OpenedLine);
            yield break;
        }
        Log.Write($"Error: the game's page {address} was not opened: {outcome.Problem}");
        Told?.Invoke(FailedLine + address);
    }
}
