namespace Bramble.Quayline.Resources;

/// <summary>A callback that hears about one item, such as an item a loading zone has just moved.</summary>
public delegate void SimpleResourceCallback(ResourceBehavior resource);
