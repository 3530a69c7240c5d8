namespace Bramble.Engine.Animation;

/// <summary>What a parameter of an animation graph holds.</summary>
public enum AnimationParameterKind
{
    /// <summary>A flag that stays set until a transition uses it or it is reset.</summary>
    Trigger,
    Bool,
    Float,
    Int,
}
