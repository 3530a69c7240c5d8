/*
 * Pins down the conventions that lead from world space to the picture: which side a point lands
 * on, the range of depth, and the winding of faces. Screen positions are asked of a camera in a
 * headless world, while the depth and winding tests multiply the clip-space matrices themselves
 * and divide by w. A last test checks the direction and default colour of a directional light.
 */
using System.Numerics;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Rendering;
using Bramble.TestSupport;

namespace Bramble.Engine.Tests.Rendering;

public sealed class CameraProjectionTests
{
    private static readonly Vector2 screen = new(1280, 720);

    /// <summary>
    /// Columns are the eye, the forward direction, the point, and whether it lies right of the
    /// middle and above it. A false in the last column means exactly mid-height, not below; a false
    /// for right also covers the middle, as in the third row.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, bool, bool> Sides => new()
    {
        // Looking along +Z: +X is on the right, +Y at the top.
        { Vector3.Zero, new Vector3(0, 0, 1), new Vector3(3, 0, 10), true, false },
        { Vector3.Zero, new Vector3(0, 0, 1), new Vector3(-3, 0, 10), false, false },
        { Vector3.Zero, new Vector3(0, 0, 1), new Vector3(0, 3, 10), false, true },
        // Turned to look along +X: -Z is on the right.
        { Vector3.Zero, new Vector3(1, 0, 0), new Vector3(10, 0, -3), true, false },
        // Looking back along -Z from behind: +X is on the left.
        { new Vector3(0, 0, 20), new Vector3(0, 0, -1), new Vector3(3, 0, 10), false, false },
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void Points_land_on_the_side_of_the_picture_that_our_space_says(Vector3 eye, Vector3 forward, Vector3 point, bool right, bool top)
    {
        using var t = new HeadlessWorld();
        var camera = t.World.CreateObject("camera").AddComponent<Camera>();
        camera.Transform.Position = eye;
        // With +Y up, the right-hand side is up cross forward: Y x Z = +X, Y x X = -Z and Y x -Z =
        // -X, which are the three views in the table.
        camera.Transform.Forward = forward;

        Assert.True(camera.WorldToScreenPoint(point, screen, out var p));
        Assert.Equal(right, p.X > screen.X / 2);
        // Screen y grows downwards, so the upper half has values below 360.
        if (top)
            Assert.True(p.Y < screen.Y / 2);
        else
            Assert.Equal(screen.Y / 2, p.Y, 2);
        Assert.True(p.Z > 0);
    }

    [Fact]
    public void A_point_behind_the_camera_is_not_on_the_screen()
    {
        using var t = new HeadlessWorld();
        var camera = t.World.CreateObject("camera").AddComponent<Camera>();
        // The camera keeps its starting pose, at the origin looking along +Z, so z = -5 is behind
        // it.
        Assert.False(camera.WorldToScreenPoint(new Vector3(0, 0, -5), screen, out _));
    }

    [Fact]
    public void Depth_runs_from_minus_one_at_the_near_plane_to_one_at_the_far_plane()
    {
        var projection = ClipSpace.Perspective(60, 16f / 9f, 0.5f, 100f);
        var view = ClipSpace.View(Vector3.Zero, Quaternion.Identity);
        // Vectors are rows here, so view * projection applies the view first. The points lie
        // exactly at the near distance 0.5 and the far distance 100.
        var near = Vector4.Transform(new Vector4(0, 0, 0.5f, 1), view * projection);
        var far = Vector4.Transform(new Vector4(0, 0, 100f, 1), view * projection);
        Assert.Equal(-1f, near.Z / near.W, 4);
        Assert.Equal(1f, far.Z / far.W, 4);
    }

    [Fact]
    public void A_face_turned_towards_the_camera_appears_clockwise_to_OpenGL()
    {
        // The near face of a box in front of the camera. Our faces wind counter-clockwise about their outward
        // normal; the depth flip in the view mirrors them, so OpenGL sees them clockwise and the backend culls
        // OpenGL's front faces.
        var box = Meshes.Box;
        var viewProjection = ClipSpace.View(Vector3.Zero, Quaternion.Identity) * ClipSpace.Perspective(60, 1, 0.1f, 100);
        var model = Matrix4x4.CreateTranslation(0, 0, 5);
        var checkedFaces = 0;
        var indices = box.Indices;
        for (var i = 0; i < indices.Length; i += 3)
        {
            // Keeps only the face whose normal points back at the camera. The comparison is exact,
            // so it relies on the box storing exact axis vectors.
            if (box.Normals[indices[i]] != -Vector3.UnitZ)
                continue;
            var a = Ndc(box.Positions[indices[i]], model * viewProjection);
            var b = Ndc(box.Positions[indices[i + 1]], model * viewProjection);
            var c = Ndc(box.Positions[indices[i + 2]], model * viewProjection);
            // Twice the signed area of the projected triangle. With y up it is positive for
            // counter-clockwise corners, so a negative value means clockwise.
            var signedArea = ((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y));
            Assert.True(signedArea < 0f, "the face towards the camera should wind clockwise in OpenGL's picture");
            checkedFaces++;
        }

        // One box face is two triangles. Without this count the test would pass if the filter
        // above let nothing through.
        Assert.Equal(2, checkedFaces);
    }

    [Fact]
    public void The_light_shines_along_its_forward()
    {
        using var t = new HeadlessWorld();
        var light = t.World.CreateObject("sun").AddComponent<DirectionalLight>();
        // A positive turn about x tips forward from +Z down to -Y.
        light.Transform.EulerAngles = new Vector3(90, 0, 0);
        Assert.True(Vector3.Distance(-Vector3.UnitY, light.Direction) < 1e-4f);
        Assert.Equal(Color.White, light.Color);
    }

    /// <summary>
    /// Gives the position after the division by w, with y still pointing up. The point must be in
    /// front of the camera, where w is not zero.
    /// </summary>
    private static Vector2 Ndc(Vector3 p, Matrix4x4 m)
    {
        var clip = Vector4.Transform(new Vector4(p, 1), m);
        return new Vector2(clip.X / clip.W, clip.Y / clip.W);
    }
}
