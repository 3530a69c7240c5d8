using System;
using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;
using Bramble.Meta.Localisation;
using Bramble.Meta.Promo;
using Bramble.Quayline.UI;
using Bramble.Services.Audio;

namespace Bramble.Quayline.Authoring;

/// <summary>
/// Builds the promotion panel, a card with a title, the other app's picture and its name that opens the app's
/// store page when clicked, under any parent: the pause page has one beside its menu, and any other page can
/// place one with <see cref="Build"/>. It stays hidden until a promotion with a picture is there to show.
/// </summary>
public static class PromoPanelBuilder
{
    public const float WIDTH = 220f;
    public const float HEIGHT = 270f;
    public const float PICTURE_WIDTH = 188f;
    public const float PICTURE_HEIGHT = 124f;

    private static readonly Color cardColor = new(0.07f, 0.16f, 0.27f, 0.96f);
    private static readonly Color pictureBackground = new(1f, 1f, 1f, 0.1f);

    /// <summary>
    /// Builds the panel under <paramref name="parent"/>, placed there by <paramref name="place"/> (its size is
    /// <see cref="WIDTH"/> × <see cref="HEIGHT"/> unless the placing says otherwise; centred when none is
    /// given), showing the promotions of <paramref name="settings"/> (the world's, started by the start-up
    /// modules, when none is given; without any the panel stays hidden).
    /// </summary>
    public static PromoController Build(World world, Transform parent, Action<UIRect>? place = null, PromoSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(parent);
        var root = world.CreateObject("Promo Panel", parent);
        var rect = root.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(WIDTH, HEIGHT)));
        place?.Invoke(rect);

        var content = world.CreateObject("Content", root.Transform);
        content.AddComponent<UIRect>(r => r.Stretch());
        var fade = content.AddComponent<CanvasGroup>();
        content.AddComponent<Image>(i =>
        {
            i.Color = cardColor;
            i.CornerRadius = 22f;
        });
        var button = content.AddComponent<Button>();

        var title = world.CreateObject("Title", content.Transform);
        title.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(WIDTH - 28f, 34f)));
        title.AddComponent<Text>(t =>
        {
            t.FontSize = 24f;
            t.Color = new Color(1f, 0.86f, 0.45f);
        }).Localise(PromoWordKeys.TITLE);

        var frame = world.CreateObject("Picture Frame", content.Transform);
        frame.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0f, 54f), new Vector2(PICTURE_WIDTH + 8f, PICTURE_HEIGHT + 8f)));
        PanelWidgets.AddRoundedShape(frame, pictureBackground, 10f);
        var picture = world.CreateObject("Picture", frame.Transform);
        picture.AddComponent<UIRect>(r => r.Stretch(4f, 4f, 4f, 4f));
        var image = PanelWidgets.AddPicture(picture, null);

        var name = world.CreateObject("Name", content.Transform);
        name.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0f, 194f), new Vector2(WIDTH - 24f, 62f)));
        var nameText = name.AddComponent<Text>(t =>
        {
            t.FontSize = 24f;
            t.Color = Color.White;
            // The name comes from the feed, in any length.
            t.ShrinkToFit = true;
        });

        var controller = root.AddComponent<PromoController>(c =>
        {
            c.promoSettings = settings ?? world.Services.Get<PromoSettings>();
            c.promoContainer = content;
            c.promoAnimation = fade;
            c.projectImage = image;
            c.projectNameText = nameText;
            c.nameLayout = PromoNameLines.Balance;
        });
        button.Clicked += () =>
        {
            AudioController.PlaySound(GameSound.Button);
            controller.OnPromoClick();
        };
        return controller;
    }
}
