using System.Numerics;
using Bramble.Engine.Rendering;
using Quayline.Backend;

namespace Quayline.Tests;

public sealed class ViewFrustumTests
{
    // The game's camera: 60 degrees high, 16:9, from 0.3 to 100 units, at the origin looking along +Z.
    private static ViewFrustum Camera()
    {
        var frustum = new ViewFrustum();
        frustum.Set(ClipSpace.View(Vector3.Zero, Quaternion.Identity) * ClipSpace.Perspective(60f, 16f / 9f, 0.3f, 100f));
        return frustum;
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]      // straight ahead
    [InlineData(0f, 0f, -10f, 0.5f, false)]    // behind the camera
    [InlineData(0f, 0f, 150f, 0.5f, false)]    // beyond the far plane
    [InlineData(40f, 0f, 10f, 0.5f, false)]    // far off to the right
    [InlineData(-40f, 0f, 10f, 0.5f, false)]   // far off to the left
    [InlineData(0f, 30f, 10f, 0.5f, false)]    // far above
    [InlineData(9.5f, 0f, 10f, 1f, true)]      // centre just outside the right edge, the sphere reaches in
    [InlineData(0f, 0f, -1f, 1.5f, true)]      // centre behind, but the sphere reaches past the near plane
    public void A_sphere_is_left_out_only_when_wholly_outside_the_view(float x, float y, float z, float radius, bool seen)
        => Assert.Equal(seen, Camera().Sees(new Vector3(x, y, z), radius));

    [Fact]
    public void An_instance_is_judged_by_its_scaled_and_moved_bounds()
    {
        var frustum = Camera();
        var unitBox = new Bounds(new Vector3(-0.5f), new Vector3(0.5f));
        // A long quay to the right: its centre is out of view, its length reaches in.
        var quay = Matrix4x4.CreateScale(60f, 1f, 1f) * Matrix4x4.CreateTranslation(40f, 0f, 10f);
        Assert.True(frustum.Sees(unitBox, quay));
        var crate = Matrix4x4.CreateTranslation(40f, 0f, 10f);
        Assert.False(frustum.Sees(unitBox, crate));
    }
}
