namespace Bramble.Engine.Animation;

/// <summary>A named event at a normalised time of a clip, handed to the animated object's <see cref="IAnimationEventReceiver"/>s.</summary>
public readonly record struct ClipEvent(float NormalisedTime, string Name);
