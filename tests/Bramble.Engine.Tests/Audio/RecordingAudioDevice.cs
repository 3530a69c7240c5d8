/*
 * Records requests as text in call order and keeps the last volume per voice, so tests can check
 * either the exact request or the resulting loudness.
 */
using System.Collections.Generic;
using Bramble.Engine.Audio;

namespace Bramble.Engine.Tests.Audio;

/// <summary>A ready device that writes down what the audio model asks of it, standing in for the program's backend.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    private int next;

    public readonly List<string> calls = new();
    public readonly Dictionary<int, float> volumes = new();

    public bool IsReady { get; set; } = true;

    public AudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        // Numbers start at 101 and are not reused; tests rely on the first one.
        var voice = new AudioVoice(++next + 100);
        volumes[voice.Id] = volume;
        // Tests compare this text exactly, with numbers rounded to at most three decimals.
        calls.Add($"play {clip.Name} {volume:0.###} {pitch:0.###} {(loop ? "loop" : "once")}");
        return voice;
    }

    public void Stop(AudioVoice voice) => calls.Add($"stop {voice.Id}");

    public void SetVolume(AudioVoice voice, float volume)
    {
        volumes[voice.Id] = volume;
        calls.Add($"volume {voice.Id} {volume:0.###}");
    }

    public void SetPitch(AudioVoice voice, float pitch) => calls.Add($"pitch {voice.Id} {pitch:0.###}");

    /// <summary>
    /// Left out of the record, so that calls holds only requests about voices.
    /// </summary>
    public void Update()
    {
    }
}
