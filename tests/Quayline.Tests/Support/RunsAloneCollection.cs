namespace Quayline.Tests.Support;

/// <summary>
/// Tests that must have the machine to themselves: the window smoke test draws the game with the software
/// renderer under a virtual screen and checks what it drew, so it runs alone, after the tests that run side by side.
/// </summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class RunsAloneCollection
{
    public const string NAME = "runs alone";
}
