using System.Collections.Generic;
using System.Numerics;
using Bramble.Core;
using Bramble.Core.Tweens;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Rendering;
using Bramble.Engine.Scene;
using Bramble.Engine;
using Bramble.Quayline.Resources;
using System.Diagnostics.CodeAnalysis;

namespace Bramble.Quayline.Player;

/// <summary>
/// The game camera. After all per-frame updates it sits at a fixed offset from the followed point, the offset
/// turned with the camera's own heading, so it keeps its viewing angle while the player moves. To show the
/// player something it glides the followed point there and back (the joystick hidden meanwhile), calling
/// back at the moments of arrival. The player zooms it out along the same line of sight, as far as a view of
/// the whole port (CameraBehavior.Zoom.cs).
/// </summary>
public sealed partial class CameraBehavior : Component, IAfterUpdate
{
    /// <summary>How fast the followed point glides during a show, in units per second.</summary>
    public const float GLIDE_SPEED = 20f;

    /// <summary>Seconds a turn to the next heading preset takes.</summary>
    public const float PRESET_TURN_TIME = 1f;

    /// <summary>The running world's camera rig, published at creation.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "the game's name for it, kept from when it was a field")]
    public static CameraBehavior? instance => World.CurrentService<CameraBehavior>();

    /// <summary>Authoring data; not read.</summary>
    public float cameraDistance;

    /// <summary>The offset from the followed point before it is turned with the camera's heading.</summary>
    public Vector3 offsert = new(0f, 25f, -20f);

    /// <summary>Authoring data; not read.</summary>
    public DuoFloat xConstraints;

    /// <summary>Authoring data; not read.</summary>
    public DuoFloat zConstraints;

    /// <summary>A spare point that becomes the followed point while a show runs.</summary>
    public SceneObject? temporaryTarget;

    public bool isFollowing = true;

    /// <summary>Heading presets (Euler angles) cycled by <see cref="NextPreset"/>.</summary>
    public List<Vector3> cameraPresets = new();

    /// <summary>A world point the camera is pulled towards.</summary>
    public Vector3 focusCameraPosition;

    /// <summary>How strongly the camera is pulled towards <see cref="focusCameraPosition"/>: 0 not at all, 1 fully.</summary>
    public float focusMultiplier;

    private Vector3 realOffset;
    private TweenCase? presetCase;
    private int presetId;
    private TweenCase? showCase;
    private Camera? ownCamera;
    private SceneObject? target;
    private bool isAvailable = true;

    /// <summary>This object's camera.</summary>
    public static Camera? Camera => instance?.ownCamera;

    /// <summary>The followed point.</summary>
    public static SceneObject? Target
    {
        get => instance?.target;
        set
        {
            if (instance is { } rig)
                rig.target = value;
        }
    }

    public static SceneObject? TemporaryTarget => instance?.temporaryTarget;

    /// <summary>False while a show runs; whoever starts a show waits for it.</summary>
    public static bool IsAvailable => instance?.isAvailable ?? true;

    /// <summary>This camera shows nothing now, so a show may start.</summary>
    public bool IsFree => isAvailable;

    public static bool IsFollowing
    {
        get => instance?.isFollowing ?? false;
        set
        {
            if (instance != null)
                instance.isFollowing = value;
        }
    }

    /// <summary>The offset as authored, taken at creation.</summary>
    public Vector3 RealOffset => realOffset;

    /// <summary>The index of the heading preset in use.</summary>
    public int PresetId => presetId;

    /// <summary>The rotation about the vertical axis by the camera's heading; no turn without a camera.</summary>
    public static Quaternion Heading
    {
        get
        {
            var camera = Camera;
            if (camera == null || camera.SceneObject.IsDestroyed)
                return Quaternion.Identity;
            return HeadingOf(camera.Transform.Rotation);
        }
    }

    /// <summary>The turn about the vertical axis that <paramref name="rotation"/> contains.</summary>
    public static Quaternion HeadingOf(Quaternion rotation) => Rotation.FromEuler(0f, Rotation.ToEuler(rotation).Y, 0f);

    /// <summary>
    /// Glides the view to <paramref name="position"/>, calls <paramref name="middleCallback"/> there, rests for
    /// <paramref name="stopDelay"/> seconds, glides back to the player and calls <paramref name="endCallback"/>.
    /// </summary>
    public static void ShowPosition(Vector3 position, float stopDelay, SimpleCallback? middleCallback, SimpleCallback? endCallback)
    {
        var camera = instance;
        if (camera == null)
        {
            World.Current?.Log.Warning("[Camera]: there is no camera to show a position with.");
            return;
        }

        camera.Show(position, stopDelay, middleCallback, endCallback);
    }

    /// <summary>This camera's <see cref="ShowPosition"/>, for a part that was handed the camera.</summary>
    public void Show(Vector3 position, float stopDelay, SimpleCallback? middleCallback, SimpleCallback? endCallback)
    {
        var duration = BeginShow(position);
        Glide(position, duration, () =>
        {
            middleCallback?.Invoke();
            AfterDelay(stopDelay, () => GlideBack(duration, endCallback));
        });
    }

    /// <summary>As <see cref="ShowPosition"/>, with a second stop at <paramref name="position2"/> before the way back.</summary>
    public static void ShowTwoPositions(Vector3 position1, float stopDelay1, Vector3 position2, float stopDelay2, SimpleCallback? positionCallback1, SimpleCallback? positionCallback2, SimpleCallback? endCallback)
    {
        var camera = instance;
        if (camera == null)
        {
            World.Current?.Log.Warning("[Camera]: there is no camera to show positions with.");
            return;
        }

        camera.ShowTwo(position1, stopDelay1, position2, stopDelay2, positionCallback1, positionCallback2, endCallback);
    }

    /// <summary>This camera's <see cref="ShowTwoPositions"/>, for a part that was handed the camera.</summary>
    public void ShowTwo(Vector3 position1, float stopDelay1, Vector3 position2, float stopDelay2, SimpleCallback? positionCallback1, SimpleCallback? positionCallback2, SimpleCallback? endCallback)
    {
        var duration1 = BeginShow(position1);
        Glide(position1, duration1, () =>
        {
            positionCallback1?.Invoke();
            AfterDelay(stopDelay1, () =>
            {
                var duration2 = GlideTime(position1, position2);
                Glide(position2, duration2, () =>
                {
                    positionCallback2?.Invoke();
                    AfterDelay(stopDelay2, () => GlideBack(duration2, endCallback));
                });
            });
        });
    }

    /// <summary>Turns the camera to the next heading preset in one second.</summary>
    public static void NextPreset()
    {
        var camera = instance;
        if (camera == null || camera.cameraPresets.Count == 0)
            return;
        camera.presetId = (camera.presetId + 1) % camera.cameraPresets.Count;
        camera.presetCase?.Kill();
        // Turned as a rotation, so a preset across the 0/360 seam takes the short way.
        camera.presetCase = camera.Transform.DORotate(Rotation.FromEuler(camera.cameraPresets[camera.presetId]), PRESET_TURN_TIME);
    }

    public void AfterUpdate()
    {
        UpdateZoom();
        var target = Target;
        if (!isFollowing || target == null || target.IsDestroyed)
            return;
        var scale = DistanceScale;
        var followed = ViewPointFor(target.Transform.Position, scale);
        var p = followed + Vector3.Transform(offsert * scale, HeadingOf(Transform.Rotation));
        Transform.Position = p + ((focusCameraPosition - p) * focusMultiplier);
    }

    protected override void OnCreated()
    {
        World.Services.Publish(this);
        ownCamera = GetComponent<Camera>();
        realOffset = offsert;
        isAvailable = true;
        temporaryTarget ??= World.CreateObject("Camera Target");
        LoadZoom();
    }

    protected override void OnStarted()
    {
        var player = PlayerBehavior.playerBehavior;
        if (player != null)
            target = player.SceneObject;
    }

    protected override void OnDestroyed()
    {
        World.Services.Withdraw(this);
        ownCamera = null;
        target = null;
        isAvailable = true;
    }

    private static float GlideTime(Vector3 from, Vector3 to) => Vector3.Distance(from, to) / GLIDE_SPEED;

    /// <summary>Hides the joystick, makes the spare point the followed point and returns the glide time to <paramref name="position"/>.</summary>
    private float BeginShow(Vector3 position)
    {
        SetJoystickShown(false);
        temporaryTarget ??= World.CreateObject("Camera Target");
        var from = target != null && !target.IsDestroyed ? target.Transform.Position : PlayerPosition();
        temporaryTarget.Transform.Position = from;
        target = temporaryTarget;
        isAvailable = false;
        return GlideTime(from, position);
    }

    private void GlideBack(float duration, SimpleCallback? endCallback)
    {
        Glide(PlayerPosition(), duration, () =>
        {
            var player = PlayerBehavior.playerBehavior;
            target = player != null ? player.SceneObject : null;
            SetJoystickShown(true);
            // Free before the callback: an end callback that starts the next show must find it taken.
            isAvailable = true;
            showCase = null;
            endCallback?.Invoke();
        });
    }

    private void Glide(Vector3 position, float duration, Tween.TweenCallback arrived)
    {
        // A show started over a running one takes over the followed point; the old glide stops where it is.
        showCase?.Kill();
        showCase = temporaryTarget!.Transform.DOMove(position, duration, tweenType: TweenType.LateUpdate)
            .SetEasing(Ease.Type.QuadOutIn)
            .OnComplete(arrived);
    }

    private void AfterDelay(float delay, Tween.TweenCallback then)
    {
        var wait = Tween.DelayedCall(delay, then);
        if (wait != null)
            showCase = wait;
    }

    private Vector3 PlayerPosition()
    {
        var player = PlayerBehavior.playerBehavior;
        return player != null ? player.Transform.Position : temporaryTarget?.Transform.Position ?? Transform.Position;
    }

    private static void SetJoystickShown(bool shown)
    {
        var joystick = FloatingJoystick.Instance;
        if (joystick == null)
            return;
        if (!shown)
            joystick.HideAndResetInput();
        joystick.SceneObject.SetActive(shown);
    }
}
