/*
 * Measures the labels of each page it opens against their elements in an 800 x 600 window, once
 * per language. The test sets the window size, boots, switches the language and then opens the
 * pages one after another, closing each before the next. CheckLabels does the measuring and
 * returns how many labels it looked at; the test adds these up so that a run which found almost
 * nothing fails. Other layout tests share CheckLabels and the list of languages, so a change to
 * either reaches them too.
 */
using System.Collections.Generic;
using System.Numerics;
using Bramble.Engine.UI;
using Bramble.Meta.Achievements;
using Bramble.Meta.Localisation;
using Bramble.Quayline.UI;
using Bramble.Quayline.UI.Store;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Localisation;

/// <summary>
/// Every page of the game at the smallest window (800 x 600) in every shipped language: each label is drawn inside
/// its element, shrunk no further than stays readable.
/// </summary>
public sealed class LanguageLayoutTests
{
    /// <summary>The smallest share of its authored size a label may be shrunk to and still be read at 800 x 600.</summary>
    public const float MIN_FIT = 0.6f;

    private const int DELIVER_100 = 1;
    private const int HIRE_WORKER = 6;

    public static TheoryData<Language> AllLanguages => new()
    {
        Language.English, Language.Spanish, Language.German, Language.French, Language.Portuguese,
        Language.Russian, Language.Polish, Language.Turkish, Language.Italian,
    };

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void Every_label_of_every_page_fits_its_element_at_800x600(Language language)
    {
        using var game = GameFixture.Create();
        // The size is set before the boot and must agree with the 800 x 600 that CheckLabels lays
        // out for.
        game.World.Application.ScreenWidth = 800;
        game.World.Application.ScreenHeight = 600;
        game.Boot();
        Multilanguage.SetLanguage(language);
        var checkedLabels = 0;
        // Every kind of card on the achievements page: a bar, an unlocked and a locked single event; and the notification.
        AchievementManager.IncrementProgress(DELIVER_100, 37);
        AchievementManager.UnlockAchievement(HIRE_WORKER);

        UILevelNumberText.Show(immediately: true);
        game.Host.RunFrames(2);
        checkedLabels += CheckLabels(game, language, "game screen");

        var pause = PausePage.instance!;
        UIPointer.Click(game.Host, pause.Transform.Find("Pause Button")!.SceneObject);
        checkedLabels += CheckLabels(game, language, "pause page");
        UIPointer.Click(game.Host, pause.menu!.Transform.Find("Settings")!.SceneObject);
        checkedLabels += CheckLabels(game, language, "settings page");
        UIPointer.Click(game.Host, pause.settings!.Transform.Find("Back")!.SceneObject);
        UIPointer.Click(game.Host, pause.menu.Transform.Find("Achievements")!.SceneObject);
        checkedLabels += CheckLabels(game, language, "achievements page");
        // Back and Resume return to the game screen, so the pause pages' labels are not measured
        // again with the pages below.
        UIPointer.Click(game.Host, pause.achievements!.Transform.Find("Back")!.SceneObject);
        UIPointer.Click(game.Host, pause.menu.Transform.Find("Resume")!.SceneObject);

        foreach (var page in new[] { typeof(UIComplete), typeof(UIGameOver), typeof(UIMainMenu), typeof(UILevelSelector) })
        {
            UIController.ShowPage(page, immediately: true);
            // The wait lets a page finish appearing: CheckLabels skips labels scaled below 0.99,
            // so one still growing would go unmeasured.
            game.Host.RunSeconds(3f);
            checkedLabels += CheckLabels(game, language, page.Name);
            UIController.HidePage(page, immediately: true);
            game.Host.RunFrames(2);
        }

        // The store on both tabs, with the words of the selected skins.
        UIController.ShowPage<UIStore>(immediately: true);
        game.Host.RunSeconds(1f);
        checkedLabels += CheckLabels(game, language, "store's character skins");
        // The second tab is clicked on the open store, so its labels are measured on the same
        // page.
        UIPointer.Click(game.Host, UIStore.instance!.tabsList[1]);
        checkedLabels += CheckLabels(game, language, "store's environment skins");
        UIController.HidePage<UIStore>(immediately: true);
        game.Host.RunFrames(2);

        // Guards against passing on empty screens, since CheckLabels raises no failure when it
        // finds no label.
        Assert.True(checkedLabels > 30, $"only {checkedLabels} labels were on screen");
    }

    /// <summary>
    /// Asserts on each visible label and returns the number measured; callers sum it and check the
    /// total themselves.
    /// </summary>
    internal static int CheckLabels(GameFixture game, Language language, string where)
    {
        var ui = UISystem.Of(game.World);
        // Lays the canvases out now, so that the rectangles belong to the present words and window
        // size.
        ui.Layout(new Vector2(800f, 600f));
        var texts = new List<Text>();
        game.World.Objects.FindAll(texts);
        var count = 0;
        foreach (var text in texts)
        {
            // Leaves out labels that are hidden, empty, without a UIRect or scaled down. The limit
            // is 0.99 rather than 1 to allow for rounding.
            if (!text.IsActiveAndEnabled || text.Value.Length == 0 || text.GetComponent<UIRect>() is not { } rect || rect.LayoutScale.X < 0.99f || rect.LayoutScale.Y < 0.99f)
                continue;
            count++;
            // Dividing by the layout scale gives the room in the label's own units: 300 wide at a
            // scale of 1.5 leaves 200.
            var available = rect.CanvasRect.Size / rect.LayoutScale;
            var fit = text.FitScale(ui.TextMeasurer, available);
            var drawn = text.Measure(ui.TextMeasurer) * fit;
            var name = $"\"{text.Value}\" ({text.SceneObject.Name} under {text.Transform.Parent?.SceneObject.Name}) on the {where} in {language}";
            // Half a unit is allowed for rounding. With 210 available, a text 300 wide at a fit of
            // 0.7 is drawn 210 wide and passes.
            Assert.True(drawn.X <= available.X + 0.5f && drawn.Y <= available.Y + 0.5f, $"{name} needs {drawn} in {available}");
            // Shrinking can make nearly any text fit, so the fit has its own floor: 0.55 fails
            // here even when the text is inside its element.
            Assert.True(fit >= MIN_FIT, $"{name} is shrunk to {fit:0.00} of its size");
        }

        return count;
    }
}
