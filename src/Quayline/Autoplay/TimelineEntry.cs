namespace Quayline.Autoplay;

/// <summary>One moment of an automatic play: when (seconds of game time), what happened and the balance right after.</summary>
internal sealed record TimelineEntry(float GameSeconds, string What, int Balance);
