using Bramble.Engine.Audio;
using Bramble.Engine.Scene;
using Bramble.Engine;
using System.Diagnostics.CodeAnalysis;

namespace Bramble.Services.Audio;

/// <summary>
/// The game's music and sounds, on the start-up object so the music plays on across scene changes. Every
/// clip is synthesised by the game; without a sound device everything stays silent.
/// </summary>
public sealed class AudioController : Component
{
    /// <summary>The running world's audio controller.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "the game's name for it, kept from when it was a field")]
    public static AudioController? instance => World.CurrentService<AudioController>();

    public AudioSettings settings = new();

    private AudioSource? music;

    /// <summary>The music loop playing now, or -1.</summary>
    public int CurrentMusic { get; private set; } = -1;

    protected override void OnCreated()
    {
        World.Services.PublishFirst(this, static audio => !audio.IsDestroyed);
        music = SceneObject.AddComponent<AudioSource>(s =>
        {
            s.Loop = true;
            s.Volume = settings.musicVolume;
        });
    }

    protected override void OnDestroyed() => World.Services.Withdraw(this);

    /// <summary>Starts one of the music loops, chosen with the world's random source.</summary>
    public void PlayRandomMusic()
    {
        if (music == null || settings.musicVariations <= 0)
            return;
        CurrentMusic = World.Random.Range(0, settings.musicVariations);
        music.Stop();
        music.Clip = SoundSynth.MusicLoop(CurrentMusic);
        music.Play();
    }

    public void StopMusic()
    {
        music?.Stop();
        CurrentMusic = -1;
    }

    /// <summary>Plays a sound once at the sound volume.</summary>
    public void PlaySound(AudioClip clip, float volume = 1f) => AudioOutput.Of(World).PlayOneShot(clip, volume * settings.soundVolume);
}
