using Bramble.Engine.Scene;

namespace Bramble.Engine.UI;

/// <summary>
/// Settings for an element and everything under it: an alpha that multiplies down the tree, whether its
/// controls can be used, and whether it takes the pointer at all (a fading page can let presses through).
/// </summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;

    /// <summary>When false, buttons in the group ignore presses (they still block the pointer).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, nothing in the group is hit by the pointer; it reaches what lies beneath.</summary>
    public bool BlocksPointer { get; set; } = true;
}
