using Bramble.Engine.Animation;

namespace Bramble.Quayline.Money;

/// <summary>
/// The purchase zones' shared animation graph on the zone's marker: a scale-in on "Spawn", a scale-out with the
/// end event on "Hide", a pulse while money flows in ("Spend") and a settling beat when it stops ("Stop Spend").
/// </summary>
public static class PurchaseZoneAnimation
{
    public const string SPAWN = "Spawn";
    public const string HIDE = "Hide";
    public const string SPEND = "Spend";
    public const string STOP_SPEND = "Stop Spend";

    /// <summary>The resting state, the default one.</summary>
    public const string IDLE_STATE = "Idle";

    private static AnimationGraph? graph;

    /// <summary>The graph, built once and shared by every zone.</summary>
    public static AnimationGraph Graph => graph ??= Build();

    private static AnimationGraph Build()
    {
        var g = new AnimationGraph("purchase zone");
        g.AddTrigger(SPAWN);
        g.AddTrigger(HIDE);
        g.AddTrigger(SPEND);
        g.AddTrigger(STOP_SPEND);
        var idle = g.AddState(IDLE_STATE, null);
        var spawn = g.AddState(SPAWN, EffectClips.ScaleIn());
        var hide = g.AddState(HIDE, EffectClips.ScaleOut(endEvent: PurchaseZoneAnimHelper.HIDE_ENDED_EVENT));
        var spend = g.AddState(SPEND, EffectClips.Pulse());
        var stop = g.AddState(STOP_SPEND, EffectClips.Settle());
        g.AddTransitionFromAny(hide).WhenTriggered(HIDE);
        g.AddTransitionFromAny(spawn).WhenTriggered(SPAWN).AllowRestart();
        g.AddTransition(spawn, idle).AfterExitTime();
        g.AddTransition(idle, spend).WhenTriggered(SPEND);
        g.AddTransition(stop, spend).WhenTriggered(SPEND);
        g.AddTransition(spend, stop).WhenTriggered(STOP_SPEND);
        g.AddTransition(stop, idle).AfterExitTime();
        return g;
    }
}
