namespace Bramble.Quayline.Authoring;

/// <summary>The names of the game's scenes.</summary>
public static class SceneNames
{
    /// <summary>The first scene: the start-up object, which then loads the game scene.</summary>
    public const string INIT = "Init";

    public const string GAME = "Game";
}
