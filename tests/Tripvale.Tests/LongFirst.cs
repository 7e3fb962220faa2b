using Xunit.Abstractions;

[assembly: TestCollectionOrderer("Tripvale.Tests.LongFirst", "Tripvale.Tests")]

namespace Tripvale.Tests;

/// <summary>
/// Starts the window lanes, then the long plays in collections of their own, before the many short classes, so the
/// longest work is not left to the end of the run on a few threads.
/// </summary>
public sealed class LongFirst : ITestCollectionOrderer
{
    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderBy(static c => c.DisplayName.StartsWith(OwnCollection.LanePrefix, StringComparison.Ordinal) ? 0
            : c.DisplayName.StartsWith(OwnCollection.Prefix, StringComparison.Ordinal) ? 1 : 2);
}
