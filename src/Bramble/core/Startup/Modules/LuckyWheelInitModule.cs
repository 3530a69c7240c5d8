namespace Bramble.Core.Startup.Modules;

/// <summary>Stands in the module list for the lucky wheel, whose data needs no start-up.</summary>
public sealed class LuckyWheelInitModule : InitModule
{
    public LuckyWheelInitModule() => moduleName = "Lucky Wheel";

    public override void CreateComponent(Initialiser initialiser)
    {
    }
}
