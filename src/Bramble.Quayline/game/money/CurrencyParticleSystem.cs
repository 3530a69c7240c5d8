using System.Collections.Generic;
using System.Numerics;
using Bramble.Core.Currencies;
using Bramble.Core.Tweens;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Scene;
using Bramble.Engine;
using Bramble.Quayline.Resources;
using System.Diagnostics.CodeAnalysis;

namespace Bramble.Quayline.Money;

/// <summary>
/// Flies single money units (coins of the currency's pickable pool) from a point to an object on a high arc,
/// tumbling and scaled by <see cref="scaleCurve"/>: the coins the player pays into a purchase zone.
/// </summary>
public sealed partial class CurrencyParticleSystem : Component, IFrameUpdate
{
    /// <summary>Seconds of flight per unit of distance at the start.</summary>
    public const float SECONDS_PER_UNIT = 0.5f;

    /// <summary>The one system of the scene, set at creation.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "the game's name for it, kept from when it was a field")]
    public static CurrencyParticleSystem? instance => World.CurrentService<CurrencyParticleSystem>();

    /// <summary>Scale of a unit over its normalised flight.</summary>
    public KeyframeCurve scaleCurve = DefaultScaleCurve();

    public List<CurrencyParticleCase> particles = new();

    private readonly Stack<CurrencyParticleCase> spare = new();

    /// <summary>Units started since the scene began; lets tools and tests see the payments fly.</summary>
    public int SpawnedCount { get; private set; }

    /// <summary>Starts the flight of one unit of <paramref name="type"/> from <paramref name="spawnPoint"/> to <paramref name="target"/>.</summary>
    public void SpawnParticle(Currency.Type type, Vector3 spawnPoint, SceneObject target)
    {
        var unit = CurrenciesController.GetCurrency(type)?.PickablePool?.GetPooledObject();
        if (unit == null)
        {
            World.Log.Warning("[Currency Particles]: no unit of " + type + " could be taken from its pool.");
            return;
        }

        var random = World.Random;
        var theta = random.Range(0f, 360f) * (System.MathF.PI / 180f);
        var h = random.Range(3f, 7f);
        var item = spare.Count > 0 ? spare.Pop() : new CurrencyParticleCase();
        item.particle = unit;
        item.spawnPoint = spawnPoint;
        item.key1 = new Vector3(5f * System.MathF.Cos(theta), h, 5f * System.MathF.Sin(theta));
        var targetPosition = target.Transform.Position;
        item.middlePoint = Vector3.Lerp(spawnPoint, targetPosition, 0.5f);
        item.xKey2 = new Vector3(item.key1.X, 0f, item.key1.Z);
        item.yKey2 = new Vector3(0f, h, 0f);
        var a = random.InsideUnitCircle();
        item.startRotation = Rotation.FromEuler(180f * a.X, 180f * a.Y, 0f);
        var b = random.InsideUnitCircle();
        item.angularSpeed = Rotation.FromEuler(180f * b.X, 180f * b.Y, 0f);
        item.target = target;
        item.duration = Vector3.Distance(spawnPoint, targetPosition) * SECONDS_PER_UNIT;
        item.time = 0f;
        unit.Transform.Position = spawnPoint;
        unit.Transform.Rotation = item.startRotation;
        particles.Add(item);
        SpawnedCount++;
    }

    public void FrameUpdate()
    {
        var dt = Time.DeltaTime;
        var i = 0;
        while (i < particles.Count)
        {
            var item = particles[i];
            item.time += dt;
            var unit = item.particle;
            var target = item.target;
            if (unit == null || target == null || target.IsDestroyed || item.time > item.duration)
            {
                unit?.SetActive(false);
                item.particle = null;
                item.target = null;
                particles.RemoveAt(i);
                spare.Push(item);
                continue;
            }

            var t = Ease.Interpolate(item.time / item.duration, Ease.Type.SineInOut);
            var scale = scaleCurve.Evaluate(t);
            var transform = unit.Transform;
            transform.LocalScale = new Vector3(scale, scale, scale);
            transform.Position = Bezier.EvaluateQuadratic(item.spawnPoint, item.spawnPoint + item.key1, target.Transform.Position, t);
            transform.Rotation = Quaternion.Slerp(item.startRotation, item.angularSpeed, t);
            i++;
        }
    }

    protected override void OnCreated() => World.Services.Publish(this);

    protected override void OnDestroyed()
    {
        World.Services.Withdraw(this);
    }

    /// <summary>Pops up to full size early and shrinks a little as the unit lands.</summary>
    private static KeyframeCurve DefaultScaleCurve()
        => new(new CurveKeyframe(0f, 0.4f), new CurveKeyframe(0.2f, 1f), new CurveKeyframe(0.8f, 1f), new CurveKeyframe(1f, 0.5f));
}
