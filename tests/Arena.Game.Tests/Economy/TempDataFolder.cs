namespace Arena.Game.Tests.Economy;

/// <summary>A fresh data folder under the temp directory, removed afterwards.</summary>
internal sealed class TempDataFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("arena-economy-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
