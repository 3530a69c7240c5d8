using System.Globalization;
using Bramble.Engine.Audio;
using Bramble.Engine.Particles;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;

namespace Quayline.Demo;

/// <summary>Fills the status rows of the demo panel a few times a second: the pose, the particles alive, and the sound.</summary>
internal sealed class StatusReadout : Component, IFrameUpdate
{
    private float elapsed = float.MaxValue;
    private string? shownPose;
    private int shownParticles = -1;
    private int shownVoices = -1;

    public Text? Pose { get; set; }

    public Text? Particles { get; set; }

    public Text? Sound { get; set; }

    public PoseCycler? Character { get; set; }

    public void FrameUpdate()
    {
        if (Pose != null && Character != null && !ReferenceEquals(shownPose, Character.PoseName))
        {
            shownPose = Character.PoseName;
            Pose.Value = "Pose: " + shownPose;
        }

        // Counts change every frame; a few readings a second are enough to read.
        elapsed += Time.UnscaledDeltaTime;
        if (elapsed < 0.25f)
            return;
        elapsed = 0f;
        var particles = World.GetSystem<ParticleUpdateSystem>()?.ParticleCount ?? 0;
        if (Particles != null && particles != shownParticles)
        {
            shownParticles = particles;
            Particles.Value = string.Format(CultureInfo.InvariantCulture, "Particles: {0}", particles);
        }

        var output = World.GetSystem<AudioOutput>();
        var voices = output?.VoiceCount ?? 0;
        if (Sound != null && voices != shownVoices)
        {
            shownVoices = voices;
            var state = output != null && output.Device.IsReady ? "on" : "silent";
            Sound.Value = string.Format(CultureInfo.InvariantCulture, "Sound: {0}, {1} playing", state, voices);
        }
    }
}
