using Bramble.Meta.LuckyWheel;

namespace Bramble.Core.Startup.Modules;

/// <summary>Holds the lucky wheel's settings in the module list; the wheel is only data, so its start-up makes nothing (the game reads the settings from here).</summary>
public sealed class LuckyWheelInitModule : InitModule
{
    public LuckyWheelSettings? settings;

    public LuckyWheelInitModule() => moduleName = "Lucky Wheel";

    public override void CreateComponent(Initialiser initialiser)
    {
    }
}
