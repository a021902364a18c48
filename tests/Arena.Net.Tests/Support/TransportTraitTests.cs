using System.Reflection;

namespace Arena.Net.Tests.Support;

public class TransportTraitTests
{
    /// <summary>A plain theory over both transports would run its UDP rows in the quick loop.</summary>
    [Fact]
    public void EveryTheoryTakingATransportTagsItsUdpRows()
    {
        var untagged = typeof(TransportTraitTests).Assembly.GetTypes()
            .SelectMany(type => type.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly))
            .Where(method => method.GetCustomAttribute<TheoryAttribute>() is not null and not TransportTheoryAttribute)
            .Where(method => method.GetParameters().Any(parameter => parameter.ParameterType == typeof(TransportKind)))
            .Select(method => $"{method.DeclaringType!.Name}.{method.Name}");
        Assert.Empty(untagged);
    }
}
