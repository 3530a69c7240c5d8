namespace Bramble.Quayline.Authoring;

/// <summary>Switches of a run that come from the command line rather than from the content.</summary>
public sealed class GameOptions
{
    /// <summary>Start from an empty save instead of loading the save file.</summary>
    public bool CleanStart { get; init; }

    /// <summary>
    /// Refuse, before the first scene, content whose files do not fit together or name missing templates. On
    /// by default; only tests of the in-play guards against such content switch it off.
    /// </summary>
    public bool CheckContent { get; init; } = true;

    /// <summary>The development buttons (<see cref="UI.DevelopmentMoneyKey"/>): off in a player's game.</summary>
    public bool DevelopmentButtons { get; init; }

    /// <summary>
    /// The daily reward's panel opens by itself at the start of the run when a reward is due. Off for runs that show
    /// something else on purpose (the pause page, a benchmark's walk); a preview screen turns it off too.
    /// </summary>
    public bool DailyRewardAtStart { get; init; } = true;

    /// <summary>A screen to put on show once the game has faded in (see <see cref="UI.ScreenPreview"/>); null for none.</summary>
    public string? PreviewScreen { get; init; }

    /// <summary>A character skin shown on the player in this run instead of the selected one, by name; the store's file is not changed. Null for none.</summary>
    public string? PreviewCharacterSkin { get; init; }

    /// <summary>An environment skin shown on the port in this run instead of the selected one, by name; null for none.</summary>
    public string? PreviewEnvironmentSkin { get; init; }

    /// <summary>The promotions' feed address for this run, over the authored one (--promo-feed URL); null keeps the authored one.</summary>
    public string? PromoFeed { get; init; }
}
