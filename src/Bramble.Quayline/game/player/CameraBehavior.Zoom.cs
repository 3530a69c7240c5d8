using System;
using System.Globalization;
using System.Numerics;
using Bramble.Engine.Input;
using Bramble.UI.ChestRoom;

namespace Bramble.Quayline.Player;

/// <summary>
/// The camera's zoom. The zoom runs from 0, the authored follow offset, to 1, the whole port in view: the camera
/// moves out along its own line of sight (the offset scaled), so its angle, its heading and with them the
/// stick's directions never change. Towards the far end the followed point is drawn to the middle of the port,
/// just enough that the player stays in the picture all the way. The mouse wheel and the plus and minus keys
/// step it, it glides to each new step, and the player's choice is kept in the preferences. A window wider
/// than 16:9 starts further out in proportion, so it sees more of the quay rather than only more sea and road.
/// A camera show (a tour) glides in to the authored offset while it runs and back to the player's zoom after.
/// </summary>
public sealed partial class CameraBehavior
{
    /// <summary>The preference that keeps the player's zoom, 0 to 1.</summary>
    public const string ZOOM_PREFERENCE = "camera.zoom";

    /// <summary>What one notch of the wheel or one press of a key changes the zoom by.</summary>
    public const float ZOOM_STEP = 0.125f;

    /// <summary>How quickly the shown zoom closes on the chosen one: the part of the gap left after a second is e to the minus this.</summary>
    public const float ZOOM_GLIDE_RATE = 10f;

    /// <summary>The window shape the authored offset is made for; wider windows start further out.</summary>
    public const float REFERENCE_ASPECT = 16f / 9f;

    /// <summary>The furthest out the camera goes (times the authored offset), for a long port: the far clip still reaches the ground beyond it.</summary>
    public const float MAX_DISTANCE_SCALE = 8f;

    /// <summary>The least the whole-port view pulls out, so that zooming out shows more even of a small port.</summary>
    public const float MIN_WHOLE_PORT_SCALE = 2.5f;

    /// <summary>The shown zoom snaps to the chosen one once this close.</summary>
    private const float ZOOM_SNAP = 0.0005f;

    private float chosenZoom;
    private float shownZoom;
    private bool hasPort;
    private Vector3 portMin;
    private Vector3 portMax;

    /// <summary>The zoom the player chose, 0 (the authored offset) to 1 (the whole port); setting it clamps it and keeps it in the preferences.</summary>
    public float Zoom
    {
        get => chosenZoom;
        set
        {
            var zoom = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (zoom == chosenZoom)
                return;
            chosenZoom = zoom;
            World.Preferences.SetFloat(ZOOM_PREFERENCE, zoom);
        }
    }

    /// <summary>The zoom the picture shows now: it glides to <see cref="Zoom"/>, and to 0 while a show runs.</summary>
    public float ShownZoom => shownZoom;

    /// <summary>The camera's distance now, as a multiple of the authored offset.</summary>
    public float DistanceScale
    {
        get
        {
            var near = NearestScale;
            return near * MathF.Pow(FurthestScale / near, shownZoom);
        }
    }

    /// <summary>The distance (times the authored offset) at zoom 0: 1, or more for a window wider than 16:9.</summary>
    public float NearestScale
    {
        get
        {
            var app = World.Application;
            var aspect = app.ScreenHeight > 0 ? (float)app.ScreenWidth / app.ScreenHeight : REFERENCE_ASPECT;
            return Math.Clamp(aspect / REFERENCE_ASPECT, 1f, MAX_DISTANCE_SCALE);
        }
    }

    /// <summary>The distance (times the authored offset) at zoom 1, where the framed port fits the picture from end to end.</summary>
    public float FurthestScale
    {
        get
        {
            var near = NearestScale;
            if (!hasPort)
                return Math.Max(near, MIN_WHOLE_PORT_SCALE);
            return Math.Clamp(PortFitDistance() / OffsetLength, Math.Max(near, MIN_WHOLE_PORT_SCALE), MAX_DISTANCE_SCALE);
        }
    }

    /// <summary>
    /// The ground the whole-port view must show, as two corners at the water's level: the level hands it in as
    /// it builds a seaport, from its first pier to the far end of its quay.
    /// </summary>
    public void FramePort(Vector3 min, Vector3 max)
    {
        portMin = Vector3.Min(min, max);
        portMax = Vector3.Max(min, max);
        hasPort = true;
    }

    /// <summary>
    /// The point the camera keeps in the middle of its picture for a followed point at <paramref name="followed"/>:
    /// the followed point itself up close, drawn towards the port's middle as the camera moves out, all the way
    /// at the whole-port view. The pull grows no faster than the view does, so the followed point stays in it.
    /// </summary>
    private Vector3 ViewPointFor(Vector3 followed, float scale)
    {
        var near = NearestScale;
        var far = FurthestScale;
        if (!hasPort || far <= near || scale <= near)
            return followed;
        var pull = Math.Clamp((scale - near) / (far - near), 0f, 1f);
        return followed + ((PortViewPoint(far * OffsetLength) - followed) * pull);
    }

    /// <summary>Where the whole-port view looks from <paramref name="distance"/> away: the port's span of the ground in view in the middle of the picture.</summary>
    private Vector3 PortViewPoint(float distance)
    {
        var (towards, away) = GroundReach();
        var length = portMax.Z - portMin.Z;
        var spare = length - ((towards + away) * distance);
        var z = portMin.Z + (towards * distance) + (spare / 2f);
        return new Vector3((portMin.X + portMax.X) / 2f, portMin.Y, z);
    }

    /// <summary>The camera distance at which the port's length fits the ground in view.</summary>
    private float PortFitDistance()
    {
        var (towards, away) = GroundReach();
        return (portMax.Z - portMin.Z) / (towards + away);
    }

    private float OffsetLength => Math.Max(offsert.Length(), 0.001f);

    /// <summary>
    /// How far the ground in view reaches from the point the camera looks at, towards the camera and away from
    /// it, per unit of the camera's distance: from the offset's angle above the ground and the vertical field of view.
    /// </summary>
    private (float Towards, float Away) GroundReach()
    {
        const float MAX_REACH = 4f;
        var elevation = MathF.Atan2(offsert.Y, MathF.Sqrt((offsert.X * offsert.X) + (offsert.Z * offsert.Z)));
        var half = (ownCamera?.FieldOfView ?? 60f) * MathF.PI / 360f;
        var sin = MathF.Sin(elevation);
        var cos = MathF.Cos(elevation);
        var nearEdge = elevation + half;
        var farEdge = elevation - half;
        var towards = cos - (sin * MathF.Cos(nearEdge) / MathF.Sin(nearEdge));
        // A picture whose top edge reaches the horizon sees the ground without end: the reach is capped.
        var away = farEdge <= 0.01f ? MAX_REACH : Math.Min(MAX_REACH, (sin * MathF.Cos(farEdge) / MathF.Sin(farEdge)) - cos);
        return (Math.Max(towards, 0.01f), Math.Max(away, 0.01f));
    }

    /// <summary>Reads the wheel and the keys, then glides the shown zoom towards its goal.</summary>
    private void UpdateZoom()
    {
        // A screen over the game (time stands still), the chest room and a show take the input for themselves.
        if (isAvailable && !World.Time.IsStandingStill && !ChestRoomController.IsChestRoomOpened)
        {
            var input = World.Input;
            var steps = -input.ScrollWheel;
            if (input.WasKeyPressed(Key.Plus))
                steps -= 1f;
            if (input.WasKeyPressed(Key.Minus))
                steps += 1f;
            if (steps != 0f)
                Zoom = chosenZoom + (steps * ZOOM_STEP);
        }

        var goal = isAvailable ? chosenZoom : 0f;
        var gap = goal - shownZoom;
        if (MathF.Abs(gap) <= ZOOM_SNAP)
        {
            shownZoom = goal;
            return;
        }

        shownZoom += gap * (1f - MathF.Exp(-ZOOM_GLIDE_RATE * World.Time.DeltaTime));
    }

    /// <summary>The zoom kept in the preferences, shown at once; a value out of range (a file edited by hand) is clamped with a warning.</summary>
    private void LoadZoom()
    {
        var kept = World.Preferences.GetFloat(ZOOM_PREFERENCE, 0f);
        var zoom = float.IsFinite(kept) ? Math.Clamp(kept, 0f, 1f) : 0f;
        if (zoom != kept)
            World.Log.Warning("[Camera]: the kept zoom " + kept.ToString(CultureInfo.InvariantCulture) + " is outside 0 to 1; " + zoom.ToString(CultureInfo.InvariantCulture) + " is used");
        chosenZoom = zoom;
        shownZoom = zoom;
    }
}
