/*
 * Boots the demo scene without a window and polls the walker's position to show that it shuttles
 * between two points on the X axis and steps around the crate on its way.
 */
using System;
using Bramble.Engine.Audio;
using Bramble.TestSupport;
using Quayline.Composition;
using Quayline.Demo;

namespace Quayline.Tests;

public sealed class DemoWalkerTests
{
    [Fact]
    public void The_demo_agent_walks_round_the_crate_to_the_far_end_and_back()
    {
        using var headless = new HeadlessWorld();
        var world = headless.World;
        var host = headless.Host;
        GameComposition.Boot(world, new NullAudioDevice(), new Quayline.CommandLine.ProgramOptions { Demo = true });
        var walker = world.Objects.Find("Walker")!.Transform;
        var far = DemoScene.AgentSpotCenter.X + 1.5f;
        var near = DemoScene.AgentSpotCenter.X - 1.5f;

        Assert.True(host.RunUntil(() => Math.Abs(walker.Position.X - far) < 0.2f, 60 * 10));
        // The crate stands across the straight line: on the way back the walker leaves the centre line to pass it.
        var widest = 0f;
        // The condition doubles as a sampler: each evaluation records the largest sideways
        // distance so far, so the maximum covers the return leg alone. Testing only the end
        // position would also pass for a walker that went straight through.
        Assert.True(host.RunUntil(() =>
        {
            widest = MathF.Max(widest, MathF.Abs(walker.Position.Z - DemoScene.AgentSpotCenter.Z));
            return Math.Abs(walker.Position.X - near) < 0.2f;
        }, 60 * 10));
        Assert.True(widest > 0.8f, $"the walker strayed only {widest} from the centre line");
    }
}
