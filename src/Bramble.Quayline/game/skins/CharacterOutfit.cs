namespace Bramble.Quayline.Skins;

/// <summary>What a character skin wears over its shirt.</summary>
public enum CharacterOutfit
{
    None = 0,
    Vest = 1,
    Coat = 2,
    Apron = 3,
    Suit = 4,
}
