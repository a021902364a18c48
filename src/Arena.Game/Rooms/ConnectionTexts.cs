/*
 * Builds the player-facing sentences about the link from a disconnect reason, a wait and an
 * attempt number. Nothing is stored: Retrying puts the sentence from Lost in front of its
 * countdown, and numbers are formatted with the invariant culture.
 */
using System.Globalization;
using Arena.Net.Transport;

namespace Arena.Game.Rooms;

/// <summary>What the lobby says about the link to the server while it is not in the lobby.</summary>
public static class ConnectionTexts
{
    public const string Connecting = "Conectando ao servidor...";
    public const string NotConnected = "Sem conexão com o servidor: aguarde a reconexão.";
    public const string SeatLost = "A conexão caiu e o seu lugar na sala não pôde ser retomado (o servidor reiniciou ou o tempo acabou).";

    /// <summary>
    /// Matches the reason against the known constants; any other text falls to the last arm and is
    /// shown as received, in brackets.
    /// </summary>
    public static string Lost(string reason) => reason switch
    {
        DisconnectReasons.Timeout => "A conexão com o servidor caiu.",
        DisconnectReasons.ConnectionFailed => "Servidor inalcançável.",
        DisconnectReasons.ServerShutdown => "O servidor foi desligado.",
        DisconnectReasons.ServerFull => "Servidor cheio.",
        DisconnectReasons.AddressFull => "Conexões demais a partir deste endereço.",
        DisconnectReasons.TryLater => "O servidor pediu para tentar mais tarde.",
        DisconnectReasons.RateLimit => "Mensagens demais: o servidor encerrou a conexão.",
        DisconnectReasons.Incompatible => "Versão incompatível com a do servidor.",
        _ => $"Desconectado do servidor ({reason}).",
    };

    /// <summary>
    /// Seconds are rounded up, so 2.1 reads as 3 and 0 appears only when the wait is over. The
    /// caller supplies the number of the coming attempt, not the count of failures.
    /// </summary>
    public static string Retrying(string reason, double seconds, int attempt) =>
        $"{Lost(reason)} Nova tentativa em {Math.Ceiling(seconds).ToString(CultureInfo.InvariantCulture)} s (tentativa {attempt.ToString(CultureInfo.InvariantCulture)}).";

    public static string Reconnecting(int attempt) =>
        $"Reconectando ao servidor... (tentativa {attempt.ToString(CultureInfo.InvariantCulture)})";
}
