namespace Bramble.Services.Ads;

/// <summary>Settings of the advertising service and the publisher SDK behind it.</summary>
public sealed class AdsSettings
{
    /// <summary>Unscaled seconds until the publisher SDK reports itself initialised.</summary>
    public float sdkInitialisationDelay = 1f;
}
