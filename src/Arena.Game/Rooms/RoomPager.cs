using System.Globalization;
using Arena.Engine;
using Arena.Engine.Input;
using Arena.Engine.UI;

namespace Arena.Game.Rooms;

/// <summary>
/// The page buttons under the lobby's room list and the line between them; the left and right arrow keys
/// do the same while no text is being typed and the lobby is on screen.
/// </summary>
public sealed class RoomPager : Component
{
    public const string PreviousCaption = "< Anterior";
    public const string NextCaption = "Próxima >";

    public Button previous = null!;
    public Button next = null!;
    public Text pageText = null!;
    /// <summary>The lobby's canvas: while it is off (in a room) the arrow keys belong to the game.</summary>
    public Canvas lobbyCanvas = null!;
    public NetworkManager networkManager = null!;

    protected override void OnCreated()
    {
        networkManager = World.FindWithTag("NetworkManager")!.GetComponent<NetworkManager>()!;
        previous.Clicked += networkManager.ShowPreviousRoomPage;
        next.Clicked += networkManager.ShowNextRoomPage;
    }

    protected override void OnFrame()
    {
        if (lobbyCanvas.Enabled && networkManager.CanJoin && !Input.TextEntryActive)
        {
            if (Input.GetKeyDown(Key.Left)) networkManager.ShowPreviousRoomPage();
            else if (Input.GetKeyDown(Key.Right)) networkManager.ShowNextRoomPage();
        }
        var (page, pages) = (networkManager.RoomPage, networkManager.RoomPages);
        var line = PageLine(page, pages);
        if (pageText.Value != line) pageText.Value = line;
        previous.Interactable = page > 0;
        next.Interactable = page + 1 < pages;
    }

    /// <summary>"Página 2 de 7"; the page counted from 0.</summary>
    public static string PageLine(int page, int pages) =>
        string.Create(CultureInfo.InvariantCulture, $"Página {page + 1} de {Math.Max(1, pages)}");
}
