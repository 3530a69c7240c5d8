using System.Numerics;
using Bramble.Core;
using Bramble.Engine.Animation;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;
using Bramble.Engine;

namespace Bramble.Quayline.Player;

/// <summary>
/// The game's stick: wherever a finger presses its touch area, the background jumps under the finger and the
/// handle follows within it; lifting the finger sends the background back to its resting place. It carries a
/// one-time hint that goes at the first touch (or the first steering with the keys) and never comes back
/// while the scene lives.
/// </summary>
public sealed class FloatingJoystick : Joystick
{
    public Color backgroundActiveColor = Color.White;
    public Color backgroundDisableColor = Color.White;
    public Color handleActiveColor = Color.White;
    public Color handleDisableColor = Color.White;

    /// <summary>The hint's pointer object.</summary>
    public SceneObject? pointerObject;

    private Vector2 defaultAnchoredPosition;
    private Animator? tutorialAnimation;
    private bool isTutorialDisplayed;

    /// <summary>Raised whenever a finger goes down on the running world's stick.</summary>
    public static event SimpleCallback? OnJoystickTouched
    {
        add
        {
            if (World.Current is { } world)
                world.Services.GetOrAdd<TouchListeners>().touched += value;
        }
        remove
        {
            if (World.CurrentService<TouchListeners>() is { } listeners)
                listeners.touched -= value;
        }
    }

    /// <summary>The stick of the running world's scene, set when it is created.</summary>
    public static FloatingJoystick? Instance => World.CurrentService<FloatingJoystick>();

    /// <summary>True once the hint has gone.</summary>
    public bool IsHintDismissed => isTutorialDisplayed;

    /// <summary>The background's resting place.</summary>
    public Vector2 DefaultAnchoredPosition => defaultAnchoredPosition;

    public override void OnPointerDown(in PointerEvent eventData)
    {
        DismissHint();
        background.AnchoredPosition = ScreenPointToAnchoredPosition(eventData.ScreenPosition);
        SetColors(backgroundActiveColor, handleActiveColor);
        isJoysticActive = true;
        World.Services.Get<TouchListeners>()?.touched?.Invoke();
        base.OnPointerDown(eventData);
    }

    public override void ResetInput()
    {
        base.ResetInput();
        SetColors(backgroundDisableColor, handleDisableColor);
        if (background != null)
            background.AnchoredPosition = defaultAnchoredPosition;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        World.Services.Publish(this);
        isJoysticActive = false;
        isTutorialDisplayed = false;
        tutorialAnimation = GetComponent<Animator>();
        SetColors(backgroundDisableColor, handleDisableColor);
        defaultAnchoredPosition = background.AnchoredPosition;
    }

    protected override void OnDestroyed() => World.Services.Withdraw(this);

    protected override void OnKeySteeringChanged(bool steering)
    {
        if (steering)
        {
            // On a desktop the keys are the first touch for many players: the hint has done its work.
            DismissHint();
            SetColors(backgroundActiveColor, handleActiveColor);
        }
        else if (!isJoysticActive)
        {
            SetColors(backgroundDisableColor, handleDisableColor);
        }
    }

    private void DismissHint()
    {
        if (isTutorialDisplayed)
            return;
        isTutorialDisplayed = true;
        if (tutorialAnimation != null)
            World.Destroy(tutorialAnimation);
        if (pointerObject != null)
            World.Destroy(pointerObject);
        tutorialAnimation = null;
        pointerObject = null;
    }

    private void SetColors(Color backgroundColor, Color handleColor)
    {
        if (backgroundImage != null)
            backgroundImage.Color = backgroundColor;
        if (handleImage != null)
            handleImage.Color = handleColor;
    }

    /// <summary>One world's listeners of the stick's touches; they outlive a stick rebuilt with its scene.</summary>
    private sealed class TouchListeners
    {
        public SimpleCallback? touched;
    }
}
