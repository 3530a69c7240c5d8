using System.Collections.Generic;
using System.Numerics;
using Bramble.Core.Tweens;
using Bramble.Engine.Scene;
using Bramble.Quayline.Resources;

namespace Bramble.Quayline.Money;

/// <summary>Flies picked-up bills of a heap to the player on a high arc; each bill goes back to its pool on arrival.</summary>
public sealed partial class MoneyStackPickupBehavior : Component, IFrameUpdate
{
    /// <summary>Units per second of a bill's flight, measured on the straight line to the player.</summary>
    public const float SPEED = 10f;

    private const float MIN_DISTANCE = 0.00001f;

    public List<Case> cases = new();

    // Finished cases are kept for the next pick-up, so a flight allocates nothing once the list has grown.
    private readonly Stack<Case> spare = new();

    /// <summary>Where the bills fly: the one who picked the heap up, given by the heap at the pick-up.</summary>
    public Transform? Target { get; set; }

    /// <summary>Starts the flight of one bill (already under the pool container) to <see cref="Target"/>.</summary>
    public void Add(SceneObject moneyItem)
    {
        if (Target == null)
        {
            moneyItem.SetActive(false);
            return;
        }

        var start = moneyItem.Transform.Position;
        var toTarget = Target.Position - start;
        var distance = toTarget.Length();
        var d = distance < MIN_DISTANCE ? Vector3.Zero : toTarget / distance;
        d.Y = World.Random.Range(-3f, -1f);
        var item = spare.Count > 0 ? spare.Pop() : new Case();
        item.moneyItem = moneyItem;
        item.startPosition = start;
        // Behind the bill as seen from the player and high above it, so the bills rise before they come in.
        item.keyPosition = start - (d * 5f);
        item.duration = distance / SPEED;
        item.time = 0f;
        cases.Add(item);
    }

    /// <summary>Ends every flight at once: the bills go back to their pool (their money was paid at the pick-up).</summary>
    public void Clear()
    {
        for (var i = 0; i < cases.Count; i++)
        {
            var item = cases[i];
            item.moneyItem?.SetActive(false);
            item.moneyItem = null;
            spare.Push(item);
        }

        cases.Clear();
    }

    public void FrameUpdate()
    {
        var dt = Time.DeltaTime;
        var i = 0;
        while (i < cases.Count)
        {
            var item = cases[i];
            item.time += dt;
            var bill = item.moneyItem;
            if (bill == null || item.time >= item.duration || Target == null)
            {
                bill?.SetActive(false);
                item.moneyItem = null;
                cases.RemoveAt(i);
                spare.Push(item);
                continue;
            }

            var t = Ease.Interpolate(item.time / item.duration, Ease.Type.SineIn);
            bill.Transform.Position = Bezier.EvaluateQuadratic(item.startPosition, item.keyPosition, Target.Position, t);
            i++;
        }
    }
}
