namespace Bramble.Engine.Animation;

/// <summary>A condition with its parameter resolved to a slot, tested by the animator without any lookup.</summary>
internal readonly record struct CompiledCondition(int Slot, AnimationParameterKind Kind, AnimationConditionMode Mode, float Threshold);
