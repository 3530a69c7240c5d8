using Bramble.Services.Audio;

namespace Bramble.Core.Startup.Modules;

/// <summary>Creates the audio controller on the start-up object and starts random music if asked.</summary>
public sealed class AudioControllerInitModule : InitModule
{
    public AudioSettings audioSettings = new();
    public bool playRandomMusic = true;

    public AudioControllerInitModule() => moduleName = "Audio Controller";

    public override void CreateComponent(Initialiser initialiser)
    {
        var controller = initialiser.SceneObject.AddComponent<AudioController>(c => c.settings = audioSettings);
        if (playRandomMusic)
            controller.PlayRandomMusic();
    }
}
