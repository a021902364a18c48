using Arena.Engine.Raylib.Input;

namespace Arena.EndToEnd.Tests.Window;

public class WindowLibrarySymbolsTests
{
    private static string Library => Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void TheShippedWindowLibraryHasTheFunctionsThatKeepAShortClick()
    {
        var symbols = ElfSymbols.Find(File.ReadAllBytes(Library), ["GetWindowHandle", "glfwSetInputMode", "glfwGetMouseButton", "NoSuchFunction"]);

        Assert.Equal(["GetWindowHandle", "glfwGetMouseButton", "glfwSetInputMode"], symbols.Keys.Order(StringComparer.Ordinal));
        Assert.All(symbols.Values, v => Assert.NotEqual(0UL, v));
        Assert.Equal(3, symbols.Values.Distinct().Count());
    }

    [Fact]
    public void AFileThatIsNotALibraryIsRefused()
    {
        Assert.Throws<InvalidDataException>(() => ElfSymbols.Find("not a library at all, just text"u8.ToArray(), ["GetWindowHandle"]));
    }
}
