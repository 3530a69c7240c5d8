using System.Numerics;
using Bramble.Services.Messages;

namespace Bramble.Core.Startup.Modules;

/// <summary>Builds the floating-message canvas from its template under the system canvas and makes its message ready.</summary>
public sealed class FloatingMessageInitModule : InitModule
{
    /// <summary>The template of the canvas; it must carry a <see cref="FloatingMessage"/>.</summary>
    public string canvas = FloatingMessage.TEMPLATE;

    public FloatingMessageInitModule() => moduleName = "Floating Message";

    public override void CreateComponent(Initialiser initialiser)
    {
        var world = initialiser.World;
        if (string.IsNullOrEmpty(canvas) || !world.Templates.Contains(canvas))
        {
            world.Log.Error($"[Initialiser]: Template \"{canvas}\" of module {moduleName} is missing!");
            return;
        }

        // Under the system canvas, which lives with the start-up object; without one, under that object.
        var parent = Initialiser.SystemCanvas?.Transform ?? initialiser.Transform;
        var obj = world.Instantiate(canvas, parent);
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.Transform.LocalRotation = Quaternion.Identity;
        obj.Transform.LocalScale = Vector3.One;
        var message = obj.GetComponent<FloatingMessage>();
        if (message == null)
        {
            world.Log.Error($"[Initialiser]: Template \"{canvas}\" of module {moduleName} has no floating message!");
            return;
        }

        message.Init();
    }
}
