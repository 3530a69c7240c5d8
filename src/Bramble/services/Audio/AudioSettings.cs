namespace Bramble.Services.Audio;

/// <summary>Volumes of the game's music and sounds, and how many music loops it may pick from.</summary>
public sealed class AudioSettings
{
    public float musicVolume = 0.35f;
    public float soundVolume = 1f;

    /// <summary>How many of the synthesised music loops random music chooses among.</summary>
    public int musicVariations = 2;
}
