/*
 * Stands in for real sound output: each Play hands out a new voice, numbered from 1, and files its
 * volume under that number. SetVolume overwrites the entry and Stop removes it, so a test reads
 * the current volumes from the dictionary.
 */
using System.Collections.Generic;
using Bramble.Engine.Audio;

namespace Bramble.Tests.Support;

/// <summary>A ready sound device that keeps the last volume each of its voices was given.</summary>
internal sealed class VolumeRecordingDevice : IAudioDevice
{
    private int next;

    public Dictionary<int, float> Volumes { get; } = new();

    public bool IsReady => true;

    public AudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        var voice = new AudioVoice(++next);
        Volumes[voice.Id] = volume;
        return voice;
    }

    public void Stop(AudioVoice voice) => Volumes.Remove(voice.Id);

    public void SetVolume(AudioVoice voice, float volume) => Volumes[voice.Id] = volume;

    public void SetPitch(AudioVoice voice, float pitch)
    {
    }

    public void Update()
    {
    }
}
