/*
 * Runs one curved flight as a routine that the constructor starts through the base class. Each
 * step spawns at most one batch, advances the items between landed and spawned, then retires at
 * most one item, the oldest. Those two indexes split a fixed array into landed, flying and
 * unspawned items. Spawn fixes an item's start, inner points, size and flight time; after that
 * only its end point can move, when isFollowing is set.
 */
using System;
using System.Collections;
using System.Numerics;
using Bramble.Core.Tweens;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Scene;

namespace Bramble.Core.Currencies;

/// <summary>
/// A running Bézier flight: batches of items spring from the source and fly along randomised cubic curves to the
/// target (followed while it moves when the flight is following), each frame in scaled time. Items land oldest
/// first; the landing callback fires once per batch.
/// </summary>
public sealed class CurrencyAnimationBezierCase : CurrencyAnimationCase
{
    /// <summary>
    /// At or below this length the direction from start to target is taken as zero, which avoids
    /// dividing by a near-zero length.
    /// </summary>
    private const float MIN_DISTANCE = 0.00001f;

    public CurrencyAnimationBezier animationSettings;
    public Ease.EaseFunction sineInOut = Ease.GetFunction(Ease.Type.SineInOut);

    public CurrencyAnimationBezierCase(CurrencyAnimationBezier settings, SceneObject from, SceneObject to, Currency.Type currencyType, int amount, bool isFollowing)
        : base(from, to, currencyType, amount, isFollowing)
    {
        // Must be stored before Play, because the routine takes its batch size, delay and ranges
        // from it.
        animationSettings = settings ?? throw new ArgumentNullException(nameof(settings));
        Play();
    }

    /// <summary>The curve through the four points at <paramref name="t"/> (clamped to 0..1), by repeated interpolation.</summary>
    public static Vector3 Cubic(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float t)
    {
        t = t < 0f ? 0f : t > 1f ? 1f : t;
        var ab = Vector3.Lerp(a, b, t);
        var bc = Vector3.Lerp(b, c, t);
        var cd = Vector3.Lerp(c, d, t);
        return Vector3.Lerp(Vector3.Lerp(ab, bc, t), Vector3.Lerp(bc, cd, t), t);
    }

    /// <summary>The sideways axis of a flight along <paramref name="direction"/>: the right axis turned as forward turns onto it.</summary>
    public static Vector3 SideOf(Vector3 direction)
    {
        // Spawn passes zero when source and target coincide; any other direction must have unit
        // length for the dot product to be a cosine.
        if (direction == Vector3.Zero)
            return Vector3.UnitX;
        var dot = Vector3.Dot(Vector3.UnitZ, direction);
        // Near the forward axis the cross product almost vanishes and has no usable direction, and
        // rounding could push the cosine past 1, where Acos gives NaN.
        if (dot > 0.999999f)
            return Vector3.UnitX;
        if (dot < -0.999999f)
            return -Vector3.UnitX;
        // For direction (1, 0, 0) the axis is +Y and the turn 90 degrees, so the side comes out as
        // (0, 0, -1).
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitZ, direction));
        var turn = Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
        return Vector3.Transform(Vector3.UnitX, turn);
    }

    protected override IEnumerator AnimationRoutine()
    {
        var world = CurrenciesController.currenciesController!.World;
        var time = world.Time;
        var random = world.Random;
        var settings = animationSettings;
        var batch = Math.Max(1, settings.Amount);
        // The amount counts batches here: 5 with 2 per batch makes 10 items and 5 landing
        // callbacks.
        var total = Math.Max(0, amount) * batch;
        var pool = currency?.Pool;
        var items = new ParticleInfo[total];
        var spawned = 0;
        var landed = 0;
        var nextSpawnTime = float.MinValue;
        var active = total > 0;
        var firstFrame = true;

        while (true)
        {
            // A flight with no items still passes through the loop once and completes on the
            // second step.
            if (!firstFrame && !active)
            {
                OnAnimationCompleted?.Invoke();
                yield break;
            }

            firstFrame = false;
            var now = time.TotalTime;
            if (isPlaying && now > nextSpawnTime && spawned < total)
            {
                for (var b = 0; b < batch && spawned < total; b++)
                    items[spawned++] = Spawn(pool, settings, random);
                // Counted from the current time, so a long frame delays later batches instead of
                // spawning several at once.
                nextSpawnTime = now + settings.Delay;
            }

            for (var i = landed; i < spawned; i++)
            {
                var item = items[i];
                if (isFollowing)
                    item.endPoint = toObject.Transform.Position;
                item.time += time.DeltaTime / item.duration;
                if (item.particle != null)
                {
                    // The position uses clamped time, so an item waiting for older ones rests at
                    // its end point, while the scale curve gets the raw time.
                    var t = sineInOut(item.time < 0f ? 0f : item.time > 1f ? 1f : item.time);
                    item.particle.Transform.Position = Cubic(item.startPoint, item.keyPoint1, item.keyPoint2, item.endPoint, t);
                    item.particle.Transform.LocalScale = item.scale * (settings.ScaleCurve?.Evaluate(item.time) ?? 1f);
                }
            }

            // Flight times differ, so a younger item may finish first; it waits until the older
            // ones have landed.
            if (landed < spawned && items[landed].time >= 1f)
            {
                var oldest = items[landed];
                oldest.particle?.SetActive(false);
                // With batches of 2 this fires for items 0, 2 and 4, so on the first landing of
                // each batch, not the last.
                if (landed % batch == 0)
                    OnItemMovementCompleted?.Invoke();
                landed++;
                if (landed == total)
                    active = false;
            }

            yield return null;
        }
    }

    private ParticleInfo Spawn(Pools.Pool? pool, CurrencyAnimationBezier settings, Engine.Randomness.EngineRandom random)
    {
        var source = fromObject.Transform;
        var target = toObject.Transform.Position;
        var start = source.Position + Vector3.Transform(settings.SpawnOffset, source.Rotation);
        var d = target - start;
        var length = d.Length();
        var n = length > MIN_DISTANCE ? d / length : Vector3.Zero;
        var side = SideOf(n);
        var info = new ParticleInfo
        {
            startPoint = start,
            keyPoint1 = start + (Vector3.UnitY * random.Range(3f, 6f)) + (side * random.Range(-6f, 6f)) + (n * random.Range(-2f, 2f)),
            keyPoint2 = target + (Vector3.UnitY * random.Range(3f, 6f)) + (side * random.Range(-6f, 6f)) + (n * random.Range(-2f, 2f)),
            endPoint = target,
            scale = Vector3.One * settings.ScaleRange.Draw(random),
            duration = settings.DurationRange.Draw(random),
            time = 0f,
        };
        // Without a pool object the item is still timed, so its landing and callbacks happen as
        // usual.
        var particle = pool?.GetPooledObject(false);
        if (particle != null)
        {
            particle.Transform.SetPositionAndRotation(start, Rotation.FromEuler(random.Range(-30f, 30f), random.Range(-30f, 30f), random.Range(-30f, 30f)));
            particle.Transform.LocalScale = Vector3.Zero;
            particle.SetActive(true);
        }

        info.particle = particle;
        return info;
    }

    /// <summary>One flying item: its object, the four points of its curve, its size, its time (0 to 1 and beyond) and its flight time.</summary>
    public sealed class ParticleInfo
    {
        public SceneObject? particle;
        public Vector3 startPoint;
        public Vector3 endPoint;
        public Vector3 keyPoint1;
        public Vector3 keyPoint2;
        public Vector3 scale;
        public float time;
        public float duration;
    }
}
