/*
 * Loads the crew showroom scene, runs two seconds of frames and checks that each exhibit with
 * goods carries the right number and that no warning or error was logged.
 */
using System.Collections.Generic;
using System.Linq;
using Bramble.Engine.Logging;
using Bramble.Quayline.Authoring;
using Bramble.Quayline.Resources;

namespace Bramble.Quayline.Tests.CrewModels;

public sealed class WorkerShowroomTests
{
    [Fact]
    public void The_showroom_shows_every_member_with_its_goods_and_without_a_warning()
    {
        using var crew = new CrewWorld();
        crew.World.Scenes.LoadNow(WorkerShowroomBuilder.SCENE);
        crew.Host.RunFrames(120);

        var stacks = new List<PlayerStorageBehavior>();
        crew.World.Objects.FindAll(stacks);
        foreach (var exhibit in WorkerShowroomBuilder.Exhibits.Where(e => e.Goods > 0))
        {
            // Zeroing the stack's height leaves its distance along the ground. Single throws if no
            // stack, or more than one, is within 2 units.
            var stack = stacks
                .Single(s => System.Numerics.Vector3.Distance(s.Transform.Position with { Y = 0f }, exhibit.Position) < 2f);
            Assert.Equal(exhibit.Goods, stack.AvailableSlotId);
        }

        Assert.Empty(crew.Capture.Messages(LogLevel.Warning));
        Assert.Empty(crew.Capture.Messages(LogLevel.Error));
    }
}
