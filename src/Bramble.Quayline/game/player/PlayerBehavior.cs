using Bramble.Engine.Scene;

namespace Bramble.Quayline.Player;

/// <summary>
/// The player character. Minimal for now: it can be initialised and placed, and its navigation agent
/// can be switched off and on; walking, carrying and buying arrive with the player controller.
/// </summary>
public sealed class PlayerBehavior : Component
{
    public static PlayerBehavior? instance;

    /// <summary>False while the level places the player; true once it may move along the walkable surface.</summary>
    public bool IsAgentEnabled { get; private set; } = true;

    public void Initialise() => instance = this;

    public void DisableAgent() => IsAgentEnabled = false;

    public void EnableAgent() => IsAgentEnabled = true;

    protected override void OnDestroyed()
    {
        if (instance == this)
            instance = null;
    }
}
