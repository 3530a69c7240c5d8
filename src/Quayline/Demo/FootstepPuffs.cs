using Bramble.Engine.Animation;
using Bramble.Engine.Particles;
using Bramble.Engine.Scene;

namespace Quayline.Demo;

/// <summary>Raises a puff of dust at the foot that meets the ground, on the walk clip's step events.</summary>
internal sealed class FootstepPuffs : Component, IAnimationEventReceiver
{
    public ParticleEmitter? Left { get; set; }

    public ParticleEmitter? Right { get; set; }

    public void OnAnimationEvent(string name)
    {
        switch (name)
        {
            case DemoCharacter.LEFT_STEP:
                Left?.Play();
                break;
            case DemoCharacter.RIGHT_STEP:
                Right?.Play();
                break;
        }
    }
}
