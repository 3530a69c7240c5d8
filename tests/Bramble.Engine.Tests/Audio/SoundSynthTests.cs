/*
 * Checks the synthesised sounds for repeatability, length, loudness and clean edges, and how
 * AudioClip and StandardSounds treat their data. The theories pass sound names, which Make turns
 * into freshly built clips, so a test can build the same sound twice and compare. Effects must
 * begin and end in silence, while the music loop is judged by the seam between its last and first
 * samples.
 */
using System;
using Bramble.Engine.Audio;

namespace Bramble.Engine.Tests.Audio;

public sealed class SoundSynthTests
{
    public static TheoryData<string, float, float> Sounds() => new()
    {
        // name, shortest and longest expected duration in seconds
        { "click", 0.02f, 0.05f },
        { "pop", 0.1f, 0.15f },
        { "coin", 0.4f, 0.5f },
        { "splash", 0.5f, 0.7f },
        { "whoosh", 0.4f, 0.5f },
        { "pick up", 0.08f, 0.1f },
        { "drop", 0.1f, 0.12f },
        { "pay tick", 0.03f, 0.04f },
        { "purchase", 0.85f, 0.95f },
        { "music", 8f, 9f },
        { "music 1", 8f, 9f },
    };

    /// <summary>
    /// A new name in the table needs its own arm here, because any name not listed, "music 1" among
    /// them, yields the second music loop.
    /// </summary>
    private static AudioClip Make(string name) => name switch
    {
        "click" => SoundSynth.Click(),
        "pop" => SoundSynth.Pop(),
        "coin" => SoundSynth.Coin(),
        "splash" => SoundSynth.Splash(),
        "whoosh" => SoundSynth.Whoosh(),
        "pick up" => SoundSynth.PickUp(),
        "drop" => SoundSynth.Drop(),
        "pay tick" => SoundSynth.PayTick(),
        "purchase" => SoundSynth.Purchase(),
        "music" => SoundSynth.MusicLoop(0),
        _ => SoundSynth.MusicLoop(1),
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Each_sound_is_the_same_every_time_in_range_and_of_its_length(string name, float shortest, float longest)
    {
        var a = Make(name);
        var b = Make(name);
        Assert.True(a.Samples.SequenceEqual(b.Samples), $"{name} is deterministic");
        Assert.Equal(AudioClip.DEFAULT_SAMPLE_RATE, a.SampleRate);
        Assert.Equal(1, a.Channels);
        Assert.InRange(a.Duration, shortest, longest);

        var peak = 0f;
        foreach (var s in a.Samples)
        {
            // Checked for each sample, since NaN would also spoil the peak computed next.
            Assert.False(float.IsNaN(s));
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        // The loudest sample must be clearly audible yet stay below full scale, which is 1.
        Assert.InRange(peak, 0.8f, 0.95f);
    }

    [Theory]
    [InlineData("click")]
    [InlineData("pop")]
    [InlineData("coin")]
    [InlineData("splash")]
    [InlineData("whoosh")]
    [InlineData("pick up")]
    [InlineData("drop")]
    [InlineData("pay tick")]
    [InlineData("purchase")]
    public void An_effect_starts_and_ends_in_silence_so_it_does_not_click(string name)
    {
        // The music is not in this list; its ends meet each other instead of silence.
        var s = Make(name).Samples;
        Assert.Equal(0f, s[0]);
        Assert.True(MathF.Abs(s[^1]) < 1e-3f);
    }

    [Fact]
    public void The_music_loop_joins_its_end_to_its_start_without_a_jump()
    {
        var s = SoundSynth.MusicLoop().Samples;
        // When the clip repeats, the last sample is followed by the first, so this difference is
        // the step heard at the seam. It may be no larger than the largest step between neighbours
        // inside the loop, which is what typical ends up holding.
        var seam = MathF.Abs(s[0] - s[^1]);
        var typical = 0f;
        for (var i = 1; i < s.Length; i++)
            typical = MathF.Max(typical, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(seam <= typical, $"the step across the seam ({seam}) is no larger than the largest inside ({typical})");
        Assert.NotEqual(SoundSynth.MusicLoop(0).Samples.ToArray(), SoundSynth.MusicLoop(1).Samples.ToArray());
    }

    [Fact]
    public void A_clip_clips_wild_samples_and_converts_to_16_bit()
    {
        var clip = new AudioClip("wild", [0f, 2f, -3f, float.NaN, 0.5f]);
        // Values beyond the range are cut to 1 or -1, and NaN becomes 0.
        Assert.Equal([0f, 1f, -1f, 0f, 0.5f], clip.Samples.ToArray());
        // Samples are scaled by 32767 in both directions, so -1 gives -32767 and not the lowest
        // short; 0.5 gives 16383.5, rounded to 16384.
        Assert.Equal([(short)0, short.MaxValue, (short)-short.MaxValue, (short)0, (short)16384], clip.ToPcm16());
    }

    [Fact]
    public void The_shared_sounds_are_made_once()
    {
        // Same compares references: two reads must return one clip object, not two equal ones.
        Assert.Same(StandardSounds.Coin, StandardSounds.Coin);
        Assert.Same(StandardSounds.Purchase, StandardSounds.Purchase);
        Assert.Equal("pay tick", StandardSounds.PayTick.Name);
        Assert.Equal(2, StandardSounds.MusicLoops.Length);
    }
}
