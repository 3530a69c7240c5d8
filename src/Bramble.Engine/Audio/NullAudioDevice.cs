namespace Bramble.Engine.Audio;

/// <summary>The device of a world without sound (headless runs, tests, a machine without a sound card): never ready, plays nothing.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    public bool IsReady => false;

    public AudioVoice Play(AudioClip clip, float volume, float pitch, bool loop) => AudioVoice.None;

    public void Stop(AudioVoice voice)
    {
    }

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
