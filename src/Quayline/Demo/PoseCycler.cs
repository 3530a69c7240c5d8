using System;
using System.Numerics;
using Bramble.Engine.Animation;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;

namespace Quayline.Demo;

/// <summary>
/// Shows the character's poses one after another, names the pose on its label, and walks it round a small
/// circle while it walks or carries (so the footsteps raise dust); otherwise it turns to face the camera.
/// The jetpack shows only while flying and the crate only while carrying.
/// </summary>
internal sealed class PoseCycler : Component, IFrameUpdate
{
    public const float SECONDS_PER_POSE = 2.6f;

    private static readonly (string Label, string State)[] poses =
    [
        ("Walk", DemoCharacter.WALK),
        ("Carry", DemoCharacter.CARRY),
        ("Fly", DemoCharacter.FLY),
        ("Idle", DemoCharacter.IDLE),
        ("Sit", DemoCharacter.SIT_DOWN),
        ("Celebrate", DemoCharacter.CELEBRATE),
    ];

    private Vector3 center;
    private float angle;
    private float elapsed;
    private int index = -1;

    public Animator? Animator { get; set; }

    public Text? Label { get; set; }

    public Transform? Pack { get; set; }

    public Transform? Crate { get; set; }

    public float Radius { get; set; } = 1.1f;

    /// <summary>The name of the pose shown now.</summary>
    public string PoseName => index < 0 ? string.Empty : poses[index].Label;

    public void FrameUpdate()
    {
        elapsed += Time.DeltaTime;
        if (index < 0 || elapsed >= SECONDS_PER_POSE)
        {
            elapsed = 0f;
            index = (index + 1) % poses.Length;
            Show(poses[index]);
        }

        var walking = index is 0 or 1;
        if (walking)
        {
            // Walk clockwise seen from above at about the pace of the clip.
            angle += Time.DeltaTime * 1.1f;
            var offset = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * Radius;
            Transform.LocalPosition = center + offset;
            var heading = new Vector3(MathF.Cos(angle), 0f, -MathF.Sin(angle));
            Transform.LocalRotation = Rotation.RotateTowards(Transform.LocalRotation, Rotation.LookRotation(heading), 360f * Time.DeltaTime);
        }
        else
        {
            var facingCamera = Rotation.LookRotation(new Vector3(0.25f, 0f, -1f));
            Transform.LocalRotation = Rotation.RotateTowards(Transform.LocalRotation, facingCamera, 240f * Time.DeltaTime);
        }
    }

    protected override void OnStarted()
    {
        center = Transform.LocalPosition - (new Vector3(0f, 0f, 1f) * Radius);
        angle = 0f;
    }

    private void Show((string Label, string State) pose)
    {
        Animator?.CrossFade(pose.State, 0.25f);
        if (Label != null)
            Label.Value = pose.Label;
        if (Pack != null)
            Pack.LocalScale = pose.State == DemoCharacter.FLY ? Vector3.One : Vector3.Zero;
        Crate?.SceneObject.SetActive(pose.State == DemoCharacter.CARRY);
    }
}
