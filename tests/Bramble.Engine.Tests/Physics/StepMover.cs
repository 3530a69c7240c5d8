using System.Numerics;
using Bramble.Engine.Scene;

namespace Bramble.Engine.Tests.Physics;

/// <summary>Moves its object by a fixed offset on every physics step, as a character driven in the fixed phase would.</summary>
internal sealed class StepMover : Component, IFixedStepUpdate
{
    public Vector3 stepOffset;

    public void FixedStepUpdate() => Transform.Position += stepOffset;
}
