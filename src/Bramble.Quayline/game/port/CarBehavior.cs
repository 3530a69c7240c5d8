using System.Collections.Generic;
using System.Numerics;
using Bramble.Core;
using Bramble.Core.Tweens;
using Bramble.Engine.Animation;
using Bramble.Engine.Particles;
using Bramble.Engine.Scene;
using Bramble.Quayline.Events;
using Bramble.Quayline.Resources;

namespace Bramble.Quayline.Port;

/// <summary>
/// The truck parked at a pier's quay. Goods handed into the pier's car loading zone land in its pile and
/// each item pays its price into the pier's money heap; a full truck drives off, its pile is emptied out of
/// sight and it drives back. The driving is an authored animation that reports back through
/// <see cref="CarAnimationHelper"/>.
/// </summary>
public sealed class CarBehavior : Component
{
#pragma warning disable IDE1006 // the upper-case names are the truck's published trigger identifiers
    /// <summary>Animation trigger "Arrive".</summary>
    public static readonly int ARRIVE_HASH = NameHash.Of("Arrive");

    /// <summary>Animation trigger "Depart".</summary>
    public static readonly int DEPART_HASH = NameHash.Of("Depart");

    /// <summary>Animation trigger "Spawn".</summary>
    public static readonly int SPAWN_HASH = NameHash.Of("Spawn");
#pragma warning restore IDE1006

    /// <summary>How far along world x the truck waits out of view before it drives in.</summary>
    public const float ARRIVE_OFFSET = 100f;

    public PierBehavior? pier;
    public Transform visuals = null!;
    public ResourcePileBehavior pile = null!;
    public ResourceExtractorBehavior? extractor;
    public Animator truckAnimator = null!;
    public ParticleEmitter? upgradeParticle;
    public CarUIIndicator uiIndicator = null!;

    public bool departed;
    public bool shouldReturn = true;
    public bool shouldDepart;
    public TweenCase? arriveCase;

    private bool subscribed;

    /// <summary>The car stops accepting goods and leaves.</summary>
    public event SimpleCallback? OnDeparted;

    /// <summary>The car is back and accepts goods.</summary>
    public event SimpleCallback? OnArrived;

    /// <summary>The car is out of sight and its pile was emptied.</summary>
    public event SimpleCallback? OnGone;

    /// <summary>Parked and accepting goods.</summary>
    public bool IsAvailable { get; set; }

    /// <summary>Takes the pier's car loading zone and makes this car's pile the place it loads into.</summary>
    public void SetExtractor(ResourceExtractorBehavior? zone)
    {
        extractor = zone;
        if (zone is PlayerStorageExtractorBehavior receiving)
            receiving.SetDestinationStorage(pile);
    }

    /// <summary>Binds the car to its pier, parks it empty and ready, and sets up its load indicator.</summary>
    public void Initialize(PierBehavior owner, List<ResourceType>? resources, bool shouldStore)
    {
        pier = owner;
        Subscribe();
        Transform.Position = owner.CarPartPosition;
        IsAvailable = true;
        if (resources != null && shouldStore)
            pile.StoreAll(resources);

        var icon = resources != null && resources.Count > 0 ? ResourceManager.GetIcon(resources[0]) : null;
        if (icon == null)
            World.Log.Warning("[Car]: " + owner.Name + " handles no listed goods; its car shows no icon.");
        uiIndicator.Init(pile.Capacity, icon);
        uiIndicator.UpdateAmount(pile.CountAll);
    }

    /// <summary>Drives in from outside the view, as a pier opened by purchase shows its new car.</summary>
    public void Arrive()
    {
        var parked = Transform.Position;
        Transform.Position = parked + new Vector3(ARRIVE_OFFSET, 0f, 0f);
        arriveCase?.Kill();
        // Two frames out of view let the animator take the arrival's first pose before the truck is seen.
        arriveCase = Tween.NextFrame(() =>
        {
            arriveCase = null;
            if (!IsDestroyed)
                Transform.Position = parked;
        }, 2);
        IsAvailable = false;
        truckAnimator.SetTrigger(ARRIVE_HASH);
    }

    /// <summary>Plays the upgrade effect: sparkles, the truck popping in and the indicator growing from nothing.</summary>
    public void Spawn()
    {
        upgradeParticle?.Play();
        truckAnimator.SetTrigger(SPAWN_HASH);
        uiIndicator.Hide(true);
        uiIndicator.Show(false);
    }

    /// <summary>Sends the car away for good: now when parked, else as soon as it is back.</summary>
    public void Depart()
    {
        shouldReturn = false;
        if (!IsAvailable)
        {
            shouldDepart = true;
            return;
        }

        IsAvailable = false;
        OnDeparted?.Invoke();
        if (extractor != null)
            extractor.IsActive = false;
        truckAnimator.SetTrigger(DEPART_HASH);
    }

    /// <summary>Empties the car before it is replaced and gives back what it held; the goods were paid already.</summary>
    public List<ResourceType> Disable()
    {
        // Off the zone at once: the old truck lives to the end of the frame, and an item loaded meanwhile
        // must pay once, into the new truck.
        Unsubscribe();
        var content = pile.GetSnapShot();
        pile.Clear();
        uiIndicator.Clear();
        return content;
    }

    /// <summary>Empties the pile and drops a pending drive-in, as the level is torn down.</summary>
    public void Clear()
    {
        pile.Clear();
        arriveCase?.Kill();
        arriveCase = null;
    }

    /// <summary>A random standing point inside the car's loading zone.</summary>
    public Vector3 GetRandomExtractorPosition() => extractor != null ? extractor.GetRandomPosition() : Transform.Position;

    /// <summary>The loading zone's world position.</summary>
    public Vector3 GetExtractorPosition() => extractor != null ? extractor.Transform.Position : Transform.Position;

    /// <summary>Animation event of the departure, once the truck is out of sight: the cargo is gone.</summary>
    public void ResetStorage()
    {
        pile.Clear();
        uiIndicator.UpdateAmount(0);
        OnGone?.Invoke();
        departed = false;
        if (shouldReturn)
            truckAnimator.SetTrigger(ARRIVE_HASH);
    }

    /// <summary>Animation event of the arrival, once the truck is parked.</summary>
    public void HasReturned()
    {
        IsAvailable = true;
        if (!departed)
            uiIndicator.Show(false);
        if (shouldDepart)
        {
            Depart();
            return;
        }

        if (extractor != null)
            extractor.IsActive = true;
        OnArrived?.Invoke();
    }

    protected override void OnDestroyed()
    {
        Unsubscribe();
        arriveCase?.Kill();
        arriveCase = null;
        uiIndicator.Clear();
    }

    private void Subscribe()
    {
        if (subscribed)
            return;
        subscribed = true;
        pile.OnFilled += OnFilled;
        if (extractor != null)
            extractor.OnResourceExtracted += OnResourceExtracted;
    }

    // The loading zone belongs to the pier and outlives the car, so a replaced car must let go of it.
    private void Unsubscribe()
    {
        if (!subscribed)
            return;
        subscribed = false;
        pile.OnFilled -= OnFilled;
        if (extractor != null)
            extractor.OnResourceExtracted -= OnResourceExtracted;
    }

    private void OnResourceExtracted(ResourceBehavior resource)
    {
        // The truck owes the good's price and its own pier takes it into its own heap.
        var price = pier != null ? pier.PriceOf(resource.type) : 1;
        World.Events.Publish(new GoodDelivered(pier?.Number ?? 0, resource.type, price));
        pier?.PayIntoMoneyStack(price);
        uiIndicator.UpdateAmount(pile.CountAll);
    }

    private void OnFilled()
    {
        IsAvailable = false;
        OnDeparted?.Invoke();
        truckAnimator.SetTrigger(DEPART_HASH);
        uiIndicator.Hide(false);
        departed = true;
    }
}
