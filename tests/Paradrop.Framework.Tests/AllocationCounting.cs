namespace Paradrop.Framework.Tests;

/// <summary>
/// Tests that count the bytes a piece of play allocates run on their own: a test running beside them can take the
/// arrays the runtime's shared pools keep, or set off a full collection that empties those pools, and the count
/// would then include another test's doing.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCounting
{
    public const string Name = "Allocation counting";
}
