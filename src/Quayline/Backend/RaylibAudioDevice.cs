using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;
using Bramble.Engine.Audio;
using Raylib_cs;

namespace Quayline.Backend;

/// <summary>
/// Plays the audio model's clips through raylib. Each clip is loaded once, the first time it plays: as a
/// sound for one-shots (with aliases of it, so several coins can ring at once) and as an in-memory WAV file
/// that looping voices stream from without a gap at the loop. Without a sound card the device is not ready
/// and the audio model never asks it to play; nothing here throws on a failed load, it plays nothing instead.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly Dictionary<AudioClip, LoadedClip> clips = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> voices = new();
    private int nextId;
    private bool open;

    private RaylibAudioDevice()
    {
    }

    public bool IsReady { get; private set; }

    /// <summary>Voices the device plays now.</summary>
    public int VoiceCount => voices.Count;

    /// <summary>Opens the default sound output; the device is not ready when there is none.</summary>
    public static RaylibAudioDevice Open(Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(log);
        // raylib reports a device that opened at length; only its warnings are worth the console.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitAudioDevice();
        var ready = Raylib.IsAudioDeviceReady();
        // Closing a device that never opened only earns a warning from raylib, so only a ready one is closed later.
        var device = new RaylibAudioDevice { open = ready, IsReady = ready };
        if (device.IsReady)
        {
            Raylib.SetMasterVolume(1f);
            log("audio: device ready");
        }

        return device;
    }

    public AudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsReady || clip.SampleCount == 0)
            return AudioVoice.None;
        var loaded = Load(clip);
        if (loaded == null)
            return AudioVoice.None;
        var voice = new Voice { id = ++nextId == 0 ? ++nextId : nextId, clip = loaded, loop = loop };
        if (loop)
        {
            Music music;
            // The file type only tells raylib how to decode; the file stays in the clip's native memory.
            fixed (byte* type = ".wav\0"u8)
                music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, loaded.wav, loaded.wavLength);
            if (!Raylib.IsMusicValid(music))
                return AudioVoice.None;
            music.Looping = true;
            Raylib.SetMusicVolume(music, volume);
            Raylib.SetMusicPitch(music, pitch);
            Raylib.PlayMusicStream(music);
            voice.music = music;
        }
        else
        {
            voice.sound = loaded.Take(out voice.isBase);
            Raylib.SetSoundVolume(voice.sound, volume);
            Raylib.SetSoundPitch(voice.sound, pitch);
            Raylib.PlaySound(voice.sound);
        }

        voices.Add(voice);
        return new AudioVoice(voice.id);
    }

    public void Stop(AudioVoice voice)
    {
        var i = IndexOf(voice);
        if (i >= 0)
            Release(i);
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        var i = IndexOf(voice);
        if (i < 0)
            return;
        if (voices[i].loop)
            Raylib.SetMusicVolume(voices[i].music, volume);
        else
            Raylib.SetSoundVolume(voices[i].sound, volume);
    }

    public void SetPitch(AudioVoice voice, float pitch)
    {
        var i = IndexOf(voice);
        if (i < 0)
            return;
        if (voices[i].loop)
            Raylib.SetMusicPitch(voices[i].music, pitch);
        else
            Raylib.SetSoundPitch(voices[i].sound, pitch);
    }

    public void Update()
    {
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.loop)
            {
                // The stream is fed from here; it loops by itself.
                Raylib.UpdateMusicStream(v.music);
            }
            else if (!Raylib.IsSoundPlaying(v.sound))
            {
                Release(i);
            }
        }
    }

    public void Dispose()
    {
        for (var i = voices.Count - 1; i >= 0; i--)
            Release(i);
        foreach (var loaded in clips.Values)
            loaded.Unload();
        clips.Clear();
        if (open)
        {
            open = false;
            IsReady = false;
            Raylib.CloseAudioDevice();
        }
    }

    private LoadedClip? Load(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var loaded))
            return loaded;
        loaded = LoadedClip.From(clip);
        if (loaded != null)
            clips.Add(clip, loaded);
        return loaded;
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

    private void Release(int i)
    {
        var v = voices[i];
        if (v.loop)
        {
            Raylib.StopMusicStream(v.music);
            Raylib.UnloadMusicStream(v.music);
        }
        else
        {
            Raylib.StopSound(v.sound);
            v.clip.Return(v.sound, v.isBase);
        }

        voices[i] = voices[^1];
        voices.RemoveAt(voices.Count - 1);
    }

    private struct Voice
    {
        public int id;
        public LoadedClip clip;
        public bool loop;
        public bool isBase;
        public Sound sound;
        public Music music;
    }

    /// <summary>One clip on the device: its sound, free aliases of it, and its WAV file in native memory for streams.</summary>
    private sealed class LoadedClip
    {
        private readonly Stack<Sound> freeAliases = new();
        private readonly List<Sound> aliases = new();
        private Sound sound;
        private bool soundInUse;

        public byte* wav;
        public int wavLength;

        public static LoadedClip? From(AudioClip clip)
        {
            var pcm = clip.ToPcm16();
            Sound sound;
            fixed (short* data = pcm)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)pcm.Length,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 16,
                    Channels = (uint)clip.Channels,
                    Data = data,
                };
                // raylib copies the samples into the sound's own buffer.
                sound = Raylib.LoadSoundFromWave(wave);
            }

            if (!Raylib.IsSoundValid(sound))
                return null;
            var length = WavFile.SizeOf(clip);
            var wav = (byte*)NativeMemory.Alloc((nuint)length);
            WavFile.Write(clip, new Span<byte>(wav, length));
            return new LoadedClip { sound = sound, wav = wav, wavLength = length };
        }

        /// <summary>The sound itself if it is free, else a free alias, else a new alias (they share the samples).</summary>
        public Sound Take(out bool isBase)
        {
            if (!soundInUse)
            {
                soundInUse = true;
                isBase = true;
                return sound;
            }

            isBase = false;
            if (freeAliases.Count > 0)
                return freeAliases.Pop();
            var alias = Raylib.LoadSoundAlias(sound);
            aliases.Add(alias);
            return alias;
        }

        public void Return(Sound played, bool isBase)
        {
            if (isBase)
                soundInUse = false;
            else
                freeAliases.Push(played);
        }

        public void Unload()
        {
            foreach (var alias in aliases)
                Raylib.UnloadSoundAlias(alias);
            aliases.Clear();
            freeAliases.Clear();
            Raylib.UnloadSound(sound);
            if (wav != null)
            {
                NativeMemory.Free(wav);
                wav = null;
            }
        }
    }
}
