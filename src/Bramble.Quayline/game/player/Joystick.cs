using System;
using System.Numerics;
using Bramble.Engine.Rendering;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;

namespace Bramble.Quayline.Player;

/// <summary>
/// An on-screen stick on the game canvas. A finger pressed on its touch area and dragged deflects it: the
/// deflection is the finger's offset from the background's centre in background radii, nothing inside the
/// dead zone, the unit direction beyond the rim. While no finger is down, WASD, the arrow keys or a gamepad's
/// left stick give the same deflection, shaped by the same dead zone and rim.
/// </summary>
public class Joystick : Component, IPointerListener, IFrameUpdate
{
    private const float MIN_LENGTH = 0.00001f;

    /// <summary>An axis snaps to its sign when the deflection points within 67.5 degrees of it (eight directions).</summary>
    private const float SNAP_SHARE = 0.3827f;

    public float handleRange = 1f;
    public float deadZone;
    public bool snapX;
    public bool snapY;
    public Image backgroundImage = null!;
    public Image handleImage = null!;

    protected UIRect background = null!;
    protected UIRect handle = null!;
    protected UIRect baseRect = null!;
    protected bool isJoysticActive;
    public Canvas? canvas;
    protected Camera? cam;
    protected Vector2 input;

    private int polledFrame = -1;
    private Vector2 keyInput;
    private bool keySteering;
    private bool keyShown;

    /// <summary>How far the handle travels, as a fraction of the background's radius; never negative.</summary>
    public float HandleRange
    {
        get => handleRange;
        set => handleRange = MathF.Abs(value);
    }

    /// <summary>Deflections up to this length count as none; never negative.</summary>
    public float DeadZone
    {
        get => deadZone;
        set => deadZone = MathF.Abs(value);
    }

    public bool SnapX
    {
        get => snapX;
        set => snapX = value;
    }

    public bool SnapY
    {
        get => snapY;
        set => snapY = value;
    }

    /// <summary>True while a finger is down on the stick, or the keys or a gamepad steer while none is.</summary>
    public bool IsJoysticActive => isJoysticActive || KeySteering;

    /// <summary>True while a finger is down on the stick.</summary>
    public bool IsTouched => isJoysticActive;

    /// <summary>The deflection (x to the right, y forward), length at most 1.</summary>
    public Vector3 Input
    {
        get
        {
            var v = Deflection;
            return new Vector3(v.X, v.Y, 0f);
        }
    }

    /// <summary>The deflection laid on the ground plane: x to the right, z forward.</summary>
    public Vector3 FormatInput
    {
        get
        {
            var v = Deflection;
            return new Vector3(v.X, 0f, v.Y);
        }
    }

    public float Horizontal => snapX ? Snap(Deflection.X, Deflection) : Deflection.X;

    public float Vertical => snapY ? Snap(Deflection.Y, Deflection) : Deflection.Y;

    public Vector2 Direction => new(Horizontal, Vertical);

    /// <summary>The handle's and background's rectangles, for layout and tests.</summary>
    public UIRect Background => background;

    public UIRect Handle => handle;

    private Vector2 Deflection => isJoysticActive ? input : KeyDeflection;

    private bool KeySteering
    {
        get
        {
            PollKeys();
            return keySteering;
        }
    }

    private Vector2 KeyDeflection
    {
        get
        {
            PollKeys();
            return keyInput;
        }
    }

    /// <summary>The deflection a raw offset of <paramref name="raw"/> radii gives: zero inside the dead zone, the unit direction beyond the rim.</summary>
    public static Vector2 Shape(Vector2 raw, float deadZone)
    {
        var magnitude = raw.Length();
        if (magnitude <= deadZone)
            return Vector2.Zero;
        return magnitude > 1f ? raw / magnitude : raw;
    }

    void IPointerListener.PointerDown(in PointerEvent e) => OnPointerDown(e);

    void IPointerListener.PointerDrag(in PointerEvent e) => OnDrag(e);

    void IPointerListener.PointerUp(in PointerEvent e) => OnPointerUp(e);

    /// <summary>A finger went down on the touch area.</summary>
    public virtual void OnPointerDown(in PointerEvent eventData)
    {
        isJoysticActive = true;
        ForgetKeys();
        OnDrag(eventData);
    }

    /// <summary>The finger moved: the deflection follows it.</summary>
    public virtual void OnDrag(in PointerEvent eventData)
    {
        if (!isJoysticActive || background == null || canvas == null)
            return;
        var scale = canvas.ScaleFactor * baseRect.LayoutScale;
        var centre = BackgroundScreenCentre();
        var radius = background.Size / 2f;
        var reach = radius * scale;
        if (reach.X <= 0f || reach.Y <= 0f)
            return;
        // Screen y runs down; the deflection's y runs forward (up the screen).
        var offset = eventData.ScreenPosition - centre;
        input = new Vector2(offset.X / reach.X, -offset.Y / reach.Y);
        var magnitude = input.Length();
        HandleInput(magnitude, magnitude > MIN_LENGTH ? input / magnitude : Vector2.Zero, radius, cam);
        PlaceHandle(input);
    }

    /// <summary>The finger was lifted.</summary>
    public virtual void OnPointerUp(in PointerEvent eventData)
    {
        if (!isJoysticActive)
            return;
        isJoysticActive = false;
        ResetInput();
    }

    /// <summary>Zero deflection and the handle back in the centre.</summary>
    public virtual void ResetInput()
    {
        input = Vector2.Zero;
        ForgetKeys();
        PlaceHandle(Vector2.Zero);
    }

    /// <summary>Ends a press as if the finger had been lifted.</summary>
    public void HideAndResetInput()
    {
        isJoysticActive = false;
        ResetInput();
    }

    /// <summary>Makes both images fully transparent.</summary>
    public void MakeTransparent()
    {
        if (backgroundImage != null)
            backgroundImage.Color = backgroundImage.Color.WithAlpha(0f);
        if (handleImage != null)
            handleImage.Color = handleImage.Color.WithAlpha(0f);
    }

    public void FrameUpdate()
    {
        var steering = KeySteering;
        if (steering)
        {
            if (!keyShown)
            {
                keyShown = true;
                OnKeySteeringChanged(true);
            }

            PlaceHandle(keyInput);
        }
        else if (keyShown)
        {
            keyShown = false;
            OnKeySteeringChanged(false);
            if (!isJoysticActive)
                PlaceHandle(Vector2.Zero);
        }
    }

    protected override void OnCreated()
    {
        // Set up at creation rather than before the first frame: the 2D layer routes a press at the start
        // of a frame, before components start.
        handleRange = MathF.Abs(handleRange);
        deadZone = MathF.Abs(deadZone);
        baseRect = GetRequiredComponent<UIRect>();
        canvas ??= GetComponentInParent<Canvas>();
        if (canvas == null)
            World.Log.Error("The Joystick is not placed inside a canvas");
        // The 2D layer draws every canvas in screen space; no canvas renders through a camera.
        cam = null;
        background = backgroundImage.SceneObject.GetRequiredComponent<UIRect>();
        handle = handleImage.SceneObject.GetRequiredComponent<UIRect>();
        background.Pivot = new Vector2(0.5f, 0.5f);
        handle.AnchorMin = new Vector2(0.5f, 0.5f);
        handle.AnchorMax = new Vector2(0.5f, 0.5f);
        handle.Pivot = new Vector2(0.5f, 0.5f);
        handle.AnchoredPosition = Vector2.Zero;
    }

    protected override void OnDisabled()
    {
        // A hidden stick steers nothing, and a press it held is over.
        isJoysticActive = false;
        keyShown = false;
        ResetInput();
    }

    /// <summary>Keeps or clears the deflection depending on its length; <paramref name="normalised"/> is zero for a zero deflection.</summary>
    protected virtual void HandleInput(float magnitude, Vector2 normalised, Vector2 radius, Camera? cam)
    {
        if (magnitude > deadZone)
        {
            if (magnitude > 1f)
                input = normalised;
        }
        else
        {
            input = Vector2.Zero;
        }
    }

    /// <summary>The keys or a gamepad started (true) or stopped (false) steering.</summary>
    protected virtual void OnKeySteeringChanged(bool steering)
    {
    }

    /// <summary>
    /// Where the background's centre is on the screen, worked out from its anchored position rather than the
    /// last layout pass, so a background moved under the finger is right in the same event.
    /// </summary>
    protected Vector2 BackgroundScreenCentre()
    {
        if (canvas == null)
            return Vector2.Zero;
        var scale = baseRect.LayoutScale;
        var baseRectCanvas = baseRect.CanvasRect;
        var size = new Vector2(scale.X != 0f ? baseRectCanvas.Size.X / scale.X : 0f, scale.Y != 0f ? baseRectCanvas.Size.Y / scale.Y : 0f);
        var local = AnchorPoint(size) + background.AnchoredPosition;
        return (baseRectCanvas.Position + (local * scale)) * canvas.ScaleFactor;
    }

    /// <summary>The background's anchored position that puts its centre under <paramref name="screenPosition"/>; zero if it cannot be worked out.</summary>
    public Vector2 ScreenPointToAnchoredPosition(Vector2 screenPosition)
    {
        if (canvas == null || baseRect.Canvas == null || canvas.ScaleFactor <= 0f)
            return Vector2.Zero;
        var scale = baseRect.LayoutScale;
        if (scale.X == 0f || scale.Y == 0f)
            return Vector2.Zero;
        var baseRectCanvas = baseRect.CanvasRect;
        var local = ((screenPosition / canvas.ScaleFactor) - baseRectCanvas.Position) / scale;
        var result = local - AnchorPoint(baseRectCanvas.Size / scale);
        return float.IsFinite(result.X) && float.IsFinite(result.Y) ? result : Vector2.Zero;
    }

    private static float Snap(float value, Vector2 deflection)
    {
        var length = deflection.Length();
        if (length <= MIN_LENGTH || MathF.Abs(value) < SNAP_SHARE * length)
            return 0f;
        return MathF.Sign(value);
    }

    /// <summary>The point of the touch area (in its own units from its top-left) that the background's anchored position counts from.</summary>
    private Vector2 AnchorPoint(Vector2 baseSize)
        => (background.AnchorMin * baseSize) + ((background.AnchorMax - background.AnchorMin) * baseSize * background.Pivot);

    private void PlaceHandle(Vector2 deflection)
    {
        if (handle == null || background == null)
            return;
        var radius = background.Size / 2f;
        handle.AnchoredPosition = new Vector2(deflection.X, -deflection.Y) * radius * handleRange;
    }

    private void PollKeys()
    {
        if (SceneObject == null)
            return;
        var frame = World.Time.FrameCount;
        if (frame == polledFrame)
            return;
        polledFrame = frame;
        keyInput = Vector2.Zero;
        keySteering = false;
        if (isJoysticActive || !IsActiveAndEnabled)
            return;
        var keys = World.Input;
        var raw = keys.KeyboardDirection();
        if (raw == Vector2.Zero)
            raw = keys.GamepadStick;
        if (raw == Vector2.Zero)
            return;
        keySteering = true;
        keyInput = Shape(raw, deadZone);
    }

    /// <summary>The next read looks at the keys again.</summary>
    private void ForgetKeys()
    {
        polledFrame = -1;
        keyInput = Vector2.Zero;
        keySteering = false;
    }
}
