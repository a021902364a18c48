using Arena.Net.Protocol;

namespace Arena.Game.Rooms;

/// <summary>The one-line reasons the lobby shows when a join does not happen.</summary>
public static class LobbyReasons
{
    public const string NoCharacter = "choose and unlock a character first";
    public const string NoRoomName = "Digite o nome da sala que quer criar.";
    public const string BadNickname = "Escolha um apelido de 1 a 15 letras.";

    public static string RoomFull(string roomName) => $"Room full: \"{roomName}\" has no free place.";

    public static string JoinRefused(JoinFailureCode code, string reason) => code switch
    {
        JoinFailureCode.RoomFull => "Room full: the server refused the join.",
        JoinFailureCode.ServerFull => "Server full: it has no place for another room.",
        _ => $"Join refused: {reason}.",
    };
}
