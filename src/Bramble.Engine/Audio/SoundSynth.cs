using System;
using Bramble.Engine.Randomness;

namespace Bramble.Engine.Audio;

/// <summary>
/// The game's own sounds, synthesised in code at 44.1 kHz mono: short effects and a music loop of four
/// bars. The same call always gives the same samples (noise comes from a fixed seed), every clip starts
/// and ends at silence, and its peak is normalised below full scale.
/// </summary>
public static class SoundSynth
{
    private const int RATE = AudioClip.DEFAULT_SAMPLE_RATE;
    private const float TAU = MathF.PI * 2f;
    private const float PEAK = 0.89f;

    /// <summary>A dry tick for buttons: 30 ms.</summary>
    public static AudioClip Click()
    {
        var noise = new EngineRandom(0xC11C);
        var s = Buffer(0.03f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)RATE;
            s[i] = (0.7f * MathF.Sin(TAU * 2200f * t) * MathF.Exp(-t * 250f)) + (0.3f * Noise(noise) * MathF.Exp(-t * 600f));
        }

        return Finish("click", s);
    }

    /// <summary>A bubbly pop for items landing or popping up: a falling tone, 120 ms.</summary>
    public static AudioClip Pop()
    {
        var s = Buffer(0.12f);
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)RATE;
            phase += TAU * (250f + (650f * MathF.Exp(-t * 40f))) / RATE;
            s[i] = MathF.Sin(phase) * MathF.Exp(-t * 30f);
        }

        return Finish("pop", s);
    }

    /// <summary>The two bright notes of a coin picked up: B5 then E6, 450 ms.</summary>
    public static AudioClip Coin()
    {
        const float SECOND_NOTE = 0.08f;
        var s = Buffer(0.45f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)RATE;
            s[i] = t < SECOND_NOTE
                ? Bell(987.77f, t) * MathF.Exp(-t * 20f)
                : Bell(1318.51f, t - SECOND_NOTE) * MathF.Exp(-(t - SECOND_NOTE) * 7f);
        }

        return Finish("coin", s);
    }

    /// <summary>Water hit and spraying back: darkening noise with a few droplets, 600 ms.</summary>
    public static AudioClip Splash()
    {
        var noise = new EngineRandom(0x5B1A54);
        var s = Buffer(0.6f);
        var low = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)RATE;
            var cutoff = 500f + (5500f * MathF.Exp(-t * 8f));
            low += OnePole(cutoff) * (Noise(noise) - low);
            s[i] = low * MathF.Exp(-t * 6f);
        }

        for (var drop = 0; drop < 6; drop++)
        {
            var start = (int)(noise.Range(0.05f, 0.45f) * RATE);
            var pitch = noise.Range(800f, 1800f);
            var phase = 0f;
            for (var k = 0; k < RATE / 25 && start + k < s.Length; k++)
            {
                var t = k / (float)RATE;
                // A droplet rings upwards in pitch as its bubble closes.
                phase += TAU * pitch * (1f + (t * 12f)) / RATE;
                s[start + k] += 0.25f * MathF.Sin(phase) * MathF.Exp(-t * 90f);
            }
        }

        return Finish("splash", s);
    }

    /// <summary>Air rushing past: noise through a band that sweeps up and back down, 450 ms.</summary>
    public static AudioClip Whoosh()
    {
        var noise = new EngineRandom(0x3005);
        var s = Buffer(0.45f);
        float low = 0f, band = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var u = i / (float)s.Length;
            var centre = 300f + (2200f * MathF.Sin(MathF.PI * u));
            // A state-variable filter: its band output follows the sweeping centre.
            var f = 2f * MathF.Sin(MathF.PI * centre / RATE);
            var high = Noise(noise) - low - (0.6f * band);
            band += f * high;
            low += f * band;
            var envelope = MathF.Sin(MathF.PI * u);
            s[i] = band * envelope * envelope;
        }

        return Finish("whoosh", s);
    }

    /// <summary>A soft rising blip for an item taken onto the stack: 90 ms.</summary>
    public static AudioClip PickUp()
    {
        var s = Buffer(0.09f);
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)RATE;
            phase += TAU * (520f + (2600f * t * (1f - (t * 5f)))) / RATE;
            s[i] = MathF.Sin(phase) * MathF.Exp(-t * 35f);
        }

        return Finish("pick up", s);
    }

    /// <summary>A low, soft knock for an item set down: a falling tone with a breath of noise, 110 ms.</summary>
    public static AudioClip Drop()
    {
        var noise = new EngineRandom(0xD209);
        var s = Buffer(0.11f);
        var phase = 0f;
        var low = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)RATE;
            phase += TAU * (140f + (160f * MathF.Exp(-t * 45f))) / RATE;
            low += OnePole(900f) * (Noise(noise) - low);
            s[i] = ((0.85f * MathF.Sin(phase)) + (0.4f * low * MathF.Exp(-t * 80f))) * MathF.Exp(-t * 32f);
        }

        return Finish("drop", s);
    }

    /// <summary>The tiny tick of a bill paid into a zone, meant to repeat quickly: 35 ms.</summary>
    public static AudioClip PayTick()
    {
        var s = Buffer(0.035f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)RATE;
            s[i] = Bell(1760f, t) * MathF.Exp(-t * 140f);
        }

        return Finish("pay tick", s);
    }

    /// <summary>A zone bought: a rising major arpeggio (C6, E6, G6, C7) that rings out, 900 ms.</summary>
    public static AudioClip Purchase()
    {
        const float STEP = 0.07f;
        float[] notes = [1046.5f, 1318.51f, 1567.98f, 2093f];
        var s = Buffer(0.9f);
        for (var n = 0; n < notes.Length; n++)
        {
            var start = (int)(n * STEP * RATE);
            var ring = n == notes.Length - 1 ? 5f : 11f;
            for (var k = start; k < s.Length; k++)
            {
                var t = (k - start) / (float)RATE;
                s[k] += 0.5f * Bell(notes[n], t) * MathF.Exp(-t * ring);
            }
        }

        return Finish("purchase", s);
    }

    /// <summary>
    /// A cheerful loop of four bars at 112 beats per minute: bass, a plucked arpeggio, kick, clap and hat.
    /// Notes that ring past the end wrap to the start, so the loop joins without a seam. Variation 0 runs
    /// C, G, Am, F; variation 1 runs Am, F, C, G.
    /// </summary>
    public static AudioClip MusicLoop(int variation = 0)
    {
        const float BPM = 112f;
        var beat = 60f / BPM;
        var s = Buffer(beat * 16f);
        var noise = new EngineRandom(0x3051C + (ulong)variation);
        // Chord roots as note numbers (60 = middle C) with their third: major or minor.
        (int Root, int Third)[] chords = (variation & 1) == 0
            ? [(60, 4), (55, 4), (57, 3), (53, 4)]
            : [(57, 3), (53, 4), (60, 4), (55, 4)];

        for (var bar = 0; bar < 4; bar++)
        {
            var (root, third) = chords[bar];
            var barStart = bar * 4f * beat;
            foreach (var at in new[] { 0f, 1.5f, 2f, 3f })
                AddNote(s, barStart + (at * beat), beat * 0.9f, Frequency(root - 24), static (f, t) => 0.45f * Triangle(f * t) * MathF.Exp(-t * 3f));

            int[] tones = [0, third, 7, 12];
            for (var eighth = 0; eighth < 8; eighth++)
            {
                var tone = root + 12 + tones[(eighth + bar) % 4];
                AddNote(s, barStart + (eighth * beat * 0.5f), beat * 0.5f, Frequency(tone), static (f, t) => 0.22f * Bell(f, t) * MathF.Exp(-t * 9f));
            }

            for (var b = 0; b < 4; b++)
            {
                var at = barStart + (b * beat);
                if (b % 2 == 0)
                    AddNote(s, at, 0.3f, 0f, static (_, t) => 0.7f * MathF.Sin(TAU * ((45f * t) + (75f / 12f * (1f - MathF.Exp(-t * 12f))))) * MathF.Exp(-t * 12f));
                else
                    AddNoise(s, at, 0.15f, noise, 0.25f, 25f);
                AddNoise(s, at + (beat * 0.5f), 0.05f, noise, 0.08f, 60f);
            }
        }

        return Finish(variation == 0 ? "music" : $"music {variation}", s, fadeEdges: false);
    }

    private static float[] Buffer(float seconds) => new float[(int)(seconds * RATE)];

    private static float Noise(EngineRandom random) => (random.Value * 2f) - 1f;

    private static float OnePole(float cutoff) => 1f - MathF.Exp(-TAU * cutoff / RATE);

    private static float Frequency(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>A tone with a few overtones, like a small bell or a plucked string.</summary>
    private static float Bell(float frequency, float t)
    {
        var p = TAU * frequency * t;
        return (MathF.Sin(p) + (0.3f * MathF.Sin(2f * p)) + (0.15f * MathF.Sin(3f * p))) / 1.45f;
    }

    private static float Triangle(float cycles)
    {
        var x = cycles - MathF.Floor(cycles);
        return (4f * MathF.Abs(x - 0.5f)) - 1f;
    }

    /// <summary>Adds a note into a looping buffer; what runs past the end continues from the start.</summary>
    private static void AddNote(float[] s, float start, float length, float frequency, Func<float, float, float> voice)
    {
        var first = (int)(start * RATE);
        var n = (int)(length * RATE);
        var attack = RATE / 500;
        for (var k = 0; k < n; k++)
        {
            var t = k / (float)RATE;
            var a = k < attack ? k / (float)attack : 1f;
            var r = n - k < attack ? (n - k) / (float)attack : 1f;
            s[(first + k) % s.Length] += voice(frequency, t) * a * r;
        }
    }

    private static void AddNoise(float[] s, float start, float length, EngineRandom random, float level, float decay)
    {
        var first = (int)(start * RATE);
        var n = (int)(length * RATE);
        var previous = 0f;
        for (var k = 0; k < n; k++)
        {
            var t = k / (float)RATE;
            var white = Noise(random);
            // The difference of neighbours keeps the bright part of the noise.
            s[(first + k) % s.Length] += level * (white - previous) * 0.5f * MathF.Exp(-t * decay) * (n - k) / n;
            previous = white;
        }
    }

    private static AudioClip Finish(string name, float[] s, bool fadeEdges = true)
    {
        if (fadeEdges)
        {
            var edge = Math.Min(s.Length / 4, RATE / 200);
            for (var i = 0; i < edge; i++)
            {
                var g = i / (float)edge;
                s[i] *= g;
                s[s.Length - 1 - i] *= g;
            }
        }

        var peak = 0f;
        foreach (var v in s)
            peak = MathF.Max(peak, MathF.Abs(v));
        if (peak > 0f)
        {
            var gain = PEAK / peak;
            for (var i = 0; i < s.Length; i++)
                s[i] *= gain;
        }

        return new AudioClip(name, s);
    }
}
