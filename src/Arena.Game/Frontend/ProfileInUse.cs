namespace Arena.Game.Frontend;

/// <summary>
/// The profile a run asked for and the one it uses: another running window holding the first makes this one
/// use the next, with coins and characters of its own, and the player must be told.
/// </summary>
public sealed record ProfileInUse(string Asked, string Used)
{
    public bool IsFallback => Asked != Used;

    public string LobbyLine => IsFallback
        ? $"O perfil \"{Asked}\" está aberto em outra janela: esta usa \"{Used}\", com moedas e personagens próprios."
        : $"Perfil: {Used}";

    public string WindowTitle => IsFallback ? $"Arena - perfil {Used} (\"{Asked}\" está em outra janela)" : $"Arena - perfil {Used}";
}
