/*
 * Starts the publisher SDK and then the adverts service while the start-up object is being
 * created; Initialiser requests the first adverts later, on its first frame, after the StartInit
 * pass.
 */
using Bramble.Services.Ads;
using Bramble.Services.Publisher;

namespace Bramble.Core.Startup.Modules;

/// <summary>Starts the publisher SDK and the advertising service with it.</summary>
public sealed class AdsManagerInitModule : InitModule
{
    public AdsSettings settings = new();
    public bool loadAdOnStart = true;

    public AdsManagerInitModule() => moduleName = "Ads Manager";

    public override void CreateComponent(Initialiser initialiser)
    {
        PublisherSdk.Start(initialiser.World, settings.sdkInitialisationDelay);
        AdsManager.Init(settings, loadAdOnStart);
    }
}
