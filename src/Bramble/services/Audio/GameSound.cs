namespace Bramble.Services.Audio;

/// <summary>The game's sounds, each played through <see cref="AudioController.PlaySound(GameSound)"/>.</summary>
public enum GameSound
{
    /// <summary>A button of a page pressed.</summary>
    Button = 0,

    /// <summary>The player took an item onto the stack.</summary>
    PickUp = 1,

    /// <summary>The player set an item down from the stack.</summary>
    Drop = 2,

    /// <summary>Money flowing into a purchase zone; repeated calls are thinned out.</summary>
    Pay = 3,

    /// <summary>A purchase zone was bought.</summary>
    Buy = 4,
}
