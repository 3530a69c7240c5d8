using System;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Scene;

namespace Bramble.Engine.UI;

/// <summary>
/// A pressable element: <see cref="Clicked"/> fires when a press that began on it ends over it, while it and
/// its canvas groups are interactable. It tints the graphic on its object to show pressed and disabled states.
/// </summary>
public sealed class Button : Component, IPointerListener, IAfterUpdate
{
    private bool isPressed;

    public bool Interactable { get; set; } = true;

    public Color NormalTint { get; set; } = Color.White;

    public Color PressedTint { get; set; } = new(0.8f, 0.8f, 0.8f);

    public Color DisabledTint { get; set; } = new(0.7f, 0.7f, 0.7f, 0.6f);

    /// <summary>Raised on a click while the button can be used.</summary>
    public event Action? Clicked;

    /// <summary>True when the button and every canvas group above it are interactable.</summary>
    public bool IsInteractable
    {
        get
        {
            var rect = GetComponent<UIRect>();
            return Interactable && (rect == null || rect.GroupInteractable);
        }
    }

    public bool IsPressed => isPressed;

    void IPointerListener.PointerDown(in PointerEvent e) => isPressed = IsInteractable;

    void IPointerListener.PointerUp(in PointerEvent e) => isPressed = false;

    void IPointerListener.PointerClick(in PointerEvent e)
    {
        if (IsInteractable)
            Clicked?.Invoke();
    }

    public void AfterUpdate()
    {
        var graphic = GetComponent<Graphic>();
        if (graphic != null)
            graphic.Tint = !IsInteractable ? DisabledTint : isPressed ? PressedTint : NormalTint;
    }

    protected override void OnDisabled() => isPressed = false;
}
