namespace Hornfin.Tests.Match;

/// <summary>
/// Match records come from process-wide pools, so match tests run one at a time: a record a test has handed
/// back must not be in use by another test running beside it.
/// </summary>
[CollectionDefinition(Name)]
public sealed class MatchCollection
{
    public const string Name = "Match";
}
