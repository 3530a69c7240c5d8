namespace Quayline.Tests.Support;

/// <summary>
/// Tests that must have the machine or the process to themselves, after the tests that run side by side: the
/// window smoke test draws the game with the software renderer under a virtual screen and checks what it drew;
/// the signal tests take the process's one signal listener, which any program run in this process would join.
/// </summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class RunsAloneCollection
{
    public const string NAME = "runs alone";
}
