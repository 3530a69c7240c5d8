/*
 * Checks how CanvasGroup settings decide who gets a pointer press, and how a button's tint follows
 * its state. The pointer tests stack elements over one point, tap it and look at who heard the
 * tap. Elements created later lie on top, so the button, created first, is reached only when
 * whatever covers it lets the pointer through.
 */
using System.Numerics;
using Bramble.Engine.UI;

namespace Bramble.Engine.Tests.UI;

public sealed class CanvasGroupTests
{
    /// <summary>
    /// Within both the square from (100, 100) to (200, 200) and the full-canvas page or veil.
    /// </summary>
    private static readonly Vector2 inside = new(150, 150);

    [Theory]
    // A page that lets the pointer through lets everything on it through, whatever its children say.
    [InlineData(false, true, "button")]
    [InlineData(false, false, "button")]
    // A page that blocks: its card takes the press, unless the card's own group lets it through to the page.
    [InlineData(true, true, "card")]
    [InlineData(true, false, "page")]
    public void Blocking_is_decided_by_every_group_above_an_element(bool pageBlocks, bool cardBlocks, string expected)
    {
        using var scene = new UITestScene();
        // Made before the page and outside it, so it lies underneath and no group applies to it.
        var button = scene.Element("button", new Vector2(100, 100), new Vector2(100, 100)).SceneObject.AddComponent<PointerRecorder>();
        var page = scene.Element("page", Vector2.Zero, new Vector2(1280, 720));
        page.SceneObject.AddComponent<Image>();
        page.SceneObject.AddComponent<CanvasGroup>(g => g.BlocksPointer = pageBlocks);
        var pageRecorder = page.SceneObject.AddComponent<PointerRecorder>();
        var card = scene.Element("card", new Vector2(100, 100), new Vector2(100, 100), page.Transform);
        card.SceneObject.AddComponent<CanvasGroup>(g => g.BlocksPointer = cardBlocks);
        var cardRecorder = card.SceneObject.AddComponent<PointerRecorder>();

        scene.Tap(inside);

        // If several elements heard the tap, the first in this order is named, so a tap that leaks
        // through to the button is never hidden by the card or page.
        var heard = button.Heard.Count > 0 ? "button" : cardRecorder.Heard.Count > 0 ? "card" : pageRecorder.Heard.Count > 0 ? "page" : "nobody";
        Assert.Equal(expected, heard);
    }

    [Fact]
    public void A_faded_out_group_still_blocks_until_it_lets_the_pointer_through()
    {
        using var scene = new UITestScene();
        var (_, button) = scene.ButtonAt("button", new Vector2(100, 100), new Vector2(100, 100));
        var veil = scene.Element("veil", Vector2.Zero, new Vector2(1280, 720));
        veil.SceneObject.AddComponent<Image>();
        // BlocksPointer is left at its default, which blocks; alpha 0 alone must not change that.
        var group = veil.SceneObject.AddComponent<CanvasGroup>(g => g.Alpha = 0);
        var clicks = 0;
        button.Clicked += () => clicks++;

        scene.Tap(inside);
        Assert.Equal(0, clicks);
        Assert.Equal(0, veil.GroupAlpha);

        group.BlocksPointer = false;
        scene.Tap(inside);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_made_interactable_again_loses_its_disabled_tint()
    {
        using var scene = new UITestScene();
        var (rect, button) = scene.ButtonAt("button", new Vector2(100, 100), new Vector2(100, 100));
        var image = rect.SceneObject.GetComponent<Image>()!;
        button.Interactable = false;
        // The tint is compared after a step, once a frame has had the chance to apply the new
        // state.
        scene.Test.Host.Step();
        Assert.Equal(button.DisabledTint, image.Tint);

        button.Interactable = true;
        scene.Test.Host.Step();
        Assert.Equal(button.NormalTint, image.Tint);
    }
}
