namespace Quayline.Tests.Support;

/// <summary>
/// Tests that open a real window under a virtual screen: each starts X servers and a program drawing with the
/// software renderer, which is slow enough on a shared machine to be run one at a time, after the rest.
/// </summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class RunsAloneCollection
{
    public const string NAME = "runs alone";
}
