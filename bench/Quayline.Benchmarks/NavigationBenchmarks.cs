using System.Numerics;
using System.Threading.Tasks;
using BenchmarkDotNet.Attributes;
using Bramble.Engine.Navigation;

namespace Quayline.Benchmarks;

/// <summary>Baking the seaport's surface, finding a path across it, and moving a crowd of workers along paths.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class NavigationBenchmarks
{
    private SeaportNavigationScene scene = null!;
    private BakeInput input = null!;
    private readonly NavigationPath path = new();

    [GlobalSetup]
    public void Setup()
    {
        scene = new SeaportNavigationScene();
        input = scene.Navigation.Snapshot(scene.Surface);
        scene.Bake();
    }

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();

    /// <summary>The whole seaport (about 300 x 80 units, 0.25 cells) baked on a worker thread.</summary>
    [Benchmark]
    public int BakeSeaport() => Task.Run(() => NavigationBaker.Bake(input)).GetAwaiter().GetResult().SurfaceCellCount;

    /// <summary>About 40 units from the quay round the corner onto the far end of a pier.</summary>
    [Benchmark]
    public int PathOf40Units()
    {
        scene.Surface.CalculatePath(new Vector3(15f, 0f, 40f), new Vector3(-22f, 0f, 52f), SeaportNavigationScene.WORKER_MASK, path);
        return path.Corners.Count;
    }

    /// <summary>From a ship's deck over its gangway and pier to the quay, round the containers: about 60 units.</summary>
    [Benchmark]
    public int PathFromShipToQuay()
    {
        scene.Surface.CalculatePath(new Vector3(-50f, 0.3f, 110f), new Vector3(12f, 0f, 88f), SeaportNavigationScene.WORKER_MASK, path);
        return path.Corners.Count;
    }
}
