/*
 * Runs one straight flight as a routine that the constructor starts through the base class. Each
 * step spawns at most one item, then places the flying ones between the current positions of
 * source and target, so moving either end shifts items already in the air. An item that reaches
 * full progress is deactivated and reported in that same step.
 */
using System;
using System.Collections;
using System.Numerics;
using Bramble.Core.Tweens;
using Bramble.Engine.Scene;

namespace Bramble.Core.Currencies;

/// <summary>
/// A running simple flight: items of the currency's pool spawn one by one at the source and move to the target,
/// both followed where they are now, each frame in scaled time.
/// </summary>
public sealed class CurrencyAnimationSimpleCase : CurrencyAnimationCase
{
    public CurrencyAnimationSimple animationSettings;

    public CurrencyAnimationSimpleCase(CurrencyAnimationSimple settings, SceneObject from, SceneObject to, Currency.Type currencyType, int amount, bool isFollowing)
        : base(from, to, currencyType, amount, isFollowing)
    {
        animationSettings = settings ?? throw new ArgumentNullException(nameof(settings));
        Play();
    }

    protected override IEnumerator AnimationRoutine()
    {
        var time = CurrenciesController.currenciesController!.Time;
        var pool = currency?.Pool;
        var count = Math.Max(0, amount);
        // The three arrays share one index per item. Items have equal flight times and so land in
        // spawn order, which lets landed serve as the first index still to visit.
        var items = new SceneObject?[count];
        var progress = new float[count];
        var flying = new bool[count];
        var spawned = 0;
        var landed = 0;
        var nextSpawnTime = float.MinValue;
        var active = true;
        var firstFrame = true;
        var settings = animationSettings;

        while (true)
        {
            if (!firstFrame && !active)
            {
                OnAnimationCompleted?.Invoke();
                yield break;
            }

            firstFrame = false;
            var now = time.TotalTime;
            if (isPlaying && spawned < count && now > nextSpawnTime)
            {
                // A missing object leaves a null slot that is still timed, so its landing callback
                // fires all the same.
                var item = pool?.GetPooledObject();
                if (item != null)
                {
                    item.Transform.SetPositionAndRotation(fromObject.Transform.Position, Quaternion.Identity);
                    item.Transform.LocalScale = Vector3.One;
                }

                items[spawned] = item;
                flying[spawned] = true;
                spawned++;
                nextSpawnTime = now + settings.Delay;
            }

            var a = fromObject.Transform.Position;
            var b = toObject.Transform.Position;
            for (var i = landed; i < spawned; i++)
            {
                if (!flying[i])
                    continue;
                var p = progress[i] += time.DeltaTime / settings.Duration;
                var item = items[i];
                if (item != null)
                {
                    // Clamped again after easing, so an easing that overshoots cannot carry the
                    // item past either end.
                    var across = Clamp01(Ease.Interpolate(Clamp01(p), settings.MovementEasing));
                    var lift = settings.MovementCurve?.Evaluate(p) ?? 0f;
                    // Height follows the plain progress, not the eased one: from 0 to 2 at p =
                    // 0.25 with a lift of 1 gives 0.5 + 1 = 1.5.
                    item.Transform.Position = new Vector3(
                        a.X + ((b.X - a.X) * across),
                        a.Y + ((b.Y - a.Y) * Clamp01(p)) + lift,
                        a.Z + ((b.Z - a.Z) * across));
                    item.Transform.LocalScale = Vector3.One * (settings.ScaleCurve?.Evaluate(p) ?? 1f);
                }

                if (p >= 1f)
                {
                    // The item's state is settled before the callback runs, so the callback sees
                    // it already landed.
                    flying[i] = false;
                    item?.SetActive(false);
                    items[i] = null;
                    landed++;
                    OnItemMovementCompleted?.Invoke();
                    if (landed == spawned)
                        active = false;
                }
            }

            yield return null;
        }
    }

    private static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;
}
