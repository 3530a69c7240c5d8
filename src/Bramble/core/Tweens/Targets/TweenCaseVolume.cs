using Bramble.Engine.Audio;

namespace Bramble.Core.Tweens.Targets;

/// <summary>Changes an audio source's volume; a clip that is playing follows at once.</summary>
internal sealed class TweenCaseVolume : TweenCaseFloatProperty<AudioSource>
{
    public TweenCaseVolume(AudioSource target, float resultValue)
        : base(target, target.SceneObject, target.Volume, resultValue)
    {
    }

    protected override void Apply(float value) => target.Volume = value;
}
