namespace Bramble.Quayline.Resources;

/// <summary>The kinds of goods; data files and save records store the numbers.</summary>
public enum ResourceType
{
    Box = 0,
    IceCream = 1,
    Clock = 2,
    Kivi = 3,
    Apple = 4,
    Banana = 5,
    Cherry = 6,
    Fish = 7,
    GiftBox = 8,
    Grape = 9,
    Lemon = 10,
    Orange = 11,
    Pizza = 12,
    Pumpkin = 13,
    Shoe = 14,
    Tomato = 15,
    Bramble = 16,
}
