namespace Bramble.Engine.Animation;

/// <summary>
/// The part paths of the blocky character that <see cref="CharacterClips"/> animate, relative to the animated
/// object. Each part is a pivot: arms turn at the shoulder, legs at the hip, the head at the neck; the body
/// pivot sits at the hips, so leaning turns the torso with the head, arms and pack on it.
/// </summary>
public static class CharacterParts
{
    public const string BODY = "Body";
    public const string HEAD = "Body/Head";
    public const string LEFT_ARM = "Body/ArmL";
    public const string RIGHT_ARM = "Body/ArmR";

    /// <summary>The back-pack or jetpack. No clip scales it, so the game may show and hide it by its scale.</summary>
    public const string PACK = "Body/Pack";
    public const string LEFT_LEG = "LegL";
    public const string RIGHT_LEG = "LegR";

    /// <summary>Empty markers at the soles, where footstep effects are played.</summary>
    public const string LEFT_FOOT = "LegL/FootL";
    public const string RIGHT_FOOT = "LegR/FootR";
}
