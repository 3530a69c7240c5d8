/*
 * Boots the real game with a promotion put where it will find one (a saved list with its media
 * file, the content's built-in list, or a feed on a local server), opens the pause page and checks
 * what the card shows and what a click opens. Saved lists, content changes and the screen size are
 * set before Boot, while the recording launcher is put in afterwards, before the click it has to
 * catch. PausePage.instance and the promotion service are reached globally, so the helpers need a
 * booted game. The breaking of long names is checked on its own, without a game.
 */
using System;
using System.IO;
using System.Numerics;
using Bramble.Core;
using Bramble.Core.Save;
using Bramble.Engine.Platform;
using Bramble.Engine.Rendering;
using Bramble.Engine.UI;
using Bramble.Meta.Localisation;
using Bramble.Meta.Promo;
using Bramble.Quayline.Tests.Localisation;
using Bramble.Quayline.UI;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Meta;

/// <summary>The promotion card beside the pause menu, in the real game: what it shows, when, and what a click opens.</summary>
public sealed class PromoPanelTests
{
    /// <summary>
    /// Serves as the promo's md5 field and also names its stored media: the download test expects
    /// this text plus .jpg in the game folder.
    /// </summary>
    private const string TIDE = "0123456789abcdef0123456789abcdef";
    private const string TIDE_LINK = "https://play.example.com/store/apps/details?id=tide";

    [Fact]
    public void A_downloaded_promo_shows_its_picture_and_name_on_the_pause_page_and_a_click_opens_its_store_page()
    {
        using var game = GameFixture.Create();
        var clock = new TestClock();
        WriteDownloaded(game, clock, new PromoSettings.SerializedPromoCase("Tide Runner", string.Empty, TIDE_LINK, TIDE, PromoMedia.Image), TestPictures.Jpeg(60, 40));
        // The world gets the clock that stamped the saved list, and gets it before Boot, so the
        // start compares the list's time with the same clock.
        TimeUtils.UseClock(game.World, clock);
        game.Boot();
        var launcher = UseRecordingLauncher(game);

        var panel = OpenPause(game);

        Assert.True(panel.IsPromoLoaded);
        Assert.True(panel.promoContainer!.ActiveInHierarchy);
        Assert.Equal("Tide Runner", panel.projectNameText!.Value);
        // Unequal sides tie the sprite to this very picture and would show up a swapped width and
        // height.
        Assert.Equal((60, 40), (panel.projectImage!.Sprite!.Width, panel.projectImage.Sprite.Height));
        Assert.Equal("More games", panel.promoContainer.Transform.Find("Title")!.SceneObject.GetComponent<Text>()!.Value);

        UIPointer.Click(game.Host, panel.promoContainer);
        Assert.Equal([TIDE_LINK], launcher.Opened);
        // The click on the card must not count as leaving the pause page.
        Assert.True(PausePage.IsPaused);
    }

    [Fact]
    public void Without_a_promo_to_show_the_card_stays_hidden_and_a_tap_does_nothing()
    {
        using var game = GameFixture.Create();
        var clock = new TestClock();
        // A video promo with its file: kept, but never shown (there is no video player).
        WriteDownloaded(game, clock, new PromoSettings.SerializedPromoCase("Tide Runner", string.Empty, TIDE_LINK, TIDE, PromoMedia.Video), TestPictures.Mp4());
        TimeUtils.UseClock(game.World, clock);
        game.Boot();
        var launcher = UseRecordingLauncher(game);

        var panel = OpenPause(game);

        Assert.False(panel.IsPromoLoaded);
        Assert.False(panel.promoContainer!.ActiveInHierarchy);
        // The handler is called directly, so the result does not hang on whether a pointer can hit
        // a hidden card.
        panel.OnPromoClick();
        Assert.Empty(launcher.Opened);
        // The promo did load into the list, which shows that the card is hidden because of the
        // media kind and not because there was nothing to pick.
        Assert.NotNull(Promotions().GetRandomPromo());
    }

    [Fact]
    public void A_built_in_promo_with_an_icon_shows_as_well()
    {
        // The promo goes into the content before Boot and carries its own sprite, so neither a
        // media file nor a feed is involved.
        using var game = GameFixture.Create(adjust: c => c.Promos.cachedPromos = [BuiltIn("Harbour Master", "https://play.example.com/harbour")]);
        game.Boot();

        var panel = OpenPause(game);

        Assert.Equal("Harbour Master", panel.projectNameText!.Value);
        Assert.Same(Sprites.Icon("box"), panel.projectImage!.Sprite);
    }

    [Fact]
    public void A_store_link_that_is_not_an_https_page_is_not_opened()
    {
        // The link starts out as a good https address, so the card appears and can be clicked
        // before the link is swapped.
        using var game = GameFixture.Create(adjust: c => c.Promos.cachedPromos = [BuiltIn("Harbour Master", "https://play.example.com/harbour")]);
        game.Boot();
        var launcher = UseRecordingLauncher(game);
        var panel = OpenPause(game);
        // The link changed under the card: the opener checks it again when it is clicked.
        game.Content.Promos.cachedPromos[0].googlePlayLink = "file:///etc/passwd";

        UIPointer.Click(game.Host, panel.promoContainer!);

        Assert.Empty(launcher.Opened);
        // One refused click must give exactly one warning. Matching just the start of the message
        // leaves its ending free to change.
        Assert.Single(game.Capture.Messages(Engine.Logging.LogLevel.Warning), m => m.StartsWith("[Links]: not opened (only https addresses are opened)", StringComparison.Ordinal));
    }

    [Fact]
    public void A_feed_given_for_the_run_is_downloaded_by_the_start_up_module_and_its_promo_shown()
    {
        // Declared before the game, so it is disposed after it and still answers while the game
        // shuts down.
        using var server = new LoopbackHttpServer();
        server.Serve("/tide.png", HttpReply.Body(TestPictures.Png(48, 32)));
        // The picture's address comes from the running server, so the feed text has to be put
        // together here and cannot be a constant.
        server.Serve("/feed.json", HttpReply.Json("[{\"name\":\"Tide Runner\",\"md5\":\"" + TIDE + "\",\"appStoreLink\":\"\",\"googlePlayLink\":\"" + TIDE_LINK + "\",\"url\":\"" + server.Url("/tide.png") + "\",\"mediaType\":\"Image\"}]"));
        using var game = GameFixture.Create(new Authoring.GameOptions { PromoFeed = server.Url("/feed.json") }).Boot();

        // The download goes over a real connection and takes real time, so frames are run until
        // the service reports ready instead of for a fixed count.
        RealTimeFrames.RunUntil(game.Host, () => Promotions().IsInitialized, "the feed's download");

        // The file name comes from the md5 and a .jpg ending, even though the served picture is a
        // PNG.
        Assert.True(File.Exists(Path.Combine(game.Folder, TIDE + ".jpg")));
        var panel = OpenPause(game);
        Assert.Equal("Tide Runner", panel.projectNameText!.Value);
        // Counted after the pause page was opened, so a second request caused by showing the card
        // would fail here too.
        Assert.Equal(1, server.RequestsTo("/feed.json"));
    }

    [Fact]
    public void Without_a_feed_address_the_game_asks_no_feed_and_says_so_once()
    {
        using var game = GameFixture.Create().Boot();

        // No further frame is run after Boot: with no download to wait for, the service is ready
        // at once.
        Assert.True(Promotions().IsInitialized);
        Assert.Single(game.Capture.Messages(Engine.Logging.LogLevel.Info), m => m.StartsWith("[Promo]: no feed address is set in this build", StringComparison.Ordinal));
        Assert.False(OpenPause(game).promoContainer!.ActiveInHierarchy);
    }

    [Theory]
    [MemberData(nameof(LanguageLayoutTests.AllLanguages), MemberType = typeof(LanguageLayoutTests))]
    public void The_cards_title_and_a_long_name_fit_at_800x600_in_every_language(Language language)
    {
        using var game = GameFixture.Create(adjust: c => c.Promos.cachedPromos = [BuiltIn("Harbour Master Deluxe Edition", "https://play.example.com/harbour")]);
        game.World.Application.ScreenWidth = 800;
        game.World.Application.ScreenHeight = 600;
        game.Boot();
        // The language changes after Boot but before the page opens, so the card is measured with
        // the translated title.
        Multilanguage.SetLanguage(language);

        var panel = OpenPause(game);
        var ui = UISystem.Of(game.World);
        // Lays the canvas out at the tested size right away, so the rectangles read below are
        // current.
        ui.Layout(new Vector2(800f, 600f));

        var card = panel.GetComponent<UIRect>()!.ScreenRect;
        Assert.True(card.X >= 0f && card.Y >= 0f && card.Right <= 800f && card.Bottom <= 600f, $"the card {card} leaves the 800 × 600 screen");
        Assert.False(card.Overlaps(PausePage.instance!.panel!.GetComponent<UIRect>()!.ScreenRect), "the card covers the pause menu");
        foreach (var label in new[] { "Title", "Name" })
        {
            var text = panel.promoContainer!.Transform.Find(label)!.SceneObject.GetComponent<Text>()!;
            var rect = text.GetComponent<UIRect>()!;
            // Dividing by the layout scale turns the canvas size into the text's own units: 100
            // wide at scale 0.5 leaves 200 for the text.
            var available = rect.CanvasRect.Size / rect.LayoutScale;
            var fit = text.FitScale(ui.TextMeasurer, available);
            Assert.True(fit >= LanguageLayoutTests.MIN_FIT, $"\"{text.Value}\" in {language} is shrunk to {fit:0.00}");
        }
    }

    /// <summary>
    /// The 29 characters of the second name have their middle near 14, where the space after
    /// "Master" stands. In the last name the space at 16 is nearer to the middle, 15, than the one
    /// at 11. A short name stays on one line although it has a space, and a long word without one
    /// is left whole.
    /// </summary>
    [Theory]
    [InlineData("Tide Runner", "Tide Runner")]
    [InlineData("Harbour Master Deluxe Edition", "Harbour Master\nDeluxe Edition")]
    [InlineData("Supercalifragilisticexpialidocious", "Supercalifragilisticexpialidocious")]
    [InlineData("A Very Long Name Of Many Words", "A Very Long Name\nOf Many Words")]
    public void A_long_name_is_broken_into_two_lines_at_the_space_nearest_its_middle(string name, string shown)
        => Assert.Equal(shown, PromoNameLines.Balance(name));

    private static Promo BuiltIn(string name, string link)
    {
        var promo = new Promo(name, string.Empty, link, "v1", PromoMedia.Image);
        promo.SetSprite(Sprites.Icon("box"));
        return promo;
    }

    /// <summary>
    /// Asks the current world on each call, so it follows whichever game is running and must not be
    /// used before Boot.
    /// </summary>
    private static PromoSettings Promotions() => Engine.World.CurrentService<PromoSettings>()!;

    private static RecordingLinkLauncher UseRecordingLauncher(GameFixture game)
    {
        var launcher = new RecordingLinkLauncher();
        LinkOpener.Of(game.World).Launcher = launcher;
        return launcher;
    }

    /// <summary>
    /// Opens the page through its real button and gives it 30 frames to come up. Objects are found
    /// by name, so renaming "Pause Button" or "Promo Panel" in the game breaks the tests here.
    /// </summary>
    private static PromoController OpenPause(GameFixture game)
    {
        var pause = PausePage.instance!;
        UIPointer.Click(game.Host, pause.Transform.Find("Pause Button")!.SceneObject);
        game.Host.RunFrames(30);
        return pause.menu!.Transform.Find("Promo Panel")!.SceneObject.GetComponent<PromoController>()!;
    }

    // The list and the media file as a run that read the feed just now leaves them, so this start asks no feed.
    private static void WriteDownloaded(GameFixture game, TestClock clock, PromoSettings.SerializedPromoCase promo, byte[] file)
    {
        // The list is written before the game boots, so its record classes have to be registered
        // by hand first.
        PromoSettings.RegisterRecordClasses();
        var list = new PromoSettings.SerializedPromos([promo]) { lastRequestTime = TimeUtils.UnixSeconds(clock) };
        File.WriteAllBytes(Path.Combine(game.Folder, PromoSettings.SAVE_FILE_NAME), SaveRecords.Registry.Write(list));
        File.WriteAllBytes(Path.Combine(game.Folder, promo.FileName), file);
    }
}
