using Bramble.Engine.Scene;

namespace Bramble.Quayline.Tutorial;

/// <summary>
/// Chooses and starts the tutorial of a level. Minimal for now: no level has a tutorial yet, so
/// <see cref="InitTutorial"/> always answers false.
/// </summary>
public sealed class TutorialController : Component
{
    /// <summary>True only when a tutorial exists for this level, is not finished and has been started.</summary>
    public bool InitTutorial(int levelId) => false;
}
