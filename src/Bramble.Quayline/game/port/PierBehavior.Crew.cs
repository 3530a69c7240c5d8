using System.Numerics;
using Bramble.Core.Tweens;
using Bramble.Quayline.Workers;

namespace Bramble.Quayline.Port;

/// <summary>The pier's worker crew: where its object stands beside the berth, and when it starts.</summary>
public sealed partial class PierBehavior
{
    /// <summary>How far along the pier's left direction the crew stands for a ship of one dock part, where the first dock part lies.</summary>
    public const float CREW_FIRST = 2.2f;

    /// <summary>How much further the crew stands for each more dock part: the dock parts' spacing along the berth.</summary>
    public const float CREW_STEP = 4.2f;

    /// <summary>Seconds the crew takes to grow into view when a tutorial brings it.</summary>
    public const float CREW_GROW_TIME = 0.5f;

    /// <summary>Seconds the crew takes to shrink away, and again to grow back, when a new ship needs it elsewhere.</summary>
    public const float CREW_MOVE_TIME = 0.3f;

    public WorkersManager workerManager = null!;

    private TweenCase? crewCase;

    /// <summary>
    /// How far along the pier's left direction the crew stands for a ship that needs <paramref name="dockParts"/> dock
    /// parts: beside the last of them, on the deck, so that the idle crew stands and the working crew starts on ground
    /// for every ship. A pier reads the place off its own dock parts (<see cref="CrewOffsetOf"/>); this is the same
    /// for the pier template's layout.
    /// </summary>
    public static float CrewOffset(int dockParts) => CREW_FIRST + (CREW_STEP * (System.Math.Max(1, dockParts) - 1));

    /// <summary>The crew's offset for this pier: where its last dock part in use lies, or <see cref="CrewOffset"/> without dock parts.</summary>
    public float CrewOffsetOf(int dockParts)
    {
        var parts = ShipSlot.DockParts;
        if (parts.Count == 0)
            return CrewOffset(dockParts);
        var last = parts[System.Math.Clamp(dockParts, 1, parts.Count) - 1];
        return -Transform.InverseTransformPoint(last.Transform.Position).X;
    }

    /// <summary>Dock parts the current ship needs; as many as a pier without a ship shows when there is none.</summary>
    public int DockPartsNeeded => ShipSlot.DockPartsNeeded;

    /// <summary>Places the crew and starts it.</summary>
    public void SpawnWorkers()
    {
        PlaceCrew(DockPartsNeeded);
        workerManager.Init(this);
    }

    /// <summary>Places the crew without starting it.</summary>
    public void RecalculateWorkersPos() => PlaceCrew(DockPartsNeeded);

    /// <summary>Places and starts the crew and lets it grow into view with its upgrade zone.</summary>
    public void TutorSpawnWorkers()
    {
        PlaceCrew(DockPartsNeeded);
        workerManager.Init(this);
        workerManager.SceneObject.SetActive(true);
        StopCrewAnimation();
        workerManager.Transform.LocalScale = Vector3.Zero;
        crewCase = workerManager.Transform.DOScale(1f, CREW_GROW_TIME).SetEasing(Ease.Type.SineOut);
        ShowWorkersZone(false);
    }

    private void PlaceCrew(int dockParts) => workerManager.Transform.LocalPosition = new Vector3(-CrewOffsetOf(dockParts), 0f, 0f);

    /// <summary>The crew shrinks away, moves beside the new ship's dock parts and grows back; the ship slot's replacement calls it.</summary>
    private void MoveCrew(int dockParts)
    {
        StopCrewAnimation();
        crewCase = workerManager.Transform.DOScale(0f, CREW_MOVE_TIME).SetEasing(Ease.Type.SineIn).OnComplete(() =>
        {
            PlaceCrew(dockParts);
            crewCase = workerManager.Transform.DOScale(1f, CREW_MOVE_TIME).SetEasing(Ease.Type.SineOut);
        });
    }

    private void StopCrewAnimation()
    {
        if (crewCase is { isActive: true })
            crewCase.Kill();
        crewCase = null;
    }
}
