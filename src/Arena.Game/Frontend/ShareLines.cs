using Arena.Game.Platform.Sharing;

namespace Arena.Game.Frontend;

/// <summary>What the player is told after a share: where the line went and where the picture is, or why not.</summary>
public static class ShareLines
{
    public const string LineCopied = "Frase copiada para a área de transferência.";
    public const string LineNotCopied = "Não deu para copiar a frase (sem área de transferência).";
    public const string PictureSaved = "Foto salva em ";
    public const string NoDataFolder = "A foto não foi salva: este perfil não tem pasta de dados.";
    public const string NoPicture = "A foto não foi salva: a tela não pôde ser capturada.";

    /// <param name="picture">The picture's path when it was saved, else null.</param>
    public static string Outcome(ShareResult result, string? picture, bool hasDataFolder) =>
        (result.LineOnClipboard ? LineCopied : LineNotCopied) + "\n"
        + (picture is not null ? PictureSaved + picture : hasDataFolder ? NoPicture : NoDataFolder);
}
