namespace Bramble.Engine.Tests.Support;

/// <summary>
/// Tests that must have the process to themselves, after the tests that run side by side: the lock test that
/// starts child processes all the while, whose forks share every handle of the process (and so every lock that
/// another test holds) until they exec.
/// </summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class RunsAloneCollection
{
    public const string NAME = "runs alone";
}
