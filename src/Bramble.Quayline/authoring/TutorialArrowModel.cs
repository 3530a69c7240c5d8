using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Rendering;
using Bramble.Engine.Scene;
using Bramble.Quayline.Tutorial;

namespace Bramble.Quayline.Authoring;

/// <summary>
/// The tutorial's 3D arrow: a bright head pointing down with its shaft above it, drawn unlit so it reads over
/// water and quay from the high follow camera. The tutorial places the root 10 or 7 units above the target; the
/// model hangs below the root on a child that bobs, its tip <see cref="TutorialArrow.TIP_ABOVE_TARGET"/> above the
/// target (set as the arrow is pointed; <see cref="MODEL_DROP"/> until then). It starts hidden at size 0.
/// </summary>
public static class TutorialArrowModel
{
    public static readonly Material Head = new("tutorial arrow", Color.FromHex("#FF5A1F"), unlit: true);
    public static readonly Material Rim = new("tutorial arrow rim", Color.FromHex("#FFE14D"), unlit: true);

    public const float HEAD_LENGTH = 1.6f;
    public const float HEAD_WIDTH = 1.9f;
    public const float SHAFT_LENGTH = 1.8f;
    public const float SHAFT_WIDTH = 0.8f;

    /// <summary>How far below the arrow's root the model's tip rests before the arrow is first pointed.</summary>
    public const float MODEL_DROP = 4f;

    public static Transform Build(World world, string name)
    {
        var root = world.CreateObject(name);
        var bob = world.CreateObject("Bob", root.Transform);
        bob.AddComponent<ArrowBobBehavior>(b => b.restHeight = -MODEL_DROP);
        var model = world.CreateObject("Model", bob.Transform).Transform;
        // The cone's tip is up: turned over, it points at what lies below.
        var head = PortSceneryBuilder.Solid(world, "Head", Meshes.Cone, Head, new Vector3(0f, HEAD_LENGTH / 2f, 0f), new Vector3(HEAD_WIDTH, HEAD_LENGTH, HEAD_WIDTH), model);
        head.Transform.LocalRotation = Rotation.FromEuler(180f, 0f, 0f);
        PortSceneryBuilder.Solid(world, "Collar", Meshes.Cylinder, Rim, new Vector3(0f, HEAD_LENGTH + 0.08f, 0f), new Vector3(HEAD_WIDTH * 0.75f, 0.16f, HEAD_WIDTH * 0.75f), model);
        PortSceneryBuilder.Solid(world, "Shaft", Meshes.Cylinder, Head, new Vector3(0f, HEAD_LENGTH + 0.16f + (SHAFT_LENGTH / 2f), 0f), new Vector3(SHAFT_WIDTH, SHAFT_LENGTH, SHAFT_WIDTH), model);
        root.Transform.LocalScale = Vector3.Zero;
        root.SetActive(false);
        return root.Transform;
    }
}
