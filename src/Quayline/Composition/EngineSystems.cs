using System;
using Bramble.Engine;
using Bramble.Engine.Animation;
using Bramble.Engine.Audio;
using Bramble.Engine.Particles;
using Bramble.Engine.UI;

namespace Quayline.Composition;

/// <summary>
/// Adds the engine's frame systems to a new world before any scene is built: the 2D layer, animation,
/// particles and sound with the program's device. Added at start, none of them joins in the middle of a
/// frame (which could make another system run twice or not at all in that frame).
/// </summary>
internal static class EngineSystems
{
    public static void Install(World world, IAudioDevice audio)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(audio);
        UISystem.Of(world);
        if (world.GetSystem<AnimationUpdateSystem>() == null)
            world.AddSystem(new AnimationUpdateSystem());
        if (world.GetSystem<ParticleUpdateSystem>() == null)
            world.AddSystem(new ParticleUpdateSystem());
        var output = world.GetSystem<AudioOutput>();
        if (output == null)
            world.AddSystem(new AudioOutput(audio));
        else
            output.Device = audio;
    }
}
