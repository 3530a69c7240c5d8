using System.Collections.Generic;
using Bramble.Engine.Events;
using Bramble.Engine.Scene;
using Bramble.Meta.Achievements;
using Bramble.Quayline.Events;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Tutorial;

namespace Bramble.Quayline.Meta;

/// <summary>
/// Tells the achievement service what happens in play: it listens to the play events on the world's bus and
/// reports to every catalogue entry whose trigger the event meets. It only reacts to events, so a frame in
/// which nothing happens costs it nothing.
/// </summary>
public sealed class AchievementReporter : Component
{
    // The ids per trigger, made once from the catalogue at creation.
    private readonly List<(int Id, AchievementTrigger Trigger)> entries = new();

    private GameEventHandler<GoodDelivered>? onDelivered;
    private GameEventHandler<PierOpened>? onPierOpened;
    private GameEventHandler<HeapPickedUp>? onHeapPickedUp;
    private GameEventHandler<CrewMemberHired>? onHired;
    private GameEventHandler<UpgradeBought>? onUpgradeBought;
    private GameEventHandler<SeaportCompleted>? onSeaportCompleted;
    private GameEventHandler<TutorialStepCompleted>? onTutorialStep;
    private GameEventHandler<SkinBought>? onSkinBought;

    protected override void OnCreated()
    {
        var achievements = AchievementManager.GetAchievements();
        for (var i = 0; i < achievements.Length; i++)
        {
            // The content check at start refuses an unknown trigger; one that slipped through counts nothing.
            if (AchievementTrigger.TryParse(achievements[i].trigger, out var trigger))
                entries.Add((achievements[i].id, trigger));
        }

        var events = World.Events;
        events.Subscribe(this, onDelivered = Delivered);
        events.Subscribe(this, onPierOpened = PierOpened);
        events.Subscribe(this, onHeapPickedUp = HeapPickedUp);
        events.Subscribe(this, onHired = Hired);
        events.Subscribe(this, onUpgradeBought = UpgradeBought);
        events.Subscribe(this, onSeaportCompleted = SeaportCompleted);
        events.Subscribe(this, onTutorialStep = TutorialStepCompleted);
        events.Subscribe(this, onSkinBought = SkinBought);
    }

    private void Delivered(in GoodDelivered e) => Count(AchievementTrigger.Kind.GoodDelivered, 1);

    private void PierOpened(in PierOpened e) => Count(AchievementTrigger.Kind.PierOpened, 1);

    private void HeapPickedUp(in HeapPickedUp e)
    {
        foreach (var (id, trigger) in entries)
        {
            if (trigger.What == AchievementTrigger.Kind.HeapPickedUp)
                AchievementManager.SetProgress(id, e.Amount);
        }
    }

    private void Hired(in CrewMemberHired e) => Happened(AchievementTrigger.Kind.CrewMemberHired, (int)e.Kind);

    private void UpgradeBought(in UpgradeBought e)
    {
        var upgrade = UpgradesController.GetUpgradeByType(e.Upgrade);
        if (upgrade == null || e.Stage < upgrade.UpgradesCount)
            return;
        if (upgrade is ShipUpgrade)
            Happened(AchievementTrigger.Kind.ShipLastStage, 0);
        else if (upgrade is CarUpgrade)
            Happened(AchievementTrigger.Kind.TruckLastStage, 0);
    }

    private void SeaportCompleted(in SeaportCompleted e) => Happened(AchievementTrigger.Kind.SeaportCompleted, e.Level);

    private void TutorialStepCompleted(in TutorialStepCompleted e)
    {
        if (e.Step == FirstLevelTutorial.DONE - 1)
            Happened(AchievementTrigger.Kind.TutorialFinished, 0);
    }

    // Only a skin paid for in the store: one won in the chest room raises no purchase.
    private void SkinBought(in SkinBought e) => Happened(AchievementTrigger.Kind.SkinBought, 0);

    private void Count(AchievementTrigger.Kind kind, int amount)
    {
        foreach (var (id, trigger) in entries)
        {
            if (trigger.What == kind)
                AchievementManager.IncrementProgress(id, amount);
        }
    }

    private void Happened(AchievementTrigger.Kind kind, int argument)
    {
        foreach (var (id, trigger) in entries)
        {
            if (trigger.What == kind && trigger.Argument == argument)
                AchievementManager.UnlockAchievement(id);
        }
    }
}
