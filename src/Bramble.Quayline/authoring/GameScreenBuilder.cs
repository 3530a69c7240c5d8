using System.Numerics;
using Bramble.Core.Currencies;
using Bramble.Engine;
using Bramble.Engine.Mathematics;
using Bramble.Engine.UI;

namespace Bramble.Quayline.Authoring;

/// <summary>
/// The game screen's canvas: for now a title, a line that says what is still to come, the currency counters in
/// the top-left corner, and the black fade of level changes.
/// </summary>
public static class GameScreenBuilder
{
    public static Canvas Build(World world)
    {
        var canvas = world.CreateObject("Game Canvas").AddComponent<Canvas>(c =>
        {
            c.ReferenceResolution = new Vector2(1280f, 720f);
            c.MatchWidthOrHeight = 0.5f;
        });
        var title = world.CreateObject("Title", canvas.Transform).AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(700f, 48f)));
        title.SceneObject.AddComponent<Text>(t =>
        {
            t.Value = "Quayline";
            t.FontSize = 40f;
            t.Color = Color.White;
        });
        var note = world.CreateObject("Note", canvas.Transform).AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(900f, 30f)));
        note.SceneObject.AddComponent<Text>(t =>
        {
            t.Value = "The seaport is being built: piers, ships, trucks and goods arrive next.";
            t.FontSize = 22f;
            t.Color = new Color(0.07f, 0.16f, 0.27f, 0.9f);
        });
        // The counters are authored at their full size and drawn at half of it.
        var counters = world.CreateObject("Currency Counters", canvas.Transform);
        counters.AddComponent<UIRect>(r => r.SetAnchored(Vector2.Zero, new Vector2(20f, 20f), new Vector2(300f, 400f)));
        counters.AddComponent<PanelStack>();
        counters.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        canvas.SceneObject.AddComponent<CurrenciesUIController>(c =>
        {
            c.panelObject = CurrencyTemplates.PANEL;
            c.parentTrasnform = counters.Transform;
        });
        canvas.SceneObject.AddComponent<UI.DevelopmentMoneyKey>();
        var fade = world.CreateObject("Fade", canvas.Transform).AddComponent<UIRect>(r => r.Stretch());
        var image = fade.SceneObject.AddComponent<Image>(i => i.Color = new Color(0f, 0f, 0f, 0f));
        fade.SceneObject.SetActive(false);
        canvas.SceneObject.AddComponent<UI.UIGame>(g => g.fadeImage = image);
        return canvas;
    }
}
