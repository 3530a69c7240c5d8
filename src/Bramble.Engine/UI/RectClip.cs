using Bramble.Engine.Scene;

namespace Bramble.Engine.UI;

/// <summary>Cuts everything below its element to the element's rectangle: drawn only inside it, hit only inside it.</summary>
public sealed class RectClip : Component
{
}
