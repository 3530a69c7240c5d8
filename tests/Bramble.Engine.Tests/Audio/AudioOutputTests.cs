/*
 * Plays clips through AudioSource components in a headless world and checks what shows from
 * outside: IsPlaying, the voice count, the log and the calls a recording device receives. Each
 * test makes its own world, advances it through t.Host and then asserts. Without a device, playing
 * time still runs, so clips end by themselves and loops go on. A test that watches the device
 * installs it on the world's AudioOutput before the first Play.
 */
using Bramble.Engine.Audio;
using Bramble.TestSupport;

namespace Bramble.Engine.Tests.Audio;

public sealed class AudioOutputTests
{
    /// <summary>
    /// Holds as many samples as the default rate plays in one second, so it lasts 1 s at pitch 1;
    /// the timings in the tests rest on that.
    /// </summary>
    private static AudioClip Second() => new("second", new float[AudioClip.DEFAULT_SAMPLE_RATE]);

    [Fact]
    public void Without_a_device_the_game_plays_silently_and_says_so_once()
    {
        using var t = new HeadlessWorld();
        var source = t.World.CreateObject("speaker").AddComponent<AudioSource>(s => s.Clip = Second());
        source.Play();
        source.PlayOneShot(SoundSynth.Click());
        t.Host.RunFrames(30);
        source.Play();
        t.Host.RunFrames(30);
        // Two plays and a one-shot over 60 frames must still leave a single line.
        Assert.Single(t.Capture.Lines, l => l.Message == AudioOutput.SILENT_MESSAGE);
    }

    [Fact]
    public void A_clip_plays_for_its_length_over_its_pitch_and_a_loop_until_stopped_even_silently()
    {
        using var t = new HeadlessWorld();
        t.Host.FrameTime = 0.05f;
        var obj = t.World.CreateObject("speakers");
        var once = obj.AddComponent<AudioSource>(s => { s.Clip = Second(); s.Pitch = 2f; });
        var looped = obj.AddComponent<AudioSource>(s => { s.Clip = Second(); s.Loop = true; });
        once.Play();
        looped.Play();
        // At pitch 2 the 1 s clip lasts 0.5 s, ten frames of 0.05 s: after nine (0.45 s) it still
        // plays, and the tenth ends it.
        t.Host.RunFrames(9);
        Assert.True(once.IsPlaying);
        t.Host.RunFrames(1);
        Assert.False(once.IsPlaying);
        t.Host.RunSeconds(3f);
        Assert.True(looped.IsPlaying);
        looped.Stop();
        Assert.False(looped.IsPlaying);
        // Zero shows that both the clip that ran out and the stopped loop gave up their voices.
        Assert.Equal(0, AudioOutput.Of(t.World).VoiceCount);
    }

    [Fact]
    public void Time_scale_does_not_stop_sound()
    {
        using var t = new HeadlessWorld();
        var source = t.World.CreateObject("speaker").AddComponent<AudioSource>(s => s.Clip = Second());
        t.World.Time.TimeScale = 0f;
        source.Play();
        // Longer than the 1 s clip; if playback followed scaled time, it would never end at scale
        // 0.
        t.Host.RunSeconds(1.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Master_volume_mute_and_a_fading_source_reach_the_device_as_one_final_volume()
    {
        using var t = new HeadlessWorld();
        var device = new RecordingAudioDevice();
        var output = AudioOutput.Of(t.World);
        output.Device = device;
        output.MasterVolume = 0.5f;
        var source = t.World.CreateObject("music").AddComponent<AudioSource>(s =>
        {
            s.Clip = Second();
            s.Loop = true;
            s.Volume = 0.8f;
        });
        source.Play();
        // The device gets the product of master and source volume, 0.5 * 0.8 = 0.4, followed by
        // the pitch.
        Assert.Equal("play second 0.4 1 loop", device.calls[^1]);
        var id = 101;

        source.Volume = 0.5f;
        Assert.Equal(0.25f, device.volumes[id]);
        output.Muted = true;
        Assert.Equal(0f, device.volumes[id]);
        // A volume set while muted must not be heard, but it is kept: unmuting gives 0.5 * 1 =
        // 0.5.
        source.Volume = 1f;
        Assert.Equal(0f, device.volumes[id]);
        output.Muted = false;
        Assert.Equal(0.5f, device.volumes[id]);

        source.SceneObject.SetActive(false);
        Assert.Equal($"stop {id}", device.calls[^1]);
        Assert.DoesNotContain(t.Capture.Lines, l => l.Message == AudioOutput.SILENT_MESSAGE);
    }

    [Fact]
    public void A_device_that_is_not_ready_is_never_asked_to_play()
    {
        using var t = new HeadlessWorld();
        var device = new RecordingAudioDevice { IsReady = false };
        AudioOutput.Of(t.World).Device = device;
        var source = t.World.CreateObject("speaker").AddComponent<AudioSource>(s => s.Clip = Second());
        source.Play();
        t.Host.RunFrames(5);
        Assert.Empty(device.calls);
        Assert.True(source.IsPlaying);
        Assert.Single(t.Capture.Lines, l => l.Message == AudioOutput.SILENT_MESSAGE);
    }

    [Fact]
    public void A_disabled_source_does_not_start_and_enabling_plays_it_when_asked()
    {
        using var t = new HeadlessWorld();
        var obj = t.World.CreateObject("speaker");
        // Inactive before the component is added, so PlayOnEnable cannot fire until the object is
        // activated below.
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>(s =>
        {
            s.Clip = Second();
            s.PlayOnEnable = true;
        });
        source.Play();
        Assert.False(source.IsPlaying);
        obj.SetActive(true);
        Assert.True(source.IsPlaying);
    }
}
