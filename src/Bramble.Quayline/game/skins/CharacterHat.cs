namespace Bramble.Quayline.Skins;

/// <summary>The hats a character skin can wear on the hat holder.</summary>
public enum CharacterHat
{
    None = 0,
    Cap = 1,
    Hardhat = 2,
    Souwester = 3,
    Captain = 4,
    Diving = 5,
    Bandana = 6,
    Chef = 7,
    Sailor = 8,
}
