namespace Bramble.Core.Tweens;

/// <summary>One key of a <see cref="KeyframeCurve"/>: a time, a value and the slopes arriving at and leaving the key.</summary>
public readonly record struct CurveKeyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
