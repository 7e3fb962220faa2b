using Tripvale.Tests.Desktop;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Tripvale.Tests;

/// <summary>
/// A theory whose rows are long plays of their own (a level, a process): each row is a test collection of its
/// own, so the rows run side by side with each other and with the other classes instead of one after another.
/// Only for classes without a [Collection] whose rows share no state.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
[XunitTestCaseDiscoverer("Tripvale.Tests.ParallelTheoryDiscoverer", "Tripvale.Tests")]
public class ParallelTheoryAttribute : TheoryAttribute;

/// <summary>Puts test cases in collections of their own; the collection orderer starts these first.</summary>
internal static class OwnCollection
{
    public const string Prefix = "Apart: ";
    public const string LanePrefix = Prefix + "window lane ";

    /// <summary>
    /// Window tests share a few lanes, one window after another in each: every window draws with the CPU, and a
    /// crowd of them at once slows each past its timeouts.
    /// </summary>
    public static readonly int WindowLanes = Math.Clamp(Environment.ProcessorCount * 2 / 5, 2, 8);

    private static int nextLong, nextShort;

    /// <summary>A collection of this case's own.</summary>
    public static ITestMethod For(ITestMethod testMethod, string label)
    {
        var cls = testMethod.TestClass;
        return In(testMethod, new TestCollection(cls.TestCollection.TestAssembly, null, $"{Prefix}{cls.Class.Name}.{testMethod.Method.Name}{label}"));
    }

    /// <summary>
    /// The next window lane: the long runs take the lanes in turn from the first, the short ones from the last, so
    /// no lane gets two long runs before every lane has one.
    /// </summary>
    public static ITestMethod InWindowLane(ITestMethod testMethod, bool isLong)
    {
        int turn = isLong ? Interlocked.Increment(ref nextLong) - 1 : Interlocked.Increment(ref nextShort) - 1;
        int lane = (isLong ? turn % WindowLanes : WindowLanes - 1 - turn % WindowLanes) + 1;
        var name = $"{LanePrefix}{lane} of {WindowLanes}";
        // The same id for every case of a lane, however often the cases are discovered or sent to the runner.
        var id = new Guid(System.Security.Cryptography.MD5.HashData(System.Text.Encoding.UTF8.GetBytes(name)));
        return In(testMethod, new TestCollection(testMethod.TestClass.TestCollection.TestAssembly, null, name, id));
    }

    private static TestMethod In(ITestMethod testMethod, ITestCollection collection) =>
        new(new TestClass(collection, testMethod.TestClass.Class), testMethod.Method);
}

public sealed class ParallelTheoryDiscoverer(IMessageSink diagnosticMessageSink) : TheoryDiscoverer(diagnosticMessageSink)
{
    protected override IEnumerable<IXunitTestCase> CreateTestCasesForDataRow(ITestFrameworkDiscoveryOptions discoveryOptions,
        ITestMethod testMethod, IAttributeInfo theoryAttribute, object[] dataRow) =>
        base.CreateTestCasesForDataRow(discoveryOptions, OwnCollection.For(testMethod, $"({string.Join(", ", dataRow)})"), theoryAttribute, dataRow);
}

/// <summary>A window test's rows, each in the next window lane.</summary>
public sealed class WindowLaneTheoryDiscoverer(IMessageSink diagnosticMessageSink) : TheoryDiscoverer(diagnosticMessageSink)
{
    protected override IEnumerable<IXunitTestCase> CreateTestCasesForDataRow(ITestFrameworkDiscoveryOptions discoveryOptions,
        ITestMethod testMethod, IAttributeInfo theoryAttribute, object[] dataRow) =>
        base.CreateTestCasesForDataRow(discoveryOptions,
            OwnCollection.InWindowLane(testMethod, theoryAttribute.GetNamedArgument<bool>(nameof(WindowTheoryAttribute.Long))), theoryAttribute, dataRow);
}

/// <summary>A window test's fact, in a window lane.</summary>
public sealed class WindowLaneDiscoverer(IMessageSink diagnosticMessageSink) : FactDiscoverer(diagnosticMessageSink)
{
    protected override IXunitTestCase CreateTestCase(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo factAttribute) =>
        new OwnCollectionTestCase(DiagnosticMessageSink, discoveryOptions.MethodDisplayOrDefault(), discoveryOptions.MethodDisplayOptionsOrDefault(),
            OwnCollection.InWindowLane(testMethod, factAttribute.GetNamedArgument<bool>(nameof(WindowFactAttribute.Long))));
}

/// <summary>
/// A fact's test case of its own type: the runner's short form for plain facts keeps only the class and the
/// method, and would put the fact back in its class's collection on the way to the runner.
/// </summary>
public sealed class OwnCollectionTestCase : XunitTestCase
{
    [Obsolete("for deserialization only")]
    public OwnCollectionTestCase()
    {
    }

    public OwnCollectionTestCase(IMessageSink sink, TestMethodDisplay display, TestMethodDisplayOptions options, ITestMethod testMethod)
        : base(sink, display, options, testMethod)
    {
    }
}
