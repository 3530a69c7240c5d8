using System.Numerics;
using static Bramble.Engine.Animation.ClipShapes;

namespace Bramble.Engine.Animation;

/// <summary>
/// Generic one-shot and looping clips on the animated object itself (part path ""): popping in and out,
/// pulsing, hovering. Floor markers, purchase zones, ships and trucks use them for their spawn, hide and
/// spending animations.
/// </summary>
public static class EffectClips
{
    /// <summary>Grows from nothing to full size with a little overshoot; one shot.</summary>
    public static AnimationClip ScaleIn(string name = "Spawn", float seconds = 0.35f)
        => new AnimationClip(name, seconds, looping: false)
            .Scale(string.Empty, static t => Uniform(BackOut(t)));

    /// <summary>Swells a little, then shrinks to nothing; one shot, with <paramref name="endEvent"/> (if any) at its end.</summary>
    public static AnimationClip ScaleOut(string name = "Hide", float seconds = 0.3f, string? endEvent = null)
    {
        var clip = new AnimationClip(name, seconds, looping: false)
            .Scale(string.Empty, static t => Uniform(t < 0.3f ? 1f + (0.1f * Bump(t / 0.3f)) : 1f - SmoothStep((t - 0.3f) / 0.7f)));
        if (endEvent != null)
            clip.AddEvent(1f, endEvent);
        return clip;
    }

    /// <summary>Beats between full size and <c>1 + amount</c>; a loop that starts and ends at full size.</summary>
    public static AnimationClip Pulse(string name = "Spend", float seconds = 0.5f, float amount = 0.08f)
        => new AnimationClip(name, seconds, looping: true)
            .Scale(string.Empty, t => Uniform(1f + (amount * 0.5f * (1f - CosWave(t)))));

    /// <summary>A small last beat that settles at full size, to end a pulse; one shot.</summary>
    public static AnimationClip Settle(string name = "Stop Spend", float seconds = 0.2f)
        => new AnimationClip(name, seconds, looping: false)
            .Scale(string.Empty, static t => Uniform(1f - (0.05f * Bump(t))));

    /// <summary>Hovers up and down by <paramref name="height"/> around <paramref name="baseHeight"/> above rest, with a slight sway; a loop.</summary>
    public static AnimationClip Hover(string name = "Hover", float seconds = 1.6f, float height = 0.12f, float baseHeight = 0f)
        => new AnimationClip(name, seconds, looping: true)
            .Move(string.Empty, t => new Vector3(0f, baseHeight + (height * Wave(t)), 0f))
            .Turn(string.Empty, static t => new Vector3(3f * Wave(t, 1f, 0.25f), 0f, 2f * Wave(t)));

    /// <summary>Rises smoothly by <paramref name="height"/> and stays there; one shot (a take-off).</summary>
    public static AnimationClip Lift(string name = "Lift", float seconds = 1f, float height = 1f)
        => new AnimationClip(name, seconds, looping: false)
            .Move(string.Empty, t => new Vector3(0f, height * EaseInOut(t), 0f));

    private static Vector3 Uniform(float s) => new(s, s, s);
}
