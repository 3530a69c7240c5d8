/*
 * Checks how UIController tells tablets from phones by screen size and dpi, and how that choice
 * sets the canvas scaling. The first theory calls the pure rule directly; the second boots a game
 * on each kind of screen.
 */
using Bramble.Quayline.UI;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.UI;

public sealed class TabletTests
{
    /// <summary>
    /// Both conditions must hold. 2000 by 1180 has a ratio of 1.695 and passes, while 1176 gives
    /// 1.701 and fails. 800 by 600 is square enough but only about 3.1 inches corner to corner.
    /// Orientation does not matter, and an empty screen is no tablet.
    /// </summary>
    [Theory]
    [InlineData(2048, 1536, 264f, true)]
    [InlineData(1536, 2048, 264f, true)]
    [InlineData(2400, 1080, 400f, false)]
    [InlineData(1080, 2400, 400f, false)]
    [InlineData(1280, 720, 96f, false)]
    [InlineData(1024, 768, 96f, true)]
    [InlineData(800, 600, 326f, false)]
    [InlineData(2000, 1180, 264f, true)]
    [InlineData(2000, 1176, 264f, false)]
    [InlineData(0, 0, 96f, false)]
    public void A_screen_is_a_tablet_when_squarer_than_1_7_to_1_and_over_six_and_a_half_inches_across(int width, int height, float dpi, bool tablet)
        => Assert.Equal(tablet, UIController.IsTabletScreen(width, height, dpi));

    [Theory]
    [InlineData(2048, 1536, 264f, true, 1f)]
    [InlineData(2400, 1080, 400f, false, 0f)]
    public void A_tablet_keeps_the_reference_height_on_screen_and_a_phone_the_reference_width(int width, int height, float dpi, bool tablet, float match)
    {
        // The screen values are set before Boot, so that start-up already sees them.
        using var game = GameFixture.Create();
        game.World.Application.ScreenWidth = width;
        game.World.Application.ScreenHeight = height;
        game.World.Application.Dpi = dpi;
        game.Boot();

        Assert.Equal(tablet, UIController.IsTablet);
        Assert.Equal(match, UIController.MainCanvas!.MatchWidthOrHeight);
        Assert.Equal(match, UIController.GamePage!.Canvas.MatchWidthOrHeight);
    }
}
