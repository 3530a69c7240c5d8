using System.Collections.Generic;
using Bramble.Engine.Rendering;
using Bramble.Engine.Scene;

namespace Bramble.Quayline.Skins;

/// <summary>
/// The player's model as a character skin draws it: the model's own materials take the skin's colours, the hat
/// holder shows the skin's hat and the outfit holder its outfit (each built once, shown one at a time); coats
/// and suits cover the arms too. Wearing a look changes no more than that, so it allocates nothing.
/// </summary>
public sealed class PlayerSkin : Component
{
    public Material skinMaterial = null!;
    public Material shirtMaterial = null!;
    public Material trousersMaterial = null!;
    public Material hatMaterial = null!;
    public Material outfitMaterial = null!;

    /// <summary>The arms' renderers: the shirt's colour, or the outfit's under a coat or a suit.</summary>
    public List<MeshRenderer> arms = new();

    /// <summary>One object per hat, by <see cref="CharacterHat"/> value (none for <see cref="CharacterHat.None"/>).</summary>
    public SceneObject?[] hats = new SceneObject?[9];

    /// <summary>One object per outfit, by <see cref="CharacterOutfit"/> value.</summary>
    public SceneObject?[] outfits = new SceneObject?[5];

    /// <summary>The look worn now; null before the first.</summary>
    public CharacterLook? Look { get; private set; }

    public void Wear(CharacterLook look)
    {
        System.ArgumentNullException.ThrowIfNull(look);
        Look = look;
        skinMaterial.Color = look.Skin;
        shirtMaterial.Color = look.Shirt;
        trousersMaterial.Color = look.Trousers;
        hatMaterial.Color = look.HatColour;
        outfitMaterial.Color = look.OutfitColour;
        for (var i = 0; i < hats.Length; i++)
            hats[i]?.SetActive(i == (int)look.Hat);
        for (var i = 0; i < outfits.Length; i++)
            outfits[i]?.SetActive(i == (int)look.Outfit);
        var sleeves = look.Outfit is CharacterOutfit.Coat or CharacterOutfit.Suit ? outfitMaterial : shirtMaterial;
        for (var i = 0; i < arms.Count; i++)
            arms[i].Material = sleeves;
    }
}
