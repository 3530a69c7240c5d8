namespace Bramble.Engine.Animation;

/// <summary>How a transition condition tests its parameter.</summary>
public enum AnimationConditionMode
{
    /// <summary>A trigger is set; the transition consumes it.</summary>
    Triggered,
    IsTrue,
    IsFalse,

    /// <summary>A float or int is strictly above the threshold.</summary>
    Greater,

    /// <summary>A float or int is strictly below the threshold.</summary>
    Less,

    /// <summary>An int equals the threshold.</summary>
    Equals,
    NotEquals,
}
