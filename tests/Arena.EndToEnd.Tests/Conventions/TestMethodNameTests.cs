using System.Text.RegularExpressions;

namespace Arena.EndToEnd.Tests.Conventions;

/// <summary>Test methods are sentences in PascalCase in every test project; underscores slip in from habit.</summary>
public partial class TestMethodNameTests
{
    [Fact]
    public void EveryTestMethodIsNamedInPascalCaseWithoutUnderscores()
    {
        var tests = Path.Combine(RepositoryRoot(), "tests");
        var offenders = Directory.EnumerateFiles(tests, "*.cs", SearchOption.AllDirectories)
            .Where(file => !file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"))
            .SelectMany(file => TestMethodNames(File.ReadAllText(file)).Select(name => $"{Path.GetRelativePath(tests, file)}: {name}"))
            .Where(entry => entry[(entry.LastIndexOf(' ') + 1)..] is var name && (name.Contains('_') || !char.IsUpper(name[0])));
        Assert.Empty(offenders);
    }

    [Theory]
    [InlineData("[Fact]\n    public void ALineOfText() { }", "ALineOfText")]
    [InlineData("[Theory]\n    [InlineData(1)]\n    public async Task Some_words(int a) { }", "Some_words")]
    [InlineData("[XvfbFact]\n    public void OnAWindow()", "OnAWindow")]
    [InlineData("public void NotATest() { }", "")]
    public void TheScanFindsTheMethodsThatCarryATestAttribute(string source, string expected) =>
        Assert.Equal(expected, string.Join(' ', TestMethodNames(source)));

    /// <summary>Names of the methods under a Fact- or Theory-like attribute, other attributes between allowed.</summary>
    private static IEnumerable<string> TestMethodNames(string source) =>
        TestMethod().Matches(source).Select(m => m.Groups["name"].Value);

    [GeneratedRegex(@"\[\w*(Fact|Theory)\b[^\]]*\]\s*(\[[^\n]*\]\s*)*public\s+(static\s+)?(async\s+)?(void|Task)\s+(?<name>\w+)\s*\(")]
    private static partial Regex TestMethod();

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Arena.slnx"))) return dir.FullName;
        throw new InvalidOperationException("The tests run outside the repository: no Arena.slnx above " + AppContext.BaseDirectory);
    }
}
