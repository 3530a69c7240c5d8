using Bramble.Engine.Audio;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;

namespace Quayline.Demo;

/// <summary>Fills the demo truck one item at a time (with a soft pop) and empties it when full, showing "{loaded}/{capacity}" over it.</summary>
internal sealed class TruckLoader : Component, IFrameUpdate
{
    private float elapsed;
    private int loaded = 3;

    public Text? Label { get; set; }

    public int Capacity { get; set; } = 12;

    public float SecondsPerItem { get; set; } = 0.7f;

    public void FrameUpdate()
    {
        elapsed += Time.DeltaTime;
        if (elapsed < SecondsPerItem)
            return;
        elapsed = 0f;
        loaded = loaded >= Capacity ? 0 : loaded + 1;
        if (loaded > 0)
            GetComponent<AudioSource>()?.PlayOneShot(StandardSounds.Pop, 0.35f);
        Show();
    }

    protected override void OnStarted() => Show();

    private void Show()
    {
        if (Label != null)
            Label.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}", loaded, Capacity);
    }
}
