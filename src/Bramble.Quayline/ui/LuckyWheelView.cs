using System;
using System.Numerics;
using Bramble.Core.Tweens;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;

namespace Bramble.Quayline.UI;

/// <summary>
/// The lucky wheel on the daily reward's panel. Its slices are discs round the wheel and its rim carries studs; the
/// 2D layer draws no rotation, so the wheel turns by moving both round its centre. A spin turns it a few whole
/// turns and eases out over <see cref="SPIN_SECONDS"/> of unscaled time (the game is held meanwhile), coming to
/// rest with the slice it was given under the pointer at the top, a little off the slice's middle as a real wheel
/// stops. Angles are in degrees, clockwise; at angle 0 slice 0 stands at the top.
/// </summary>
public sealed class LuckyWheelView : Component
{
    public const float SPIN_SECONDS = 3.2f;

    /// <summary>Whole turns a spin makes at least before it comes to rest.</summary>
    public const int TURNS = 5;

    /// <summary>How far from its slice's middle a spin may stop, as a share of a slice (inside it either way).</summary>
    public const float STOP_SPREAD = 0.3f;

    /// <summary>The pop of the slice landed on.</summary>
    public const float LANDED_PUSH_SCALE = 1.22f;
    public const float LANDED_PUSH_TIME = 0.16f;

    /// <summary>The slices' discs, in order round the wheel, each anchored at the wheel's centre.</summary>
    public UIRect[] slices = [];

    /// <summary>The studs on the rim, anchored at the wheel's centre.</summary>
    public UIRect[] studs = [];

    /// <summary>Canvas units from the wheel's centre to the middle of a slice's disc, and to a stud.</summary>
    public float sliceRadius = 120f;
    public float studRadius = 170f;

    private TweenCase? spin;
    private TweenCase? push;
    private TweenCaseFloat.TweenFloatCallback? setAngle;
    private Tween.TweenCallback? landed;
    private Action? onLanded;

    /// <summary>The wheel's turn in degrees, clockwise.</summary>
    public float Angle { get; private set; }

    public bool IsSpinning => spin is { isActive: true };

    /// <summary>The degrees one slice spans.</summary>
    public float SliceAngle => slices.Length > 0 ? 360f / slices.Length : 360f;

    /// <summary>The slice under the pointer at the top, by the wheel's present angle.</summary>
    public int SliceAtPointer
    {
        get
        {
            if (slices.Length == 0)
                return -1;
            var index = (int)MathF.Round(-Angle / SliceAngle) % slices.Length;
            return index < 0 ? index + slices.Length : index;
        }
    }

    /// <summary>Turns the wheel to <paramref name="degrees"/> at once.</summary>
    public void SetAngle(float degrees)
    {
        Angle = degrees;
        Place(slices, sliceRadius);
        Place(studs, studRadius);
    }

    /// <summary>
    /// Spins to rest on <paramref name="slice"/>, <paramref name="stopOffset"/> of a slice off its middle (clamped to
    /// <see cref="STOP_SPREAD"/>), and calls <paramref name="then"/> as it comes to rest. A spin under way is replaced.
    /// </summary>
    public void SpinTo(int slice, float stopOffset, Action? then)
    {
        Stop();
        onLanded = then;
        var offset = Math.Clamp(stopOffset, -STOP_SPREAD, STOP_SPREAD);
        var rest = -(slice + offset) * SliceAngle;
        var start = Angle;
        var turns = MathF.Ceiling((start + (TURNS * 360f) - rest) / 360f);
        spin = Tween.DoFloat(start, rest + (turns * 360f), SPIN_SECONDS, setAngle ??= SetAngle, unscaledTime: true)
            .SetEasing(Ease.Type.QuartOut)
            .OnComplete(landed ??= Landed);
    }

    /// <summary>Stops a spin where it is, without its landing.</summary>
    public void Stop()
    {
        TweenCase.KillAndForget(ref spin);
        TweenCase.KillAndForget(ref push);
        onLanded = null;
        foreach (var slice in slices)
            slice.Transform.LocalScale = Vector3.One;
    }

    protected override void OnCreated() => SetAngle(0f);

    protected override void OnDestroyed() => Stop();

    private void Landed()
    {
        spin = null;
        // Back into one turn, so the next spin starts from a small angle.
        SetAngle(Angle % 360f);
        if (SliceAtPointer is var at and >= 0)
            push = slices[at].Transform.DOPushScale(LANDED_PUSH_SCALE, 1f, LANDED_PUSH_TIME, LANDED_PUSH_TIME, Ease.Type.QuadOut, Ease.Type.QuadIn, unscaledTime: true);
        var then = onLanded;
        onLanded = null;
        then?.Invoke();
    }

    /// <summary>Puts each element on its circle at its place round the wheel's present angle (canvas y runs down).</summary>
    private void Place(UIRect[] elements, float radius)
    {
        if (elements.Length == 0)
            return;
        var step = 360f / elements.Length;
        for (var i = 0; i < elements.Length; i++)
        {
            var radians = (Angle + (i * step)) * (MathF.PI / 180f);
            elements[i].AnchoredPosition = new Vector2(MathF.Sin(radians) * radius, -MathF.Cos(radians) * radius);
        }
    }
}
