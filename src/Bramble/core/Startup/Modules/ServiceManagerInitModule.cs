using Bramble.Engine;

namespace Bramble.Core.Startup.Modules;

/// <summary>
/// Hands over to an outside analytics, attribution or messaging service. This build ships none of them:
/// the module makes the service's manager, which does nothing, and says that the service is not available.
/// </summary>
public sealed class ServiceManagerInitModule : InitModule
{
    public ServiceManagerInitModule(string name) => moduleName = name;

    /// <summary>The line the module logs for its service.</summary>
    public string NotAvailableMessage => $"[{moduleName}]: not available in this build";

    public override void CreateComponent(Initialiser initialiser)
    {
        initialiser.World.Services.GetOrAdd<Bramble.Services.Outside.OutsideServices>().Create(moduleName);
        World.Current?.Log.Info(NotAvailableMessage);
    }
}
