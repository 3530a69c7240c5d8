namespace Bramble.Core.Startup;

/// <summary>How a scene change looks: at once, or behind a fade to black.</summary>
public enum SceneTransition
{
    None = 0,
    Fade = 1,
}
