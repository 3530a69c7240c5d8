using System;
using System.Collections.Generic;

namespace Bramble.Engine.Particles;

/// <summary>
/// Steps every enabled <see cref="ParticleEmitter"/> once a frame, after the after-update callbacks, so
/// effects start from where objects ended the frame. A renderer walks <see cref="Emitters"/> and draws each
/// one's <see cref="ParticleEmitter.GetBatch"/>. Every world installs it when it is made.
/// </summary>
public sealed class ParticleUpdateSystem : WorldSystem
{
    internal override bool IsInstalledByWorld => true;

    private readonly List<ParticleEmitter> emitters = new();
    private bool hasGaps;
    private bool stepping;
    private ulong seeds;

    /// <summary>After animation, so a system that joins during an animation event lands behind the running one.</summary>
    public override int Order => 110;

    /// <summary>The enabled emitters, live particles or not.</summary>
    public IReadOnlyList<ParticleEmitter> Emitters
    {
        get
        {
            if (hasGaps && !stepping)
                Compact();
            return emitters;
        }
    }

    /// <summary>Live particles of every enabled emitter together.</summary>
    public int ParticleCount
    {
        get
        {
            var total = 0;
            for (var i = 0; i < emitters.Count; i++)
            {
                if (emitters[i].Registered)
                    total += emitters[i].ParticleCount;
            }

            return total;
        }
    }

    public static ParticleUpdateSystem Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetSystem<ParticleUpdateSystem>() ?? world.AddSystem(new ParticleUpdateSystem());
    }

    /// <summary>
    /// A seed for an emitter's own random source, drawn from the world's seed and the order emitters asked:
    /// cosmetic effects then never take draws from the game's random sequence, and a run repeats exactly.
    /// </summary>
    internal ulong NextSeed() => World.Random.Seed ^ (++seeds * 0x9E3779B97F4A7C15UL);

    internal void Register(ParticleEmitter emitter)
    {
        emitter.Registered = true;
        if (emitter.InSystemList)
            return;
        emitter.InSystemList = true;
        emitters.Add(emitter);
    }

    internal void Unregister(ParticleEmitter emitter)
    {
        if (!emitter.Registered)
            return;
        emitter.Registered = false;
        hasGaps = true;
    }

    protected override void AfterUpdate()
    {
        stepping = true;
        try
        {
            var count = emitters.Count;
            for (var i = 0; i < count; i++)
            {
                var emitter = emitters[i];
                if (!emitter.Registered)
                    continue;
                try
                {
                    emitter.Step();
                }
                catch (Exception e) when (!World.RethrowCallbackErrors)
                {
                    World.ReportCallbackError(e, emitter);
                }
            }
        }
        finally
        {
            stepping = false;
        }

        if (hasGaps)
            Compact();
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < emitters.Count; read++)
        {
            var emitter = emitters[read];
            if (!emitter.Registered)
            {
                emitter.InSystemList = false;
                continue;
            }

            emitters[write++] = emitter;
        }

        emitters.RemoveRange(write, emitters.Count - write);
        hasGaps = false;
    }
}
