using Bramble.Core.Tweens.Targets;
using Bramble.Engine.Audio;

namespace Bramble.Core.Tweens;

/// <summary>Target operations on sound.</summary>
public static partial class TweenExtensions
{
    /// <summary>Fades an audio source's volume (0..1; a playing clip follows at once).</summary>
    public static TweenCase DOVolume(this AudioSource target, float resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Tween.Start(new TweenCaseVolume(target, resultValue), time, unscaledTime, tweenType);
}
