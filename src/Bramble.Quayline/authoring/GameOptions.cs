namespace Bramble.Quayline.Authoring;

/// <summary>Switches of a run that come from the command line rather than from the content.</summary>
public sealed class GameOptions
{
    /// <summary>Start from an empty save instead of loading the save file.</summary>
    public bool CleanStart { get; init; }
}
