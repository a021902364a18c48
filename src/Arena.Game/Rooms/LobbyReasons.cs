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
        JoinFailureCode.InvalidName => "Nome de sala inválido: digite um nome com letras ou números visíveis.",
        JoinFailureCode.AlreadyInRoom => "Você já está numa sala: saia dela antes de entrar em outra.",
        JoinFailureCode.NotInLobby => "Ainda conectando ao saguão: tente de novo em alguns segundos.",
        JoinFailureCode.DirectoryUnavailable => "A sala está em outro servidor, que não responde agora. Tente de novo em alguns segundos ou escolha outra sala.",
        JoinFailureCode.TooManyRedirects => "Não foi possível chegar ao servidor da sala. Tente de novo em alguns segundos.",
        JoinFailureCode.TooFast => "Entradas seguidas demais: espere alguns segundos e tente de novo.",
        // The server's own words are for the log (English, like the server's); the lobby shows ours.
        _ => $"Entrada recusada (código {(byte)code}).",
    };
}
