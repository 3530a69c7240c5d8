using System;
using System.Collections.Generic;
using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Hosting;
using Bramble.Engine.Logging;
using Bramble.Engine.Rendering;
using Bramble.Engine.Scene;
using Bramble.Quayline.Authoring;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.CrewModels;

/// <summary>A headless world with the shipped content's crew and goods templates, for looking at the crew's models.</summary>
public sealed class CrewWorld : IDisposable
{
    private readonly HeadlessWorld headless = new(seed: 3);

    public CrewWorld()
    {
        Content = GameContent.LoadDefault();
        WorkerShowroomBuilder.Register(World, Content);
    }

    public World World => headless.World;

    public HeadlessHost Host => headless.Host;

    public CaptureLogSink Capture => headless.Capture;

    public GameContent Content { get; }

    /// <summary>A crew member standing at the origin, as its template makes it (its agent off until it works).</summary>
    public SceneObject Spawn(string template)
    {
        SceneObject member = null!;
        World.Build(() => member = World.Instantiate(template));
        return member;
    }

    /// <summary>The lowest and highest world height of every mesh drawn under <paramref name="root"/>.</summary>
    public static (float Bottom, float Top) HeightRange(SceneObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        var bottom = float.MaxValue;
        var top = float.MinValue;
        foreach (var renderer in renderers)
        {
            if (!renderer.SceneObject.ActiveInHierarchy || renderer.Mesh == null)
                continue;
            var matrix = renderer.Transform.LocalToWorld;
            foreach (var p in renderer.Mesh.Positions)
            {
                var y = Vector3.Transform(p, matrix).Y;
                bottom = MathF.Min(bottom, y);
                top = MathF.Max(top, y);
            }
        }

        return (bottom, top);
    }

    public void Dispose() => headless.Dispose();
}
