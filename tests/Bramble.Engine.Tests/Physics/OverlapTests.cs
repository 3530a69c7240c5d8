/*
 * Tests the overlap check on bare world shapes, without a world or a physics step. Random capsules
 * and turned, scaled boxes are compared with a brute-force distance sampled along the capsule's
 * segment, and box pairs are checked against reaches worked out by hand. The random sequence has a
 * fixed seed, so a failure can be repeated.
 */
using System;
using System.Numerics;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Physics;

namespace Bramble.Engine.Tests.Physics;

public sealed class OverlapTests
{
    private static float PointBoxDistance(in WorldShape box, Vector3 p)
    {
        // Projects the point onto the box's axes, which gives true distances only if those axes
        // have unit length and the half extents carry the scale. Cutting the excess off at zero on
        // each axis makes the distance 0 for a point inside.
        var d = p - box.center;
        var local = new Vector3(Vector3.Dot(d, box.axisX), Vector3.Dot(d, box.axisY), Vector3.Dot(d, box.axisZ));
        var outside = Vector3.Max(Vector3.Abs(local) - box.halfExtents, Vector3.Zero);
        return outside.Length();
    }

    [Fact]
    public void Capsules_against_turned_boxes_agree_with_a_densely_sampled_distance()
    {
        var random = new Random(7);
        float Next(float range) => ((float)random.NextDouble() * 2f - 1f) * range;
        var disagreements = 0;
        var touching = 0;
        for (var i = 0; i < 2000; i++)
        {
            // Scale is applied before rotation, so the box is stretched along its own axes and is
            // not sheared.
            var m = Matrix4x4.CreateScale(1f + random.NextSingle() * 2f, 1f + random.NextSingle(), 1f + random.NextSingle() * 3f)
                * Matrix4x4.CreateFromQuaternion(Rotation.FromEuler(Next(180f), Next(180f), Next(180f)));
            m.Translation = new Vector3(Next(1f), Next(1f), Next(1f));
            var box = WorldShape.Box(m, Vector3.Zero, new Vector3(1f, 2f, 1.5f));
            var capsule = WorldShape.Capsule(Matrix4x4.CreateFromQuaternion(Rotation.FromEuler(Next(180f), Next(180f), 0f)) * Matrix4x4.CreateTranslation(Next(4f), Next(4f), Next(4f)), Vector3.Zero, 0.1f + random.NextSingle(), 1f + random.NextSingle() * 4f, CapsuleAxis.Y);

            var best = float.MaxValue;
            for (var s = 0; s <= 4000; s++)
                best = MathF.Min(best, PointBoxDistance(box, Vector3.Lerp(capsule.p0, capsule.p1, s / 4000f)));
            var exact = Overlap.Test(box, capsule);
            touching += exact ? 1 : 0;
            // Cases this close to the radius are not judged, since sampling and rounding could tip
            // them either way. The margin grows with the segment because its 4000 sampling steps
            // grow too.
            var margin = 2e-3f * (1f + Vector3.Distance(capsule.p0, capsule.p1));
            if (best < capsule.radius - margin && !exact)
                disagreements++;
            if (best > capsule.radius + margin && exact)
                disagreements++;
        }

        Assert.Equal(0, disagreements);
        // The cases are mixed: neither answer dominates.
        Assert.InRange(touching, 300, 1700);
    }

    [Theory]
    [InlineData(0f, 2.05f, false)]
    [InlineData(0f, 1.95f, true)]
    [InlineData(45f, 2.3f, true)]
    [InlineData(45f, 2.5f, false)]
    public void Boxes_touch_by_their_turned_footprints(float turn, float apart, bool touches)
    {
        // Sizes are full lengths, so each unturned box reaches 1 and the two meet at 2. With one
        // turned they meet at 1 + 1.414 = 2.414, between the tested 2.3 and 2.5.
        var a = WorldShape.Box(Matrix4x4.Identity, Vector3.Zero, new Vector3(2f, 2f, 2f));
        var m = Matrix4x4.CreateFromQuaternion(Rotation.FromEuler(0f, turn, 0f));
        m.Translation = new Vector3(apart, 0f, 0f);
        var b = WorldShape.Box(m, Vector3.Zero, new Vector3(2f, 2f, 2f));

        // Turned by 45 degrees the second box reaches sqrt(2) towards the first instead of 1.
        Assert.Equal(touches, Overlap.Test(a, b));
        Assert.Equal(touches, Overlap.Test(b, a));
    }
}
