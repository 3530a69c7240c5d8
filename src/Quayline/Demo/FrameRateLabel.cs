/*
 * Averages the frame rate over at least half a second of unscaled time, so slowed or paused game
 * time does not distort the reading.
 */
using Bramble.Engine.Input;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;

namespace Quayline.Demo;

/// <summary>A small development readout of the frame rate, shown and hidden with F1.</summary>
internal sealed class FrameRateLabel : Component, IFrameUpdate
{
    private float elapsed;
    private int frames;

    public Text? Label { get; set; }

    public void FrameUpdate()
    {
        if (World.Input.WasKeyPressed(Key.F1) && Label != null)
            Label.Enabled = !Label.Enabled;
        elapsed += Time.UnscaledDeltaTime;
        frames++;
        if (elapsed < 0.5f || Label == null || !Label.Enabled)
            return;
        // For example, 30 frames in 0.5 s give 60 FPS.
        Label.Value = $"{frames / elapsed:0} FPS";
        elapsed = 0f;
        frames = 0;
    }
}
