using System.Collections.Generic;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;

namespace Bramble.Quayline.Tutorial;

/// <summary>
/// Holds the tutorials of all levels and starts the one of a level as the level starts. The first tutorial in
/// <see cref="tutorials"/> with the level's index is the level's; a finished one is aborted instead.
/// </summary>
public sealed class TutorialController : Component
{
    /// <summary>The hint label shared by all tutorials. Authoring data.</summary>
    public Text? tutorialText;

    /// <summary>All level tutorials of the game, in the order they are searched. Authoring data.</summary>
    public List<LevelTutorial> tutorials = new();

    /// <summary>The tutorial found for the level being started, or none.</summary>
    public LevelTutorial? CurrentTutorial { get; set; }

    /// <summary>
    /// Starts the tutorial of level <paramref name="levelId"/>. True only when one exists, is not finished and has
    /// been started: the level start then leaves the player where the tutorial put it.
    /// </summary>
    public bool InitTutorial(int levelId)
    {
        // A tutorial of the last level that was never cleared (a level rebuilt in place) must not act in this one.
        CurrentTutorial?.LevelCleared();
        CurrentTutorial = Find(levelId);
        if (CurrentTutorial == null)
            return false;

        if (CurrentTutorial.Init())
        {
            CurrentTutorial.Abort();
            return false;
        }

        CurrentTutorial.InjectTutorialText(tutorialText);
        CurrentTutorial.StartTutorial();
        return true;
    }

    /// <summary>The level is torn down: the running tutorial lets go of everything it listens to.</summary>
    public void ClearLevel() => CurrentTutorial?.LevelCleared();

    private LevelTutorial? Find(int levelId)
    {
        foreach (var tutorial in tutorials)
        {
            if (tutorial.LevelId == levelId)
                return tutorial;
        }

        return null;
    }
}
