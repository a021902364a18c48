using Xunit.Abstractions;
using Xunit.Sdk;

namespace Arena.Net.Tests.Support;

/// <summary>
/// A theory whose rows over UDP carry the trait <c>Transport=Udp</c>, so the quick loop
/// (<c>--filter "Transport!=Udp"</c>) runs the in-memory rows alone.
/// </summary>
[XunitTestCaseDiscoverer("Arena.Net.Tests.Support.TransportTheoryDiscoverer", "Arena.Net.Tests")]
[AttributeUsage(AttributeTargets.Method)]
public sealed class TransportTheoryAttribute : TheoryAttribute;

public sealed class TransportTheoryDiscoverer(IMessageSink diagnosticMessageSink) : TheoryDiscoverer(diagnosticMessageSink)
{
    protected override IEnumerable<IXunitTestCase> CreateTestCasesForDataRow(ITestFrameworkDiscoveryOptions discoveryOptions,
        ITestMethod testMethod, IAttributeInfo theoryAttribute, object[] dataRow) =>
        [new TransportTestCase(DiagnosticMessageSink, discoveryOptions.MethodDisplayOrDefault(), discoveryOptions.MethodDisplayOptionsOrDefault(), testMethod, dataRow)];

    // Rows run as one case could not each carry their own trait.
    protected override IEnumerable<IXunitTestCase> CreateTestCasesForTheory(ITestFrameworkDiscoveryOptions discoveryOptions,
        ITestMethod testMethod, IAttributeInfo theoryAttribute) =>
        [new ExecutionErrorTestCase(DiagnosticMessageSink, discoveryOptions.MethodDisplayOrDefault(), discoveryOptions.MethodDisplayOptionsOrDefault(),
            testMethod, "Every row of a transport theory must be serialisable, so that each carries its own trait.")];
}

public sealed class TransportTestCase : XunitTestCase
{
    public const string Trait = "Transport";

    [Obsolete("For deserialisation only.")]
    public TransportTestCase()
    {
    }

    public TransportTestCase(IMessageSink diagnosticMessageSink, TestMethodDisplay methodDisplay, TestMethodDisplayOptions methodDisplayOptions,
        ITestMethod testMethod, object[] arguments)
        : base(diagnosticMessageSink, methodDisplay, methodDisplayOptions, testMethod, arguments)
    {
    }

    protected override void Initialize()
    {
        base.Initialize();
        if (TestMethodArguments?.Contains(TransportKind.Udp) != true) return;
        if (!Traits.TryGetValue(Trait, out var values)) Traits[Trait] = values = [];
        if (!values.Contains(nameof(TransportKind.Udp))) values.Add(nameof(TransportKind.Udp));
    }
}
