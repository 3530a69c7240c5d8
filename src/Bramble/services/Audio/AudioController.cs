using Bramble.Engine.Audio;
using Bramble.Engine.Randomness;
using Bramble.Engine.Scene;
using Bramble.Engine;
using Bramble.Services.Settings;
using System.Diagnostics.CodeAnalysis;

namespace Bramble.Services.Audio;

/// <summary>
/// The game's music and sounds, on the start-up object so the music plays on across scene and level changes
/// without starting again. Every clip is synthesised by the game; without a sound device everything stays
/// silent. It follows the player's settings: sound off plays no sounds, music off stops the music and music
/// on starts it again.
/// </summary>
public sealed class AudioController : Component
{
    /// <summary>Unscaled seconds between two pay ticks at the most, so a stream of payments ticks softly instead of buzzing.</summary>
    public const float PAY_TICK_INTERVAL = 0.09f;

    // Each sound's loudness against the others: all of them quiet beside the music.
    private static readonly float[] soundVolumes = [0.35f, 0.3f, 0.3f, 0.14f, 0.45f];

    private readonly float[] lastPlayed = [float.NegativeInfinity, float.NegativeInfinity, float.NegativeInfinity, float.NegativeInfinity, float.NegativeInfinity];
    private readonly int[] playedCounts = new int[5];

    // A source of its own: sounds must not draw from the world's random numbers, or whether a sound is
    // on would change what a seeded game does.
    private readonly EngineRandom pitchSpread = new(0x50D5);

    /// <summary>The running world's audio controller.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "the game's name for it, kept from when it was a field")]
    public static AudioController? instance => World.CurrentService<AudioController>();

    public AudioSettings settings = new();

    private AudioSource? music;
    private bool musicWanted;

    /// <summary>The music loop playing now, or -1.</summary>
    public int CurrentMusic { get; private set; } = -1;

    /// <summary>True while a music loop plays (audible or not).</summary>
    public bool IsMusicPlaying => music != null && music.IsPlaying;

    /// <summary>How many times each sound was played (not thinned out or muted), by <see cref="GameSound"/>.</summary>
    public int PlayedCount(GameSound sound) => playedCounts[(int)sound];

    /// <summary>Plays one of the game's sounds in the running world, at its own quiet level; nothing before start-up.</summary>
    public static void PlaySound(GameSound sound) => instance?.Play(sound);

    /// <summary>Plays <paramref name="sound"/> unless sounds are off (a pay tick too soon after the last is skipped).</summary>
    public void Play(GameSound sound)
    {
        var index = (int)sound;
        if ((uint)index >= (uint)soundVolumes.Length || !GameSettings.Sound)
            return;
        var now = World.Time.UnscaledTotalTime;
        if (sound == GameSound.Pay && now - lastPlayed[index] < PAY_TICK_INTERVAL)
            return;
        lastPlayed[index] = now;
        playedCounts[index]++;
        // A little spread in pitch keeps a run of the same sound from sounding mechanical.
        var pitch = sound is GameSound.Pay or GameSound.PickUp or GameSound.Drop ? pitchSpread.Range(0.94f, 1.06f) : 1f;
        AudioOutput.Of(World).PlayOneShot(Clip(sound), soundVolumes[index] * settings.soundVolume, pitch);
    }

    /// <summary>Starts one of the music loops, chosen with the world's random source; with music off it starts once music is on again.</summary>
    public void PlayRandomMusic()
    {
        musicWanted = true;
        if (music == null || settings.musicVariations <= 0 || !GameSettings.Music)
            return;
        CurrentMusic = World.Random.Range(0, settings.musicVariations);
        music.Stop();
        music.Clip = SoundSynth.MusicLoop(CurrentMusic);
        music.Play();
    }

    public void StopMusic()
    {
        musicWanted = false;
        music?.Stop();
        CurrentMusic = -1;
    }

    /// <summary>Plays a sound once at the sound volume, unless sounds are off.</summary>
    public void PlaySound(AudioClip clip, float volume = 1f)
    {
        if (GameSettings.Sound)
            AudioOutput.Of(World).PlayOneShot(clip, volume * settings.soundVolume);
    }

    protected override void OnCreated()
    {
        World.Services.PublishFirst(this, static audio => !audio.IsDestroyed);
        music = SceneObject.AddComponent<AudioSource>(s =>
        {
            s.Loop = true;
            s.Volume = settings.musicVolume;
        });
        GameSettings.Changed += OnSettingsChanged;
    }

    protected override void OnDestroyed()
    {
        GameSettings.Changed -= OnSettingsChanged;
        World.Services.Withdraw(this);
    }

    private void OnSettingsChanged()
    {
        if (!GameSettings.Music && IsMusicPlaying)
        {
            music!.Stop();
            CurrentMusic = -1;
        }
        else if (GameSettings.Music && musicWanted && !IsMusicPlaying)
        {
            PlayRandomMusic();
        }
    }

    private static AudioClip Clip(GameSound sound) => sound switch
    {
        GameSound.PickUp => StandardSounds.PickUp,
        GameSound.Drop => StandardSounds.Drop,
        GameSound.Pay => StandardSounds.PayTick,
        GameSound.Buy => StandardSounds.Purchase,
        _ => StandardSounds.Click,
    };
}
