namespace Bramble.Core.Tweens;

/// <summary>The engine phase that steps a tween.</summary>
public enum TweenType
{
    /// <summary>Stepped each frame with the frame's delta time.</summary>
    Update = 0,

    /// <summary>Stepped each physics step with the physics step's delta time.</summary>
    FixedUpdate = 1,

    /// <summary>Stepped after all per-frame updates with the frame's delta time.</summary>
    LateUpdate = 2,
}
