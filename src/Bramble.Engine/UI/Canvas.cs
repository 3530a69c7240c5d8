using System;
using System.Collections.Generic;
using System.Numerics;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Rendering;
using Bramble.Engine.Scene;

namespace Bramble.Engine.UI;

/// <summary>
/// The root of a 2D layer. Its elements are the objects below it that carry a <see cref="UIRect"/>, drawn in
/// tree order (a parent before its children, earlier siblings first), so later elements lie on top.
/// A screen-space canvas is authored for <see cref="ReferenceResolution"/> and scaled to the screen (see
/// <see cref="CanvasScaling"/>); canvases with a higher <see cref="SortOrder"/> lie on top of lower ones.
/// A world-space canvas is <see cref="ReferenceResolution"/> canvas units big, hangs at its object's place in
/// the scene (its <see cref="WorldPivot"/> there), always faces the camera and shrinks with distance; it is
/// drawn under every screen-space canvas, farther ones first.
/// </summary>
public sealed partial class Canvas : Component
{
    private readonly List<UIRect> elements = new();
    private readonly LayoutContext context = new();
    private UISystem? system;

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpace;

    /// <summary>The size the canvas is authored for; a world-space canvas has exactly this size in canvas units.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    /// <summary>0 keeps the reference width across the screen, 1 the reference height, between blends them.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public int SortOrder { get; set; }

    /// <summary>How big one canvas unit of a world-space canvas is in the scene, before its object's scale.</summary>
    public float WorldUnitsPerCanvasUnit { get; set; } = 0.01f;

    /// <summary>The point of a world-space canvas that sits at its object's position, as a fraction of its size ((0, 0) top-left).</summary>
    public Vector2 WorldPivot { get; set; } = new(0.5f, 0.5f);

    public bool IsWorldSpace => RenderMode == CanvasRenderMode.WorldSpace;

    /// <summary>Screen pixels per canvas unit, from the last layout pass.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas size in canvas units, from the last layout pass.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>Where the canvas's top-left corner lies on the screen in pixels: 0 for screen space.</summary>
    public Vector2 ScreenOrigin { get; private set; }

    /// <summary>A world-space canvas's distance in front of the camera, from the last layout pass; 0 for screen space.</summary>
    public float Depth { get; private set; }

    /// <summary>False when a world-space canvas is behind the camera, off its layers or without a camera: nothing of it is drawn or hit.</summary>
    public bool IsVisible { get; private set; } = true;

    /// <summary>The elements in draw order, from the last layout pass.</summary>
    public IReadOnlyList<UIRect> Elements => elements;

    /// <summary>The number of the last layout pass.</summary>
    public int LayoutPass => context.Pass;

    /// <summary>The order in which canvases were enabled; ties of <see cref="SortOrder"/> keep it.</summary>
    internal long EnableSequence { get; set; }

    /// <summary>A point in canvas units as screen pixels.</summary>
    public Vector2 CanvasToScreen(Vector2 point) => (point * ScaleFactor) + ScreenOrigin;

    /// <summary>A screen point in pixels as canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => (screen - ScreenOrigin) / ScaleFactor;

    /// <summary>Lays out every element for a screen of <paramref name="screenSize"/> pixels, seen by the world's main camera.</summary>
    public void Layout(Vector2 screenSize)
    {
        var camera = IsWorldSpace ? World.GetSystem<RenderRegistry>()?.MainCamera : null;
        Layout(screenSize, camera, system?.TextMeasurer ?? FallbackTextMeasurer.Instance);
    }

    /// <summary>Lays out every element for a screen of <paramref name="screenSize"/> pixels; <paramref name="camera"/> places a world-space canvas.</summary>
    public void Layout(Vector2 screenSize, Camera? camera, ITextMeasurer measurer)
    {
        ArgumentNullException.ThrowIfNull(measurer);
        context.BeginPass(measurer);
        elements.Clear();
        if (IsWorldSpace)
        {
            IsVisible = PlaceInWorld(screenSize, camera);
            if (!IsVisible)
                return;
        }
        else
        {
            IsVisible = true;
            ScaleFactor = CanvasScaling.ScaleFactor(screenSize, ReferenceResolution, MatchWidthOrHeight);
            Size = screenSize / ScaleFactor;
            ScreenOrigin = Vector2.Zero;
            Depth = 0f;
        }

        var alpha = 1f;
        var interactable = true;
        var blocks = true;
        var ownGroup = SceneObject.GetComponent<CanvasGroup>();
        if (ownGroup != null && ownGroup.IsActiveAndEnabled)
        {
            alpha = ownGroup.Alpha;
            interactable = ownGroup.Interactable;
            blocks = ownGroup.BlocksPointer;
        }

        var state = new LayoutState(Vector2.One, Vector2.Zero, alpha, interactable, blocks, false, default);
        LayoutChildren(Transform, new Rect(Vector2.Zero, Size), state);
    }

    protected override void OnEnabled()
    {
        system ??= UISystem.Of(World);
        system.Add(this);
    }

    protected override void OnDisabled() => system?.Remove(this);

    /// <summary>Projects a world-space canvas: its pivot onto the object's screen point, its scale from the distance.</summary>
    private bool PlaceInWorld(Vector2 screenSize, Camera? camera)
    {
        if (camera == null || !camera.IsActiveAndEnabled || !camera.Draws(SceneObject.Layer))
            return false;
        if (!camera.WorldToScreenPoint(Transform.Position, screenSize, out var screen) || screen.Z < camera.NearClip)
            return false;
        var halfFov = Math.Clamp(camera.FieldOfView, 1f, 179f) * MathHelper.DEG_TO_RAD * 0.5f;
        var pixelsPerWorldUnit = screenSize.Y / (2f * MathF.Tan(halfFov) * screen.Z);
        var scale = Transform.LossyScale;
        var objectScale = (MathF.Abs(scale.X) + MathF.Abs(scale.Y)) * 0.5f;
        var factor = pixelsPerWorldUnit * WorldUnitsPerCanvasUnit * objectScale;
        if (!(factor > 1e-6f))
            return false;
        ScaleFactor = factor;
        Size = ReferenceResolution;
        ScreenOrigin = new Vector2(screen.X, screen.Y) - (WorldPivot * Size * factor);
        Depth = screen.Z;
        return true;
    }
}
