/*
 * Checks how cameras that draw into UI images are handled, without a window. The first test lays
 * out one image, changes one thing about it and looks at what CameraImageViews collects: whether
 * the image has a view, whether its camera draws, and the picture's size in pixels. The second
 * checks that the window's camera and an image's camera stay apart, and that CameraDrawLists keeps
 * a camera's list only while frames ask for it.
 */
using System.Numerics;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Rendering;
using Bramble.Engine.UI;
using Bramble.TestSupport;
using Quayline.Backend;

namespace Quayline.Tests;

public sealed class CameraImageViewsTests
{
    /// <summary>
    /// The cases fall into three groups: the picture is drawn (the first five), the picture is kept
    /// but its camera rests (CameraOff to ClippedAway), and there is no view at all (the last two).
    /// </summary>
    public enum Case
    {
        Shown,
        SharperResolution,
        LargerScreen,
        /// <summary>
        /// The element is scaled to 0.3, yet the picture stays 200 × 100 and not 60 × 30, so a
        /// pop-in animation does not change the picture's size on each frame.
        /// </summary>
        PoppingIn,
        /// <summary>
        /// 50 times the resolution asks for 10000 × 5000; each side is capped on its own, so both
        /// come out as MAX_SIDE.
        /// </summary>
        HugeResolution,
        CameraOff,
        NoCamera,
        FadedOut,
        ClippedAway,
        ImageOff,
        CanvasOff,
    }

    /// <summary>A 200 × 100 image at the top left of a 1280 × 720 canvas, its camera on, changed by one case.</summary>
    [Theory]
    [InlineData(Case.Shown, true, true, 200, 100)]
    [InlineData(Case.SharperResolution, true, true, 400, 200)]
    [InlineData(Case.LargerScreen, true, true, 400, 200)]
    [InlineData(Case.PoppingIn, true, true, 200, 100)]
    [InlineData(Case.HugeResolution, true, true, CameraImageViews.MAX_SIDE, CameraImageViews.MAX_SIDE)]
    [InlineData(Case.CameraOff, true, false, 200, 100)]
    [InlineData(Case.NoCamera, true, false, 200, 100)]
    [InlineData(Case.FadedOut, true, false, 200, 100)]
    [InlineData(Case.ClippedAway, true, false, 200, 100)]
    [InlineData(Case.ImageOff, false, false, 0, 0)]
    [InlineData(Case.CanvasOff, false, false, 0, 0)]
    public void An_image_keeps_a_picture_while_shown_and_its_camera_draws_only_when_it_can_be_seen(Case change, bool shown, bool draws, int width, int height)
    {
        using var t = new HeadlessWorld();
        var world = t.World;
        // The canvas keeps its 1280 × 720 reference, so a screen twice as large gives two pixels
        // to a unit and the 200 × 100 image needs 400 × 200.
        world.Application.ScreenWidth = change == Case.LargerScreen ? 2560 : 1280;
        world.Application.ScreenHeight = change == Case.LargerScreen ? 1440 : 720;
        var canvas = world.CreateObject("canvas").AddComponent<Canvas>(c => c.ReferenceResolution = new Vector2(1280, 720));
        var camera = world.CreateObject("preview camera").AddComponent<Camera>(c => c.DrawsIntoImage = true);
        var parent = canvas.Transform;
        if (change == Case.ClippedAway)
        {
            // The clip covers X 600 to 700. The picture, its child, is moved back by 500 and so
            // covers X 100 to 300: still on the screen, but wholly outside the clip, which alone
            // hides it.
            var clip = world.CreateObject("clip", parent).AddComponent<UIRect>(r => r.SetAnchored(Vector2.Zero, new Vector2(600, 400), new Vector2(100, 100)));
            clip.SceneObject.AddComponent<RectClip>();
            parent = clip.Transform;
        }

        var element = world.CreateObject("picture", parent).AddComponent<UIRect>(r => r.SetAnchored(Vector2.Zero, change == Case.ClippedAway ? new Vector2(-500, -300) : new Vector2(10, 10), new Vector2(200, 100)));
        var image = element.SceneObject.AddComponent<CameraImage>(i => i.Source = camera);
        switch (change)
        {
            case Case.SharperResolution:
                image.Resolution = 2f;
                break;
            case Case.HugeResolution:
                image.Resolution = 50f;
                break;
            case Case.PoppingIn:
                element.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1f);
                break;
            case Case.CameraOff:
                camera.Enabled = false;
                break;
            case Case.NoCamera:
                image.Source = null;
                break;
            case Case.FadedOut:
                canvas.SceneObject.AddComponent<CanvasGroup>(g => g.Alpha = 0f);
                break;
            case Case.ImageOff:
                image.Enabled = false;
                break;
            case Case.CanvasOff:
                canvas.Enabled = false;
                break;
        }

        // The views are collected from laid-out elements, so one frame has to run after the
        // changes.
        t.Host.Step();
        var views = new CameraImageViews();
        views.Collect(UISystem.Of(world));

        var view = views.Find(image);
        Assert.Equal(shown, view != null);
        Assert.Equal(shown ? 1 : 0, views.Views.Count);
        // The hidden cases end here; the zero sizes in their rows are never compared.
        if (view is not { } found)
            return;
        Assert.Equal(draws, found.Draws);
        Assert.Equal((width, height), (found.Width, found.Height));
    }

    [Fact]
    public void An_image_camera_is_never_the_windows_camera_and_each_camera_draws_its_own_layers_into_its_own_list()
    {
        using var t = new HeadlessWorld();
        var world = t.World;
        var preview = world.Layers.Define("Preview");
        // Enabled first, yet the window's view belongs to the camera that draws into the window.
        var imageCamera = world.CreateObject("preview camera").AddComponent<Camera>(c =>
        {
            c.DrawsIntoImage = true;
            c.CullingMask = 1 << preview;
        });
        // The two masks are complements: each object falls to exactly one of the cameras, by its
        // layer.
        var mainCamera = world.CreateObject("main camera").AddComponent<Camera>(c => c.CullingMask = ~(1 << preview));
        var material = new Material("paint", Color.Red);
        MeshRenderer.Create(world, "quay", Meshes.Box, material, Vector3.Zero, Vector3.One);
        MeshRenderer.Create(world, "crate", Meshes.Box, material, Vector3.One, Vector3.One);
        MeshRenderer.Create(world, "model", Meshes.Sphere, material, Vector3.Zero, Vector3.One).SceneObject.Layer = preview;

        var registry = RenderRegistry.Of(world);
        Assert.Same(mainCamera, registry.MainCamera);
        var mainList = new DrawList();
        mainList.Collect(world);
        var lists = new CameraDrawLists();
        lists.BeginFrame();
        var imageList = lists.For(registry, imageCamera, registry.MainLight);

        Assert.NotSame(mainList, imageList);
        Assert.Same(mainCamera, mainList.Camera);
        Assert.Same(imageCamera, imageList.Camera);
        // The quay and the crate share mesh and material, so they form a single batch of two. The
        // sphere on the preview layer must not appear here.
        Assert.Equal(2, Assert.Single(mainList.Batches).Count);
        Assert.Same(Meshes.Sphere, Assert.Single(imageList.Batches).Mesh);
        // Two images of one camera share its list.
        Assert.Same(imageList, lists.For(registry, imageCamera, registry.MainLight));
        // Asking for the list a second time in the same frame must not collect the scene into it
        // again, or the sphere would count twice.
        Assert.Equal(1, imageList.ObjectCount);

        // A frame where no image drew the camera gives its list up.
        lists.EndFrame();
        // This frame never calls For, so EndFrame finds the list unused and drops it. The frame
        // before did use the list.
        lists.BeginFrame();
        lists.EndFrame();
        Assert.Equal(0, lists.Count);

        // The image camera is still enabled, but it must not step in: with no camera for the
        // window, the registry answers null.
        mainCamera.Enabled = false;
        Assert.Null(registry.MainCamera);
    }
}
