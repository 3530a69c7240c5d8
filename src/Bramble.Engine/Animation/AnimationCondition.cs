namespace Bramble.Engine.Animation;

/// <summary>One test of a transition: a parameter, how it is tested and the threshold of number tests.</summary>
public readonly record struct AnimationCondition(string Parameter, AnimationConditionMode Mode, float Threshold = 0f);
