using System;
using System.Collections.Generic;

namespace Bramble.Engine.Audio;

/// <summary>
/// The sound of the world: the device, the master volume and mute, and every playing voice. Voices are
/// kept here whether or not a device can play them, so that "is it still playing" means the same headless
/// and windowed: a voice that does not loop ends after its clip's length divided by its pitch, in unscaled
/// time. Without a ready device the game runs silently and says so once in the log.
/// </summary>
public sealed class AudioOutput : WorldSystem
{
    internal override bool IsInstalledByWorld => true;

    /// <summary>The line written once when no device can play.</summary>
    public const string SILENT_MESSAGE = "audio: no device; running silently";

    private const float MIN_PITCH = 0.05f;
    private const float MAX_PITCH = 4f;

    private readonly List<VoiceRecord> voices = new();
    private IAudioDevice device;
    private float masterVolume = 1f;
    private bool muted;
    private bool silenceReported;
    private int nextId;

    public AudioOutput(IAudioDevice? device = null) => this.device = device ?? new NullAudioDevice();

    /// <summary>After animation and particles, so a source first enabled by an animation event joins behind them.</summary>
    public override int Order => 120;

    /// <summary>The device; replacing it stops what the old one played (the voices themselves go on silently).</summary>
    public IAudioDevice Device
    {
        get => device;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            for (var i = 0; i < voices.Count; i++)
            {
                var v = voices[i];
                if (!v.deviceVoice.IsNone)
                    device.Stop(v.deviceVoice);
                v.deviceVoice = AudioVoice.None;
                voices[i] = v;
            }

            device = value;
            silenceReported = false;
        }
    }

    /// <summary>0..1, applied to every voice.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            RefreshVolumes();
        }
    }

    public bool Muted
    {
        get => muted;
        set
        {
            if (muted == value)
                return;
            muted = value;
            RefreshVolumes();
        }
    }

    /// <summary>Voices playing now, audible or not.</summary>
    public int VoiceCount => voices.Count;

    public static AudioOutput Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetSystem<AudioOutput>() ?? world.AddSystem(new AudioOutput());
    }

    /// <summary>Starts a clip; volume 0..1, pitch a speed factor (1 = as recorded).</summary>
    public AudioVoice Play(AudioClip clip, float volume = 1f, float pitch = 1f, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(clip);
        volume = ClampVolume(volume);
        pitch = ClampPitch(pitch);
        var deviceVoice = AudioVoice.None;
        if (device.IsReady)
            deviceVoice = device.Play(clip, Audible(volume), pitch, loop);
        else
            ReportSilence();
        var voice = new AudioVoice(++nextId == 0 ? ++nextId : nextId);
        voices.Add(new VoiceRecord
        {
            id = voice.Id,
            deviceVoice = deviceVoice,
            volume = volume,
            pitch = pitch,
            loop = loop,
            remaining = clip.Duration / pitch,
        });
        return voice;
    }

    /// <summary>Plays a clip to its end, without a handle to change it later.</summary>
    public void PlayOneShot(AudioClip clip, float volume = 1f, float pitch = 1f) => Play(clip, volume, pitch, false);

    public void Stop(AudioVoice voice)
    {
        var i = IndexOf(voice);
        if (i < 0)
            return;
        if (!voices[i].deviceVoice.IsNone)
            device.Stop(voices[i].deviceVoice);
        RemoveAt(i);
    }

    public void StopAll()
    {
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            if (!voices[i].deviceVoice.IsNone)
                device.Stop(voices[i].deviceVoice);
        }

        voices.Clear();
    }

    public bool IsPlaying(AudioVoice voice) => IndexOf(voice) >= 0;

    public void SetVolume(AudioVoice voice, float volume)
    {
        var i = IndexOf(voice);
        if (i < 0)
            return;
        var v = voices[i];
        v.volume = ClampVolume(volume);
        voices[i] = v;
        if (!v.deviceVoice.IsNone)
            device.SetVolume(v.deviceVoice, Audible(v.volume));
    }

    public void SetPitch(AudioVoice voice, float pitch)
    {
        var i = IndexOf(voice);
        if (i < 0)
            return;
        var v = voices[i];
        pitch = ClampPitch(pitch);
        // The rest of the clip now plays at the new speed.
        v.remaining = v.remaining * v.pitch / pitch;
        v.pitch = pitch;
        voices[i] = v;
        if (!v.deviceVoice.IsNone)
            device.SetPitch(v.deviceVoice, pitch);
    }

    protected override void FrameBegin()
    {
        if (!device.IsReady)
        {
            ReportSilence();
            return;
        }

        device.Update();
    }

    protected override void AfterUpdate()
    {
        var dt = World.Time.UnscaledDeltaTime;
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.loop)
                continue;
            v.remaining -= dt;
            if (v.remaining <= 0f)
                RemoveAt(i);
            else
                voices[i] = v;
        }
    }

    protected override void Shutdown() => StopAll();

    private static float ClampVolume(float volume) => float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);

    private static float ClampPitch(float pitch) => float.IsNaN(pitch) ? 1f : Math.Clamp(pitch, MIN_PITCH, MAX_PITCH);

    private float Audible(float volume) => muted ? 0f : volume * masterVolume;

    private void RefreshVolumes()
    {
        if (!device.IsReady)
            return;
        for (var i = 0; i < voices.Count; i++)
        {
            if (!voices[i].deviceVoice.IsNone)
                device.SetVolume(voices[i].deviceVoice, Audible(voices[i].volume));
        }
    }

    private void ReportSilence()
    {
        if (silenceReported || World == null)
            return;
        silenceReported = true;
        World.Log.Info(SILENT_MESSAGE);
    }

    private int IndexOf(AudioVoice voice)
    {
        if (voice.IsNone)
            return -1;
        for (var i = 0; i < voices.Count; i++)
        {
            if (voices[i].id == voice.Id)
                return i;
        }

        return -1;
    }

    private void RemoveAt(int i)
    {
        voices[i] = voices[^1];
        voices.RemoveAt(voices.Count - 1);
    }

    private struct VoiceRecord
    {
        public int id;
        public AudioVoice deviceVoice;
        public float volume;
        public float pitch;
        public bool loop;
        public float remaining;
    }
}
