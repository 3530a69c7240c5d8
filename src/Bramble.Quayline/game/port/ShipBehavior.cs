using System.Collections.Generic;
using System.Numerics;
using Bramble.Core;
using Bramble.Core.Save;
using Bramble.Core.Tweens;
using Bramble.Engine.Animation;
using Bramble.Engine.Events;
using Bramble.Engine.Navigation;
using Bramble.Engine.Particles;
using Bramble.Engine.Physics;
using Bramble.Engine.Scene;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Resources;

namespace Bramble.Quayline.Port;

/// <summary>
/// The ship of a pier. It sails in loaded from the pier's sea position, moors at the dock position and is
/// unloaded pile by pile through the loading zones beside its piles; once every pile is empty and nothing it
/// recorded is still inside its trigger volume it sails back out, is loaded again at sea and returns.
/// Every pile is bound to a save record, so its cargo, half unloaded or not, comes back after a restart.
/// </summary>
public sealed class ShipBehavior : Component, ITriggerContact
{
    /// <summary>Sailing speed, units per second, both ways.</summary>
    public const float SAIL_SPEED = 20f;

    /// <summary>Pause after mooring before the navigation rebake that makes the ship available.</summary>
    public const float MOORING_DELAY = 0.5f;

    public const string PILE_KEY_INFIX = ":ship:pile ";

    public static readonly int SPAWN_HASH = NameHash.Of("Spawn");

    public PierBehavior pier = null!;
    public int dockPartAmount;
    public List<NavigationSource> navMeshColliders = new();
    public BoxVolume? waitingZone;
    public List<ShipPileComplex> pileComplexes = new();
    public ParticleEmitter? spawnParticle;
    public Animator? shipAnimator;
    public List<ResourceType> resources = new();

    public TweenCase? movementCase;

    // Every sailing starts one of the ship's own finished cases again, with calls made once.
    private readonly TweenCaseReserve movements = new();
    private Tween.TweenCallback? onMoored;
    private Tween.TweenCallback? onReachedSea;
    private Tween.TweenCallback? afterMooringDelay;
    private SimpleCallback? onRebakedAfterMooring;
    public bool shouldReturn = true;
    public readonly List<SceneObject> insideList = new();

    /// <summary>Raised when the ship starts to leave the pier.</summary>
    public event SimpleCallback? OnDeparted;

    /// <summary>Raised when the ship has moored after sailing in and the navigation mesh is rebaked.</summary>
    public event SimpleCallback? OnArrived;

    /// <summary>Attaches a listener's handler to <see cref="OnArrived"/> for as long as the listener lives (<c>Component.Listen</c>).</summary>
    public static readonly EventHook<ShipBehavior, SimpleCallback> OnArrivedHook =
        new(static (source, handler) => source.OnArrived += handler, static (source, handler) => source.OnArrived -= handler);

    /// <summary>Raised when the last item of the last pile has been taken.</summary>
    public event SimpleCallback? OnEmptied;

    /// <summary>The ship is moored and may be unloaded.</summary>
    public bool IsAvailable { get; set; }

    public bool IsEmpty
    {
        get
        {
            foreach (var complex in pileComplexes)
            {
                if (!complex.IsEmpty)
                    return false;
            }

            return true;
        }
    }

    public int DockPartAmount => dockPartAmount;

    /// <summary>Seconds the ship takes between the pier's sea position and its dock position.</summary>
    public float SailingTime => Vector3.Distance(pier.ShipSpawnPosition, pier.ShipDockPosition) / SAIL_SPEED;

    /// <summary>The readable record name of pile <paramref name="index"/> of a ship on the pier object named <paramref name="pierName"/>.</summary>
    public static string PileSaveNameOf(string pierName, int index)
        => pierName + PILE_KEY_INFIX + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The save key of pile <paramref name="index"/> of a ship on the pier object named <paramref name="pierName"/>.</summary>
    public static int PileSaveKey(string pierName, int index) => StringKeyHash.Compute(PileSaveNameOf(pierName, index));

    /// <summary>Normal creation: docks at once when the saved piles hold goods, else sails in loaded.</summary>
    public void Initialize(PierBehavior owner, List<ResourceType> kinds)
    {
        BindPiles(owner, kinds);
        if (IsEmpty)
            SailIn();
        else
            DockAtOnce();
    }

    /// <summary>Creation by a ship upgrade: moored, loaded and available at once; the pier rebakes and tells the workers.</summary>
    public void SpawnUpgrade(PierBehavior owner, List<ResourceType> kinds)
    {
        BindPiles(owner, kinds);
        SetColliders(true);
        Transform.Position = pier.ShipDockPosition;
        shipAnimator?.SetTrigger(SPAWN_HASH);
        FillPiles();
        spawnParticle?.Play();
        IsAvailable = true;
    }

    /// <summary>Leaves the pier for the sea; reloads out there and comes back unless told not to return.</summary>
    public void DepartPier()
    {
        SetColliders(false);
        pier.HideBridge(false);
        LevelController.UpdateNavmesh(null);
        IsAvailable = false;
        OnDeparted?.Invoke();

        Stop();
        movementCase = Transform.DOMove(movements, pier.ShipSpawnPosition, SailingTime).SetEasing(Ease.Type.SineIn).OnComplete(onReachedSea ??= OnReachedSea);
    }

    /// <summary>The ship is about to be replaced: its ground goes and its piles are emptied.</summary>
    public void Disable()
    {
        SetColliders(false);
        ClearPiles();
    }

    /// <summary>Level tear-down: the piles are emptied and the sailing stops.</summary>
    public void Clear()
    {
        ClearPiles();
        Stop();
    }

    /// <summary>Stops the current sailing or mooring delay where it is.</summary>
    public void Stop()
    {
        if (movementCase is { isActive: true })
            movementCase.Kill();
        movementCase = null;
    }

    public void SetShouldReturn(bool flag) => shouldReturn = flag;

    /// <summary>A random pile complex whose pile holds goods; ask only when the ship is not empty.</summary>
    public ShipPileComplex GetNonEmptyPileComplex()
    {
        var count = 0;
        foreach (var complex in pileComplexes)
        {
            if (!complex.IsEmpty)
                count++;
        }

        var pick = World.Random.Range(0, count);
        foreach (var complex in pileComplexes)
        {
            if (!complex.IsEmpty && pick-- == 0)
                return complex;
        }

        return pileComplexes[0];
    }

    public ShipPileComplex GetRandomPileComplex() => pileComplexes[World.Random.Range(0, pileComplexes.Count)];

    /// <summary>A random standing point in the loading zone of a pile with goods; zero when every pile is empty.</summary>
    public Vector3 GetNotEmptyExtractorPosition() => IsEmpty ? Vector3.Zero : GetNonEmptyPileComplex().Extractor.GetRandomPosition();

    /// <summary>A random point in the ship's waiting area around where the ship is now.</summary>
    public Vector3 GetWaitingPosition()
    {
        if (waitingZone == null)
            return Transform.Position;
        var centre = waitingZone.Transform.Position;
        var size = waitingZone.Size;
        return new Vector3(
            centre.X + World.Random.Range(-size.X / 2f, size.X / 2f),
            centre.Y,
            centre.Z + World.Random.Range(-size.Z / 2f, size.Z / 2f));
    }

    /// <summary>Tells every loading zone that the worker is gone, then forgets it here.</summary>
    public void RemoveWorkerFromExtractors(IStorageCarrier worker)
    {
        foreach (var complex in pileComplexes)
            complex.Extractor.OnWorkerDisabled(worker);
        RemoveWorker(worker);
    }

    /// <summary>Forgets a switched-off worker; a moored empty ship leaves if it was the last thing listed.</summary>
    public void RemoveWorker(IStorageCarrier worker)
    {
        // Only a moored ship departs: one already sailing out would otherwise start its departure again.
        if (insideList.Remove(worker.SceneObject) && insideList.Count == 0 && IsEmpty && IsAvailable)
            DepartPier();
    }

    public void TriggerContactBegan(TriggerVolume other)
    {
        // Only what the ship meets while it moves is waited for; on a moored ship walking on and off is free.
        if (!IsAvailable)
            insideList.Add(other.SceneObject);
    }

    public void TriggerContactEnded(TriggerVolume other)
    {
        // An object that has left is no longer waited for, also when it left while the ship was sailing:
        // otherwise a carrier brushing past at sea would keep the ship at the pier for ever.
        insideList.Remove(other.SceneObject);
        if (IsAvailable && insideList.Count == 0 && IsEmpty)
            DepartPier();
    }

    protected override void OnCreated()
    {
        foreach (var complex in pileComplexes)
            complex.Storage.OnEmptied += OnPileEmptied;
    }

    protected override void OnDestroyed()
    {
        Stop();
        foreach (var complex in pileComplexes)
            complex.Storage.OnEmptied -= OnPileEmptied;
    }

    private void BindPiles(PierBehavior owner, List<ResourceType> kinds)
    {
        pier = owner;
        resources = kinds;
        var pierName = Transform.Parent?.SceneObject.Name ?? Name;
        var dock = pier.ShipDockPosition;
        for (var i = 0; i < pileComplexes.Count; i++)
        {
            pileComplexes[i].Init(dock);
            pileComplexes[i].Storage.InitSave(PileSaveKey(pierName, i));
            if (pileComplexes[i].Extractor is ResourcePileExtractorBehavior giving)
                giving.pier = owner.Number;
        }
    }

    private void SailIn()
    {
        Transform.Position = pier.ShipSpawnPosition;
        FillPiles();
        SetColliders(false);
        IsAvailable = false;
        SailToDock();
    }

    private void SailToDock()
    {
        Stop();
        movementCase = Transform.DOMove(movements, pier.ShipDockPosition, SailingTime).SetEasing(Ease.Type.SineOut).OnComplete(onMoored ??= OnMoored);
    }

    private void OnMoored()
    {
        SetColliders(true);
        pier.ShowBridge(false);
        movementCase = Tween.DelayedCall(movements, MOORING_DELAY, afterMooringDelay ??= AfterMooringDelay);
    }

    private void AfterMooringDelay()
    {
        movementCase = null;
        LevelController.UpdateNavmesh(onRebakedAfterMooring ??= OnRebakedAfterMooring);
    }

    private void OnRebakedAfterMooring()
    {
        if (IsDestroyed)
            return;
        IsAvailable = true;
        OnArrived?.Invoke();
    }

    private void DockAtOnce()
    {
        SetColliders(true);
        LevelController.UpdateNavmesh(null);
        IsAvailable = true;
        Transform.Position = pier.ShipDockPosition;
        pier.ShowBridge(true);
    }

    private void OnReachedSea()
    {
        movementCase = null;
        if (!shouldReturn)
        {
            ClearPiles();
            return;
        }

        FillPiles();
        SailToDock();
    }

    private void OnPileEmptied()
    {
        if (IsEmpty)
            OnEmptied?.Invoke();
    }

    private void FillPiles()
    {
        foreach (var complex in pileComplexes)
            complex.Storage.Fill(resources);
    }

    /// <summary>
    /// Empties the piles (layered or chaotic) and their whole records alike: a pile's own clearing leaves its record as it was, and
    /// a stale record, in its working list or in the array last written, would bring back goods of a ship that
    /// is gone into the next ship bound to the same key (the next seaport's ship on a pier of the same name).
    /// </summary>
    private void ClearPiles()
    {
        foreach (var complex in pileComplexes)
        {
            complex.Storage.Clear();
            if (complex.Storage is IRecordedPile { Save: { } save })
            {
                save.Clear();
                SaveController.MarkAsSaveIsRequired();
            }
        }
    }

    private void SetColliders(bool enabled)
    {
        foreach (var source in navMeshColliders)
            source.Enabled = enabled;
    }
}
