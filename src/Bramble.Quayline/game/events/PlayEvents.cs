using System.Numerics;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Resources;
using Bramble.Quayline.Workers;
using Bramble.UI.Store;

namespace Bramble.Quayline.Events;

// What happens in play, published on the world's bus (World.Events) by the part where it happens. Screens,
// sounds, analytics and achievements subscribe; none of them is called by the part that raises the event.
// Piers are named by their one-based number on the quay, seaports by their one-based level number.

/// <summary>A good was taken off a ship's pile by the player or a crew member.</summary>
public readonly record struct GoodLoadedFromShip(int Pier, ResourceType Kind, bool ByPlayer);

/// <summary>A good was stacked into a pier's truck, which owes <paramref name="Price"/> for it.</summary>
public readonly record struct GoodDelivered(int Pier, ResourceType Kind, int Price);

/// <summary>A truck paid <paramref name="Amount"/> into its pier's money heap.</summary>
public readonly record struct TruckPaid(int Pier, int Amount);

/// <summary>The player picked up a money heap that held <paramref name="Amount"/>; the heap stood at <paramref name="Position"/>.</summary>
public readonly record struct HeapPickedUp(int Pier, int Amount, Vector3 Position);

/// <summary>A purchase zone took <paramref name="Amount"/>; it now holds <paramref name="Paid"/> of <paramref name="Price"/>.</summary>
public readonly record struct ZonePaidInto(int Amount, int Paid, int Price);

/// <summary>An upgrade rose to <paramref name="Stage"/> (one-based) after it was bought.</summary>
public readonly record struct UpgradeBought(UpgradeType Upgrade, int Stage);

/// <summary>A closed pier was opened.</summary>
public readonly record struct PierOpened(int Pier);

/// <summary>A crew member of the given kind joined a pier's crew.</summary>
public readonly record struct CrewMemberHired(int Pier, WorkerType Kind);

/// <summary>Every pier of a seaport is open and the next seaport was bought.</summary>
public readonly record struct SeaportCompleted(int Level);

/// <summary>A tutorial step (its progress number) was completed.</summary>
public readonly record struct TutorialStepCompleted(int Step);

/// <summary>A tutorial is at step <paramref name="Step"/> (its progress number): on its start, and after each completed step but the last.</summary>
public readonly record struct TutorialStepStarted(int Step);

/// <summary>A seaport was built and play on it begins.</summary>
public readonly record struct LevelStarted(int Level);

/// <summary>A skin was bought in the store and <paramref name="Price"/> taken for it; a skin won in the chest room is not bought.</summary>
public readonly record struct SkinBought(int ProductId, StoreProductType Kind, int Price);
