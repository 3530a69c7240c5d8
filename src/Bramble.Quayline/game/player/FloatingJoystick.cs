using System.Numerics;
using Bramble.Core;
using Bramble.Engine.Animation;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;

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

    /// <summary>Raised whenever a finger goes down on the stick.</summary>
    public static event SimpleCallback? OnJoystickTouched;

    /// <summary>Forgets the listeners of an earlier world (a test, a restart of the game's world).</summary>
    public static void ResetForNewWorld() => OnJoystickTouched = null;

    /// <summary>The stick of the scene, set when it is created.</summary>
    public static FloatingJoystick? Instance { get; private set; }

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
        OnJoystickTouched?.Invoke();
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
        Instance = this;
        isJoysticActive = false;
        isTutorialDisplayed = false;
        tutorialAnimation = GetComponent<Animator>();
        SetColors(backgroundDisableColor, handleDisableColor);
        defaultAnchoredPosition = background.AnchoredPosition;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this)
            Instance = null;
    }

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
}
