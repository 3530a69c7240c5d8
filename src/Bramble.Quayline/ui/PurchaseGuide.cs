using System;
using System.Numerics;
using Bramble.Core.Currencies;
using Bramble.Engine.Rendering;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;
using Bramble.Quayline.Money;
using Bramble.Quayline.Player;
using Bramble.Quayline.Tutorial;
using Bramble.UI.ChestRoom;

namespace Bramble.Quayline.UI;

/// <summary>
/// Guidance once the tutorials are over: while the cheapest purchase zone that the balance pays in full is out of
/// view, a marker at the edge of the screen (the zone's icon with an arrow beside it) points towards it. It keeps
/// out of the way while the player stands in a zone, while a tutorial runs (the tutorial has its own arrow),
/// while a screen holds the game, the camera shows something or the level fades, and in the chest room.
/// Placed after the camera has moved, so it points from the picture of this frame; nothing is allocated per frame.
/// </summary>
public sealed class PurchaseGuide : Component, IAfterUpdate
{
    /// <summary>Canvas units between the screen's edges and the marker; the top leaves room for the counter and the level label.</summary>
    public const float EDGE_MARGIN = 20f;
    public const float TOP_MARGIN = 96f;

    public const float BADGE_SIZE = 64f;
    public const float ARROW_SIZE = 46f;

    /// <summary>How far the arrow bobs along its direction, canvas units, and how often a second.</summary>
    public const float BOB_DISTANCE = 6f;
    public const float BOB_RATE = 1.3f;

    /// <summary>The tutorials whose running hides the guide. Authoring data.</summary>
    public TutorialController? tutorials;

    /// <summary>The guide's own rectangle over the whole canvas, always laid out: the marker's position is taken in it.</summary>
    public UIRect? area;

    /// <summary>The marker moved to the edge: shown while the guide points.</summary>
    public UIRect? marker;

    /// <summary>The icon of what the zone pointed at sells, on the marker's disc.</summary>
    public Image? icon;

    /// <summary>The arrow beside the disc, turned towards the zone.</summary>
    public UIRect? arrow;

    public Image? arrowImage;

    private readonly Sprite?[] kindIcons = new Sprite?[PurchaseKinds.Named.Length + 1];
    private PurchaseZones? zones;
    private PlayHold? hold;
    private RenderRegistry? registry;
    private PurchaseZoneBehavior? shownZone;
    private int direction = -1;

    /// <summary>The zone the guide points at; null while it is hidden.</summary>
    public PurchaseZoneBehavior? Target => marker != null && marker.SceneObject.ActiveSelf ? shownZone : null;

    /// <summary>The direction of the arrow (<see cref="GuideArrowSprites"/>) while shown.</summary>
    public int Direction => direction;

    /// <summary>Where the marker's centre is on the screen, in pixels, while shown.</summary>
    public Vector2 ScreenPosition { get; private set; }

    public void AfterUpdate()
    {
        var zone = ZoneToPoint();
        if (zone == null || !Place(zone))
            SetShown(false);
    }

    /// <summary>The zone to guide to now, or none when the guide keeps away.</summary>
    private PurchaseZoneBehavior? ZoneToPoint()
    {
        if (tutorials?.CurrentTutorial is { } tutorial && !tutorial.Save.isFinished)
            return null;
        hold ??= PlayHold.Of(World);
        if (hold.IsHeld || !CameraBehavior.IsAvailable || UIGame.IsFadeActive || ChestRoomController.IsChestRoomOpened)
            return null;
        zones ??= PurchaseZones.Of(World);
        if (zones.IsBuyerOnAnyZone)
            return null;
        return zones.CheapestAffordable(CurrenciesController.Get(Currency.Type.Money));
    }

    /// <summary>Puts the marker at the edge towards <paramref name="zone"/>; false when the zone is in view (or nothing can be seen).</summary>
    private bool Place(PurchaseZoneBehavior zone)
    {
        registry ??= RenderRegistry.Of(World);
        var camera = registry.MainCamera;
        var canvas = area?.Canvas;
        var app = World.Application;
        if (camera == null || canvas == null || marker == null || canvas.ScaleFactor <= 0f || app.ScreenWidth <= 0 || app.ScreenHeight <= 0)
            return false;

        var screen = new Vector2(app.ScreenWidth, app.ScreenHeight);
        var scale = canvas.ScaleFactor;
        var side = EDGE_MARGIN * scale;
        var top = TOP_MARGIN * scale;
        var inFront = camera.WorldToScreenPoint(zone.Transform.Position, screen, out var projected);
        var point = new Vector2(projected.X, projected.Y);
        if (inFront && point.X >= side && point.X <= screen.X - side && point.Y >= top && point.Y <= screen.Y - side)
            return false;

        // The marker keeps its disc and its arrow on the screen: its centre stays this far inside the margins.
        var reach = ((BADGE_SIZE / 2f) + ARROW_SIZE + BOB_DISTANCE) * scale;
        var min = new Vector2(side + reach, top + reach);
        var max = screen - new Vector2(side + reach, side + reach);
        if (max.X <= min.X || max.Y <= min.Y)
            return false;
        var centre = (min + max) / 2f;
        var toward = inFront ? point - centre : BehindDirection(camera, zone.Transform.Position);
        if (toward.LengthSquared() < 1e-6f)
            return false;
        toward = Vector2.Normalize(toward);
        var edge = centre + (toward * DistanceToEdge(centre, toward, min, max));

        SetShown(true);
        if (!ReferenceEquals(shownZone, zone))
        {
            shownZone = zone;
            if (icon != null)
                icon.Sprite = IconOf(zone.kind);
        }

        ScreenPosition = edge;
        marker.AnchoredPosition = canvas.ScreenToCanvas(edge);
        var bob = BOB_DISTANCE * MathF.Sin(World.Time.TotalTime * BOB_RATE * MathF.Tau);
        if (arrow != null)
            arrow.AnchoredPosition = toward * ((BADGE_SIZE / 2f) + (ARROW_SIZE / 2f) + bob);
        var pointing = GuideArrowSprites.DirectionOf(MathF.Atan2(toward.Y, toward.X));
        if (pointing != direction)
        {
            direction = pointing;
            if (arrowImage != null)
                arrowImage.Sprite = GuideArrowSprites.Pointing(pointing);
        }

        return true;
    }

    /// <summary>
    /// The way across the picture (pixels, y down) towards a point behind the camera, which has no place in the
    /// picture: its offset along the camera's right and up, as the picture's edges would show it.
    /// </summary>
    private static Vector2 BehindDirection(Camera camera, Vector3 world)
    {
        var offset = world - camera.Transform.Position;
        var rotation = camera.Transform.Rotation;
        return new Vector2(Vector3.Dot(offset, Vector3.Transform(Vector3.UnitX, rotation)), -Vector3.Dot(offset, Vector3.Transform(Vector3.UnitY, rotation)));
    }

    /// <summary>How far from <paramref name="from"/> (inside the box) along <paramref name="toward"/> the box's border is.</summary>
    private static float DistanceToEdge(Vector2 from, Vector2 toward, Vector2 min, Vector2 max)
    {
        var distance = float.MaxValue;
        if (toward.X > 0f)
            distance = MathF.Min(distance, (max.X - from.X) / toward.X);
        else if (toward.X < 0f)
            distance = MathF.Min(distance, (min.X - from.X) / toward.X);
        if (toward.Y > 0f)
            distance = MathF.Min(distance, (max.Y - from.Y) / toward.Y);
        else if (toward.Y < 0f)
            distance = MathF.Min(distance, (min.Y - from.Y) / toward.Y);
        return distance;
    }

    private Sprite IconOf(PurchaseKind kind)
    {
        var i = Math.Clamp((int)kind, 0, kindIcons.Length - 1);
        return kindIcons[i] ??= Sprites.Icon(PurchaseKinds.IconOf(kind));
    }

    private void SetShown(bool shown)
    {
        if (marker == null || marker.SceneObject.ActiveSelf == shown)
            return;
        marker.SceneObject.SetActive(shown);
        if (!shown)
        {
            shownZone = null;
            direction = -1;
        }
    }

    protected override void OnCreated()
    {
        area ??= GetComponent<UIRect>();
        if (marker != null)
            marker.SceneObject.SetActive(false);
    }
}
