namespace Bramble.Engine.Audio;

/// <summary>
/// What the program's sound backend does for the audio model. All calls come from the main thread; volumes
/// are final (source volume times master volume, 0 when muted), pitch is a playback-speed factor. A device
/// that is not ready is never asked to play.
/// </summary>
public interface IAudioDevice
{
    /// <summary>True when sound can be heard; false without a sound card, and then the game runs silently.</summary>
    bool IsReady { get; }

    /// <summary>Starts a clip (uploading it the first time it is seen); returns the device's handle, or <see cref="AudioVoice.None"/> if it could not.</summary>
    AudioVoice Play(AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>Stops a voice; a voice that has already ended is ignored.</summary>
    void Stop(AudioVoice voice);

    void SetVolume(AudioVoice voice, float volume);

    void SetPitch(AudioVoice voice, float pitch);

    /// <summary>Once a frame: restart looping voices, feed streams, release voices that have ended.</summary>
    void Update();
}
