using Xunit;

namespace Arena.Testing.Redis;

/// <summary>
/// Where the tests find Redis: the server named by ARENA_TEST_REDIS (HOST:PORT; CI starts one), or a
/// private redis-server each test starts itself. Tests that need it are skipped, saying so, when neither
/// is there, except under CI, where they run and fail instead.
/// </summary>
public static class RedisAvailability
{
    public const string Variable = "ARENA_TEST_REDIS";

    public static string? Shared => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } address ? address : null;

    public static string? ServerBinary { get; } = Find("redis-server");

    public static bool UnderCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public static string? SkipReason(bool needsOwnServer)
    {
        if (UnderCi) return null;
        if (ServerBinary is not null) return null;
        if (!needsOwnServer && Shared is not null) return null;
        return needsOwnServer
            ? "redis-server is not installed, and this test stops a Redis of its own (install the redis-server package; .ci/run does)."
            : $"No Redis here: set {Variable}=HOST:PORT or install the redis-server package (.ci/run does both).";
    }

    private static string? Find(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(dir => Path.Combine(dir, program)).FirstOrDefault(File.Exists);
}

/// <summary>A test that needs a Redis server; see <see cref="RedisAvailability"/>.</summary>
public sealed class RedisFactAttribute : FactAttribute
{
    public RedisFactAttribute(bool needsOwnServer = false)
    {
        if (RedisAvailability.SkipReason(needsOwnServer) is { } reason) Skip = reason;
    }
}

/// <summary>A table of cases that needs a Redis server; see <see cref="RedisAvailability"/>.</summary>
public sealed class RedisTheoryAttribute : TheoryAttribute
{
    public RedisTheoryAttribute(bool needsOwnServer = false)
    {
        if (RedisAvailability.SkipReason(needsOwnServer) is { } reason) Skip = reason;
    }
}
