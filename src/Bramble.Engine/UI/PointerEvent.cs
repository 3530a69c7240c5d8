using System.Numerics;

namespace Bramble.Engine.UI;

/// <summary>
/// A pointer event as an element receives it: where the pointer is in screen pixels and in the units of the
/// element's canvas, how far it moved since the last event, and where the press began.
/// </summary>
public readonly record struct PointerEvent(Vector2 ScreenPosition, Vector2 Position, Vector2 ScreenDelta, Vector2 PressScreenPosition);
