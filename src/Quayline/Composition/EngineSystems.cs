using System;
using Bramble.Engine;
using Bramble.Engine.Audio;

namespace Quayline.Composition;

/// <summary>
/// Gives the engine's frame systems what only the program has: the sound device. Every world installs the
/// systems themselves when it is made (the 2D layer, animation, particles and sound), so the tests and the
/// program run the same ones in the same order.
/// </summary>
internal static class EngineSystems
{
    public static void Install(World world, IAudioDevice audio)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(audio);
        AudioOutput.Of(world).Device = audio;
    }
}
