using Bramble.Engine.Audio;
using Bramble.Engine.Particles;
using Bramble.Engine.Scene;

namespace Quayline.Demo;

/// <summary>Plays the emitter on its object again every few seconds (and a coin sound), as if an upgrade had just been bought.</summary>
internal sealed class EffectTimer : Component, IFrameUpdate
{
    private float elapsed;

    public float Interval { get; set; } = 3f;

    /// <summary>Seconds before the first play.</summary>
    public float FirstDelay { get; set; } = 0.6f;

    public void FrameUpdate()
    {
        elapsed += Time.DeltaTime;
        if (elapsed < FirstDelay)
            return;
        elapsed = FirstDelay - Interval;
        GetComponent<ParticleEmitter>()?.Play();
        GetComponent<AudioSource>()?.PlayOneShot(StandardSounds.Coin, 0.5f);
    }
}
