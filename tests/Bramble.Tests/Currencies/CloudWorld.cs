/*
 * Sets up what a coin cloud needs and lets a test watch the coins. The constructor makes the
 * headless world first, then the tween host, templates and pool manager, then the canvas with its
 * rectangles, and last the controller that refers to them. A test then moves time on with
 * RunSeconds and looks for coins among the children of Target. Disposing it disposes the headless
 * world beneath.
 */
using System;
using System.Numerics;
using Bramble.Core.Currencies.Cloud;
using Bramble.Core.Pools;
using Bramble.Engine;
using Bramble.Engine.UI;
using Bramble.TestSupport;

namespace Bramble.Tests.Currencies;

/// <summary>
/// A small world for the coin clouds: a tween host, a pool manager, a 1280 x 720 canvas with a source rectangle
/// near the bottom left, a target (a counter) at the top left and a floating text, and a cloud controller over
/// the given cloud names, laid out once.
/// </summary>
public sealed class CloudWorld : IDisposable
{
    /// <summary>
    /// Canvas pixels with y growing downwards: 600 of 720 is near the bottom, 50 near the top.
    /// </summary>
    public static readonly Vector2 SourceCentre = new(200f, 600f);
    public static readonly Vector2 TargetCentre = new(150f, 50f);

    /// <summary>
    /// Makes one cloud case per name, all with the same coin template; with no names the controller
    /// gets an empty array.
    /// </summary>
    public CloudWorld(params string[] clouds)
    {
        Headless = new HeadlessWorld();
        Headless.CreateTweenHost();
        CloudTemplates.Register(World);
        World.CreateObject("Pool Manager").AddComponent<PoolManager>();

        Canvas = World.CreateObject("Canvas").AddComponent<Canvas>();
        // The position given is the corner, so half the size is taken off the centre: (200 - 60,
        // 600 - 30) = (140, 570), and a 120 x 60 rectangle from there is centred on (200, 600)
        // again.
        Source = World.CreateObject("Source", Canvas.Transform).AddComponent<UIRect>(r => r.SetAnchored(Vector2.Zero, SourceCentre - new Vector2(60f, 30f), new Vector2(120f, 60f)));
        Target = World.CreateObject("Target", Canvas.Transform).AddComponent<UIRect>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.Zero;
            // With the pivot in the middle, the anchored position is the centre itself, so no half
            // size is taken off here.
            r.Pivot = new Vector2(0.5f, 0.5f);
            r.AnchoredPosition = TargetCentre;
            r.Size = new Vector2(200f, 60f);
        });
        var text = World.CreateObject("Floating Text", Canvas.Transform);
        text.AddComponent<UIRect>();
        Text = text.AddComponent<Text>();
        var cases = new FloatingCloudCase[clouds.Length];
        for (var i = 0; i < clouds.Length; i++)
            cases[i] = new FloatingCloudCase { name = clouds[i], template = CloudTemplates.COIN };
        Controller = Canvas.SceneObject.AddComponent<CurrencyCloudController>(c =>
        {
            c.mainCanvas = Canvas;
            c.floatingText = Text;
            c.cloudRadius = 50f;
            c.floatingCloudCases = cases;
        });
        // Runs last, when all the rectangles exist, so they have their places before a test reads
        // them.
        Layout();
    }

    public HeadlessWorld Headless { get; }

    public World World => Headless.World;

    public Canvas Canvas { get; }

    public UIRect Source { get; }

    public UIRect Target { get; }

    public Text Text { get; }

    public CurrencyCloudController Controller { get; }

    /// <summary>The coins of a spawn now under the target and active.</summary>
    public int CoinsInFlight
    {
        get
        {
            var count = 0;
            for (var i = 0; i < Target.Transform.ChildCount; i++)
            {
                var child = Target.Transform.GetChild(i).SceneObject;
                // Other children of the target, and coins that are switched off, are left out of
                // the count.
                if (child.ActiveSelf && child.GetComponent<CloudCoin>() != null)
                    count++;
            }

            return count;
        }
    }

    /// <summary>
    /// Returns the first active coin in child order. It throws when there is none, so a test fails
    /// here with a clear message and not later on a null.
    /// </summary>
    public CloudCoin FirstCoin()
    {
        for (var i = 0; i < Target.Transform.ChildCount; i++)
        {
            var coin = Target.Transform.GetChild(i).SceneObject.GetComponent<CloudCoin>();
            if (coin != null && coin.SceneObject.ActiveSelf)
                return coin;
        }

        throw new InvalidOperationException("no coin in flight");
    }

    public void Layout() => UISystem.Of(World).Layout(new Vector2(1280f, 720f));

    public void RunSeconds(float seconds) => Headless.Host.RunSeconds(seconds);

    public void Dispose() => Headless.Dispose();
}
