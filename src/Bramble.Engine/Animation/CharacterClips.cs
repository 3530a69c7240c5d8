using System.Numerics;
using static Bramble.Engine.Animation.ClipShapes;

namespace Bramble.Engine.Animation;

/// <summary>
/// Clips for the blocky character of <see cref="CharacterRig"/> (part paths in <see cref="CharacterParts"/>).
/// Angles follow the engine's Euler convention: a positive x turn tips a part forward at the top and swings
/// a hanging limb backwards; a positive z turn moves a hanging right arm outwards (a negative one, the left
/// arm). Each call makes a new clip; build them once per game and share them.
/// </summary>
public static class CharacterClips
{
    /// <summary>Arms held forward, as when carrying a stack of goods.</summary>
    public const float CARRY_ARM_ANGLE = -80f;

    /// <summary>
    /// A walking or running cycle of 0.7 s; the speed of its state is usually driven by a movement fraction.
    /// The right foot meets the ground at 0.25 and the left at 0.75, where the step events fire.
    /// </summary>
    public static AnimationClip Walk(string name = "Walk", bool carrying = false, string? leftStepEvent = null, string? rightStepEvent = null)
    {
        var clip = new AnimationClip(name, 0.7f, looping: true)
            .Turn(CharacterParts.LEFT_LEG, static t => new Vector3(32f * Wave(t), 0f, 0f))
            .Turn(CharacterParts.RIGHT_LEG, static t => new Vector3(-32f * Wave(t), 0f, 0f))
            .Move(CharacterParts.BODY, static t => new Vector3(0f, 0.035f * CosWave(t, 2f), 0f))
            .Turn(CharacterParts.BODY, static t => new Vector3(6f, 4f * Wave(t), 0f))
            .Turn(CharacterParts.HEAD, static t => new Vector3(-3f, -3f * Wave(t), 0f));
        if (carrying)
        {
            clip.Turn(CharacterParts.LEFT_ARM, static t => new Vector3(CARRY_ARM_ANGLE + (3f * CosWave(t, 2f)), 0f, 4f))
                .Turn(CharacterParts.RIGHT_ARM, static t => new Vector3(CARRY_ARM_ANGLE + (3f * CosWave(t, 2f)), 0f, -4f));
        }
        else
        {
            clip.Turn(CharacterParts.LEFT_ARM, static t => new Vector3(-28f * Wave(t), 0f, -4f))
                .Turn(CharacterParts.RIGHT_ARM, static t => new Vector3(28f * Wave(t), 0f, 4f));
        }

        if (rightStepEvent != null)
            clip.AddEvent(0.25f, rightStepEvent);
        if (leftStepEvent != null)
            clip.AddEvent(0.75f, leftStepEvent);
        return clip;
    }

    /// <summary>Standing and breathing, looking around a little; 2.4 s loop.</summary>
    public static AnimationClip Idle(string name = "Idle", bool carrying = false)
    {
        var clip = new AnimationClip(name, 2.4f, looping: true)
            .Move(CharacterParts.BODY, static t => new Vector3(0f, 0.012f * Wave(t), 0f))
            .Turn(CharacterParts.BODY, static t => new Vector3(1.5f * Wave(t), 0f, 0f))
            .Turn(CharacterParts.HEAD, static t => new Vector3(-1.5f * Wave(t), 8f * Wave(t, 0.5f), 0f));
        if (carrying)
        {
            clip.Turn(CharacterParts.LEFT_ARM, static t => new Vector3(CARRY_ARM_ANGLE + (2f * Wave(t)), 0f, 4f))
                .Turn(CharacterParts.RIGHT_ARM, static t => new Vector3(CARRY_ARM_ANGLE + (2f * Wave(t)), 0f, -4f));
        }
        else
        {
            clip.Turn(CharacterParts.LEFT_ARM, static t => new Vector3(0f, 0f, -4f - (2f * Wave(t))))
                .Turn(CharacterParts.RIGHT_ARM, static t => new Vector3(0f, 0f, 4f + (2f * Wave(t))));
        }

        return clip;
    }

    /// <summary>Flying on the jetpack: leaning forward, arms out (or forward when carrying), legs trailing, bobbing; 1.2 s loop.</summary>
    public static AnimationClip Fly(string name = "Fly", bool carrying = false)
    {
        var clip = new AnimationClip(name, 1.2f, looping: true)
            .Turn(CharacterParts.BODY, static t => new Vector3(18f + (2f * Wave(t)), 0f, 0f))
            .Move(CharacterParts.BODY, static t => new Vector3(0f, 0.06f * Wave(t), 0f))
            .Move(CharacterParts.LEFT_LEG, static t => new Vector3(0f, 0.06f * Wave(t), 0f))
            .Move(CharacterParts.RIGHT_LEG, static t => new Vector3(0f, 0.06f * Wave(t), 0f))
            .Turn(CharacterParts.LEFT_LEG, static t => new Vector3(25f + (6f * Wave(t)), 0f, 0f))
            .Turn(CharacterParts.RIGHT_LEG, static t => new Vector3(25f - (6f * Wave(t)), 0f, 0f))
            .Turn(CharacterParts.HEAD, static t => new Vector3(-12f, 0f, 0f));
        if (carrying)
        {
            clip.Turn(CharacterParts.LEFT_ARM, static t => new Vector3(CARRY_ARM_ANGLE - 10f, 0f, 4f))
                .Turn(CharacterParts.RIGHT_ARM, static t => new Vector3(CARRY_ARM_ANGLE - 10f, 0f, -4f));
        }
        else
        {
            clip.Turn(CharacterParts.LEFT_ARM, static t => new Vector3(0f, 0f, -65f + (5f * Wave(t))))
                .Turn(CharacterParts.RIGHT_ARM, static t => new Vector3(0f, 0f, 65f - (5f * Wave(t))));
        }

        return clip;
    }

    /// <summary>Two happy hops with waving arms; 1.6 s, one shot, <paramref name="endEvent"/> at its end.</summary>
    public static AnimationClip HappyIdle(string endEvent, string name = "Happy Idle")
        => new AnimationClip(name, 1.6f, looping: false)
            .Move(string.Empty, static t => new Vector3(0f, 0.15f * System.MathF.Abs(Wave(Ramp(t, 0.1f, 0.9f))), 0f))
            .Turn(CharacterParts.LEFT_ARM, static t => new Vector3(0f, 0f, (-150f * Envelope(t, 0f, 1f, 0.2f)) + (15f * Wave(t, 3f))))
            .Turn(CharacterParts.RIGHT_ARM, static t => new Vector3(0f, 0f, (150f * Envelope(t, 0f, 1f, 0.2f)) - (15f * Wave(t, 3f))))
            .Turn(CharacterParts.HEAD, static t => new Vector3(-10f * Envelope(t, 0f, 1f, 0.2f), 0f, 0f))
            .AddEvent(1f, endEvent);

    /// <summary>Hanging the head and shaking it slowly; 1.8 s, one shot, <paramref name="endEvent"/> at its end.</summary>
    public static AnimationClip SadIdle(string endEvent, string name = "Sad Idle")
        => new AnimationClip(name, 1.8f, looping: false)
            .Turn(CharacterParts.HEAD, static t => new Vector3(25f * Envelope(t, 0f, 1f, 0.25f), 10f * Wave(t, 2f) * Envelope(t, 0f, 1f, 0.25f), 0f))
            .Turn(CharacterParts.BODY, static t => new Vector3(10f * Envelope(t, 0f, 1f, 0.25f), 0f, 0f))
            .Move(CharacterParts.BODY, static t => new Vector3(0f, -0.04f * Envelope(t, 0f, 1f, 0.25f), 0f))
            .Turn(CharacterParts.LEFT_ARM, static t => new Vector3(-8f * Envelope(t, 0f, 1f, 0.25f), 0f, 0f))
            .Turn(CharacterParts.RIGHT_ARM, static t => new Vector3(-8f * Envelope(t, 0f, 1f, 0.25f), 0f, 0f))
            .AddEvent(1f, endEvent);

    /// <summary>Shaking a raised fist, the other hand on the hip; 1.5 s, one shot, <paramref name="endEvent"/> at its end.</summary>
    public static AnimationClip OffensiveIdle(string endEvent, string name = "Offensive Idle")
        => new AnimationClip(name, 1.5f, looping: false)
            .Turn(CharacterParts.RIGHT_ARM, static t => new Vector3(((-150f + (20f * Wave(t, 4f))) * Envelope(t, 0f, 1f, 0.2f)), 0f, 0f))
            .Turn(CharacterParts.LEFT_ARM, static t => new Vector3(0f, 0f, -30f * Envelope(t, 0f, 1f, 0.2f)))
            .Turn(CharacterParts.BODY, static t => new Vector3(-5f * Envelope(t, 0f, 1f, 0.2f), 0f, 0f))
            .Turn(CharacterParts.HEAD, static t => new Vector3(8f * Envelope(t, 0f, 1f, 0.2f), 0f, 0f))
            .AddEvent(1f, endEvent);

    /// <summary>Sitting down: 0.7 s, one shot, ending in the pose of <see cref="Sitting"/>.</summary>
    public static AnimationClip SitDown(string name = "Sit Down") => AddSitPose(new AnimationClip(name, 0.7f, looping: false), static t => SmoothStep(t));

    /// <summary>Seated and breathing; 3 s loop.</summary>
    public static AnimationClip Sitting(string name = "Sitting")
        => AddSitPose(new AnimationClip(name, 3f, looping: true), static _ => 1f)
            .Turn(CharacterParts.HEAD, static t => new Vector3(2f * Wave(t), 10f * Wave(t, 0.5f), 0f));

    /// <summary>Standing up from <see cref="Sitting"/>: 0.7 s, one shot, ending at rest.</summary>
    public static AnimationClip StandUp(string name = "Stand Up") => AddSitPose(new AnimationClip(name, 0.7f, looping: false), static t => 1f - SmoothStep(t));

    /// <summary>Jumping with both arms up; 0.8 s loop, one jump a loop.</summary>
    public static AnimationClip Celebrate(string name = "Celebrate")
        => new AnimationClip(name, 0.8f, looping: true)
            .Move(string.Empty, static t => new Vector3(0f, 0.22f * Bump(t), 0f))
            .Turn(CharacterParts.LEFT_ARM, static t => new Vector3(0f, 0f, -160f + (15f * Wave(t))))
            .Turn(CharacterParts.RIGHT_ARM, static t => new Vector3(0f, 0f, 160f - (15f * Wave(t))))
            .Turn(CharacterParts.LEFT_LEG, static t => new Vector3(-15f * Bump(t), 0f, 0f))
            .Turn(CharacterParts.RIGHT_LEG, static t => new Vector3(-15f * Bump(t), 0f, 0f))
            .Turn(CharacterParts.HEAD, static t => new Vector3(-10f * Bump(t), 0f, 0f));

    private static AnimationClip AddSitPose(AnimationClip clip, System.Func<float, float> amount)
    {
        // Hips drop by the thigh's length while the legs swing forward to horizontal.
        return clip
            .Move(CharacterParts.BODY, t => new Vector3(0f, -0.42f * amount(t), 0f))
            .Move(CharacterParts.LEFT_LEG, t => new Vector3(0f, -0.42f * amount(t), 0f))
            .Move(CharacterParts.RIGHT_LEG, t => new Vector3(0f, -0.42f * amount(t), 0f))
            .Turn(CharacterParts.LEFT_LEG, t => new Vector3(-90f * amount(t), 0f, 0f))
            .Turn(CharacterParts.RIGHT_LEG, t => new Vector3(-90f * amount(t), 0f, 0f))
            .Turn(CharacterParts.LEFT_ARM, t => new Vector3(-30f * amount(t), 0f, 0f))
            .Turn(CharacterParts.RIGHT_ARM, t => new Vector3(-30f * amount(t), 0f, 0f));
    }
}
