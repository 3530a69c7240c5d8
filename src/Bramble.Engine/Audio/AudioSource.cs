using System;

namespace Bramble.Engine.Audio;

/// <summary>
/// Plays a clip for its scene object: volume, pitch and looping, play and stop, and one-shots over it.
/// Sounds are not placed in space. Disabling the source stops its clip (one-shots play to their end).
/// </summary>
public sealed class AudioSource : Scene.Component
{
    private float volume = 1f;
    private float pitch = 1f;
    private AudioVoice voice;

    public AudioClip? Clip { get; set; }

    /// <summary>0..1; a playing clip follows at once, so a tween may fade it.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (!voice.IsNone)
                Output.SetVolume(voice, volume);
        }
    }

    /// <summary>Playback speed factor, 0.05..4.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.05f, 4f);
            if (!voice.IsNone)
                Output.SetPitch(voice, pitch);
        }
    }

    public bool Loop { get; set; }

    public bool PlayOnEnable { get; set; }

    /// <summary>True while this source's clip plays (audible or not).</summary>
    public bool IsPlaying => !voice.IsNone && Output.IsPlaying(voice);

    private AudioOutput Output => AudioOutput.Of(World);

    /// <summary>Plays <see cref="Clip"/> from its start; does nothing without a clip or while the source is disabled.</summary>
    public void Play()
    {
        if (Clip == null || !IsActiveAndEnabled)
            return;
        Stop();
        voice = Output.Play(Clip, volume, pitch, Loop);
    }

    public void Stop()
    {
        if (voice.IsNone)
            return;
        Output.Stop(voice);
        voice = AudioVoice.None;
    }

    /// <summary>Plays another clip once, over whatever plays, at this source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (IsActiveAndEnabled)
            Output.PlayOneShot(clip, volume * volumeScale, pitch);
    }

    protected override void OnEnabled()
    {
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisabled() => Stop();
}
