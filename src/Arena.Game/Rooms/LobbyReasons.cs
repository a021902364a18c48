using Arena.Net.Protocol;

namespace Arena.Game.Rooms;

/// <summary>What the lobby tells the player when a join does not happen, or cannot yet.</summary>
public static class LobbyReasons
{
    public const string NoCharacter = "Escolha e libere um personagem primeiro: toque em Personagens, escolha um e compre-o (ou libere-o, se já for seu).";
    public const string NoRoomName = "Digite o nome da sala que quer criar.";
    public const string BadNickname = "Escolha um apelido de 1 a 15 letras.";

    public static string RoomFull(string roomName) => $"Sala cheia: \"{roomName}\" não tem lugar livre. Escolha outra sala.";

    public static string JoinRefused(JoinFailureCode code, string reason) => code switch
    {
        JoinFailureCode.RoomFull => "Sala cheia: o servidor recusou a entrada. Escolha outra sala.",
        JoinFailureCode.ServerFull => "Servidor cheio: não há lugar para mais uma sala.",
        _ => $"Entrada recusada: {reason}.",
    };
}
