using System;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Bramble.Engine.Navigation;

namespace Quayline.Benchmarks;

/// <summary>
/// One frame of 60 workers walking between the ships, piers and quay of the seaport: path following, edge
/// keeping and keeping apart; a worker that arrives is sent somewhere else, so new paths are part of the cost.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class AgentCrowdBenchmarks
{
    private const int AGENTS = 60;
    private const float FRAME = 1f / 60f;

    private readonly Vector3[] stops = new Vector3[SeaportNavigationScene.PIERS * 3];
    private SeaportNavigationScene scene = null!;
    private NavigationAgent[] agents = null!;
    private Random random = null!;

    [GlobalSetup]
    public void Setup()
    {
        scene = new SeaportNavigationScene();
        scene.Bake();
        random = new Random(3);
        for (var i = 0; i < SeaportNavigationScene.PIERS; i++)
        {
            var z = i * SeaportNavigationScene.PIER_SPACING;
            stops[i * 3] = new Vector3(-45f, 0.3f, z - 10f);
            stops[(i * 3) + 1] = new Vector3(-20f, 0f, z - 2f);
            stops[(i * 3) + 2] = new Vector3(14f, 0f, z + 3f);
        }

        agents = new NavigationAgent[AGENTS];
        for (var i = 0; i < AGENTS; i++)
        {
            var obj = scene.World.CreateObject($"worker {i}");
            obj.Transform.Position = stops[i % stops.Length] + new Vector3(0f, 0f, (i / stops.Length) * 1.5f);
            agents[i] = obj.AddComponent<NavigationAgent>(a =>
            {
                a.AreaMask = SeaportNavigationScene.WORKER_MASK;
                a.Speed = 4f;
                a.Radius = 0.45f;
            });
            agents[i].SetDestination(NextStop(i));
        }

        // Let every worker get its first path and get going.
        for (var f = 0; f < 120; f++)
            Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();

    [Benchmark]
    public void FrameOf60Agents() => Frame();

    private void Frame()
    {
        for (var i = 0; i < agents.Length; i++)
        {
            var agent = agents[i];
            if (!agent.PathPending && agent.RemainingDistance < 1f)
                agent.SetDestination(NextStop(i));
        }

        scene.Navigation.MoveAgents(FRAME);
    }

    private Vector3 NextStop(int worker)
    {
        // A pier's workers shuttle between its ship, pier and the quay, with the odd trip along the quay.
        var pier = worker % SeaportNavigationScene.PIERS;
        if (random.Next(8) == 0)
            pier = random.Next(SeaportNavigationScene.PIERS);
        return stops[(pier * 3) + random.Next(3)] + new Vector3((float)random.NextDouble() * 2f, 0f, (float)random.NextDouble() * 2f);
    }
}
