using System.Numerics;
using System;
using Bramble.Engine.Scene;
using Bramble.Engine.Scheduling;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Money;
using Bramble.Quayline.Player;
using Bramble.Quayline.Port;

namespace Bramble.Quayline.Tutorial;

/// <summary>
/// The second seaport's tutorial: its first pier opens with ship, truck and crew but without its truck and ship
/// upgrade zones, and the camera and the arrow show the workers zone. Buying it finishes the tutorial, and the
/// zones held back come up as the pier would show them.
/// </summary>
public sealed class SecondLevelTutorial : LevelTutorial
{
    /// <summary>Seconds after the start before the camera shows the workers zone.</summary>
    public const float SHOW_DELAY = 1f;

    /// <summary>Seconds the camera rests at the workers zone.</summary>
    public const float CAMERA_REST = 1f;

    /// <summary>Where the player starts the level.</summary>
    public static readonly Vector3 PlayerStart = new(5f, 0f, 0f);

    /// <summary>The arrow over the workers zone. Authoring data.</summary>
    public Transform arrow = null!;

    public PierBehavior? secondPier;
    public PierBehavior.PierTutorialData? secondData;

    private TutorialArrow? pointer;
    private ScheduledCall showCall;
    private Action? showWorkersUpgrade;
    private UpgradePurchaseZoneBehavior? workersZone;
    private bool running;

    private TutorialArrow Pointer => pointer ??= new TutorialArrow(arrow);

    public override void StartTutorial()
    {
        var seaport = LevelController.Seaport!;
        secondPier = seaport.GetPier(0);
        secondData = new PierBehavior.PierTutorialData
        {
            spawnExtractor = true,
            shouldSpawnOnen = true,
            spawnCar = true,
            spawnShip = true,
            spawnWorkers = true,
        };
        secondPier.SetTutorialData(secondData);
        seaport.HideZonePurchasePoint();
        running = true;
        if (Save.progress != 0)
            return;
        // Listened to from the start, so a purchase before the camera comes round still ends the tutorial.
        workersZone = secondPier.workersUpgradePoint;
        Listen(workersZone, BuyingPoint.OnBoughtHook, OnWorkersBought);
        PlayerBehavior.Position = PlayerStart;
        showCall = Schedule(SHOW_DELAY, showWorkersUpgrade ??= ShowWorkersUpgrade);
    }

    public override void Abort()
    {
    }

    /// <summary>The camera shows the workers zone; on arrival the arrow grows above it and the zone's purchase is awaited.</summary>
    public void ShowWorkersUpgrade()
    {
        if (!running || secondPier == null || workersZone == null)
            return;
        // A crew bought out already (a save from before the tutorial could end) has nothing left to teach.
        if (!PierBehavior.HasStageLeft(workersZone))
        {
            OnWorkersBought();
            return;
        }

        var position = workersZone.Transform.Position;
        CameraBehavior.ShowPosition(position, CAMERA_REST, () =>
        {
            if (!running)
                return;
            Pointer.Show();
            Pointer.PointAt(position, TutorialArrow.LOW);
            Pointer.Grow();
            ShowTutoriaText(TutorialHints.HIRE_WORKER);
        }, null);
    }

    /// <summary>The crew's first purchase ends the tutorial: the arrow goes and the zones held back are shown.</summary>
    private void OnWorkersBought()
    {
        Detach();
        Save.isFinished = true;
        Core.Save.SaveController.MarkAsSaveIsRequired();
        Pointer.Shrink(Pointer.Hide);
        HideText(null);
        secondPier?.ShowTutorHiddenZones();
        var seaport = LevelController.Seaport;
        if (seaport != null && PierBehavior.HasStageLeft(seaport.purchasePoint))
            seaport.ShowZonePurchasePoint();
    }

    public override void LevelCleared()
    {
        base.LevelCleared();
        Detach();
        Pointer.Stop();
        Pointer.Hide();
    }

    private void Detach()
    {
        running = false;
        showCall.Cancel();
        StopListening();
        workersZone = null;
    }
}
