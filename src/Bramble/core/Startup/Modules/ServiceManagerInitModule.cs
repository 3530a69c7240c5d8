using Bramble.Engine;

namespace Bramble.Core.Startup.Modules;

/// <summary>
/// Hands over to an outside analytics, attribution or messaging service. This build ships none of them:
/// the module only says that the manager started.
/// </summary>
public sealed class ServiceManagerInitModule : InitModule
{
    public ServiceManagerInitModule(string name) => moduleName = name;

    public override void CreateComponent(Initialiser initialiser) => World.Current?.Log.Info($"[{moduleName}]: started");
}
