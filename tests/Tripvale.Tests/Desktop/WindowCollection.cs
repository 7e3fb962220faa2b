namespace Tripvale.Tests.Desktop;

/// <summary>Window tests that drive X input run one at a time: software GL is slow when several windows draw at once.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "Windows driven by X input";
}
