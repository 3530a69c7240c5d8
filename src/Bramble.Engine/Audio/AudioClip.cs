using System;

namespace Bramble.Engine.Audio;

/// <summary>A sound in memory: mono samples in -1..1 at a sample rate (44.1 kHz for the game's own sounds).</summary>
public sealed class AudioClip
{
    public const int DEFAULT_SAMPLE_RATE = 44100;

    private readonly float[] samples;

    /// <summary>Takes the samples as they are (no copy); values outside -1..1 are clipped and non-numbers silenced.</summary>
    public AudioClip(string name, float[] samples, int sampleRate = DEFAULT_SAMPLE_RATE)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"clip \"{name}\" needs a positive sample rate");
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            samples[i] = float.IsNaN(s) ? 0f : Math.Clamp(s, -1f, 1f);
        }

        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public int SampleRate { get; }

    /// <summary>Always 1: the game's sounds are mono.</summary>
    public int Channels => 1;

    public int SampleCount => samples.Length;

    /// <summary>Seconds of playback at pitch 1.</summary>
    public float Duration => samples.Length / (float)SampleRate;

    public ReadOnlySpan<float> Samples => samples;

    /// <summary>The samples as signed 16-bit integers, for a backend that wants them so; makes a new array.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < pcm.Length; i++)
            pcm[i] = (short)MathF.Round(samples[i] * short.MaxValue);
        return pcm;
    }

    public override string ToString() => Name;
}
