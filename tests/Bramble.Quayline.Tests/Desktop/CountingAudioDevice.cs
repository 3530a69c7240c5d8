using System.Collections.Generic;
using Bramble.Engine.Audio;

namespace Bramble.Quayline.Tests.Desktop;

/// <summary>A ready sound device that records every clip it was asked to play and which of its voices still play.</summary>
internal sealed class CountingAudioDevice : IAudioDevice
{
    private readonly HashSet<int> playing = new();
    private int next;

    public List<string> Started { get; } = new();

    public bool IsReady => true;

    public int Playing => playing.Count;

    public AudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        Started.Add(clip.Name);
        var voice = new AudioVoice(++next);
        if (loop)
            playing.Add(voice.Id);
        return voice;
    }

    public void Stop(AudioVoice voice) => playing.Remove(voice.Id);

    public void SetVolume(AudioVoice voice, float volume)
    {
    }

    public void SetPitch(AudioVoice voice, float pitch)
    {
    }

    public void Update()
    {
    }
}
