/*
 * Checks that the DO… target operations move, size, fade and quieten components on real frames,
 * and that a case ends when its object goes. The tests share one world, one canvas and a fixed
 * frame of 1/8 s, so a tween of 0.25 s is halfway after one frame and done after two. Each test
 * starts a tween, runs a counted number of frames and reads the component back. Values written by
 * a tween reach the layout in the next frame's pass, so tests that read laid-out results run one
 * frame more than the tween needs.
 */
using System;
using System.Numerics;
using Bramble.Core.Tweens;
using Bramble.Engine.Audio;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Rendering;
using Bramble.Engine.UI;
using Bramble.TestSupport;
using Bramble.Tests.Support;

namespace Bramble.Tests.Tweens;

/// <summary>Target operations on UI rectangles, layout elements, fades and audio sources, driven by real frames of 1/8 s.</summary>
public sealed class TweenComponentTargetTests : IDisposable
{
    /// <summary>
    /// An eighth is exact in binary, so frame times add up without rounding and a tween of 0.25 s
    /// ends on its second frame, not its third.
    /// </summary>
    private const float FRAME = 0.125f;

    private readonly HeadlessWorld world = new(frameTime: FRAME);
    private readonly Canvas canvas;

    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so each gets its own world.
    /// The tween host has to exist before a test starts its first tween.
    /// </summary>
    public TweenComponentTargetTests()
    {
        world.CreateTweenHost();
        canvas = world.World.CreateObject("Canvas").AddComponent<Canvas>();
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void DOAnchoredPosition_moves_the_rectangle_and_the_layout_follows()
    {
        var rect = Rect("Panel");
        rect.AnchoredPosition = new Vector2(10f, 20f);

        var tween = rect.DOAnchoredPosition(new Vector2(50f, -20f), 0.25f);
        world.Host.RunFrames(1);
        // Halfway on the default straight easing: X is 10 + 40 / 2 = 30 and Y is 20 - 40 / 2 = 0.
        Assert.Equal(new Vector2(30f, 0f), rect.AnchoredPosition);

        // The first of these frames ends the tween; the second lets the layout pick up the final
        // position, which CanvasRect reads.
        world.Host.RunFrames(2);
        Assert.Equal(new Vector2(50f, -20f), rect.AnchoredPosition);
        Assert.Equal(50f, rect.CanvasRect.X, 3);
        // The case holds the scene object of its target, which ties its life to that object.
        Assert.Same(rect.SceneObject, tween.parentObject);
    }

    [Fact]
    public void DOSize_resizes_from_the_size_at_the_call_with_overshooting_eases_not_clamped()
    {
        var rect = Rect("Back");
        rect.Size = new Vector2(100f, 40f);

        // The start is the size set just above, 100 wide. One second is eight frames, so six
        // frames reach 0.75 of the duration, where BackOut is already past its end value.
        rect.DOSize(new Vector2(200f, 40f), 1f).SetEasing(Ease.Type.BackOut);
        world.Host.RunFrames(6);
        // BackOut passes beyond the end before it settles.
        Assert.True(rect.Size.X > 200f, $"size {rect.Size}");
        // Nine frames in all, one past the end: the overshoot must leave nothing behind in the
        // final size.
        world.Host.RunFrames(3);
        Assert.Equal(new Vector2(200f, 40f), rect.Size);
    }

    [Fact]
    public void DOPreferredHeight_collapses_a_row_of_a_list()
    {
        var list = Rect("List");
        list.SceneObject.AddComponent<VerticalLayoutGroup>();
        var row = Rect("Row", list);
        var element = row.SceneObject.AddComponent<LayoutElement>(e => e.PreferredHeight = 115f);
        var below = Rect("Below", list);

        element.DOPreferredHeight(0f, 0.25f).SetEasing(Ease.Type.QuadOut);
        world.Host.RunFrames(1);
        // QuadOut at half time has covered 1 - 0.5² = 0.75 of the way, so a quarter of 115 is
        // left: 28.75.
        Assert.Equal(115f * 0.25f, element.PreferredHeight, 3);

        world.Host.RunFrames(2);
        Assert.Equal(0f, element.PreferredHeight);
        // With the row at height 0, the element after it starts at the very top of the list.
        Assert.Equal(list.CanvasRect.Y, below.CanvasRect.Y, 3);
    }

    public static TheoryData<string> FadeTargets => new() { "image", "text", "world text", "canvas group", "sprite" };

    [Theory]
    [MemberData(nameof(FadeTargets))]
    public void DOFade_changes_the_alpha_only_and_ends_exactly(string kind)
    {
        var obj = world.World.CreateObject(kind, canvas.Transform);
        var tint = new Color(0.2f, 0.4f, 0.6f, 1f);
        Func<float> alpha;
        // Stays null for the canvas group, which has an alpha but no colour to compare. The
        // delegates read the component anew at each call, so they see the value after the frames
        // have run.
        Func<Color>? color = null;
        TweenCase tween;
        switch (kind)
        {
            case "image":
                var image = obj.AddComponent<Image>(i => i.Color = tint);
                (alpha, color, tween) = (() => image.Color.A, () => image.Color, image.DOFade(0f, 0.25f));
                break;
            case "text":
                var text = obj.AddComponent<Text>(t => t.Color = tint);
                (alpha, color, tween) = (() => text.Color.A, () => text.Color, text.DOFade(0f, 0.25f));
                break;
            case "world text":
                var label = obj.AddComponent<WorldText>(t => t.Color = tint);
                (alpha, color, tween) = (() => label.Color.A, () => label.Color, label.DOFade(0f, 0.25f));
                break;
            case "canvas group":
                var group = obj.AddComponent<CanvasGroup>();
                (alpha, tween) = (() => group.Alpha, group.DOFade(0f, 0.25f));
                break;
            // Takes "sprite", and also any name added to FadeTargets without a case of its own.
            default:
                var sprite = obj.AddComponent<SpriteRenderer>(s => { s.Sprite = Sprites.Circle; s.Color = tint; });
                (alpha, color, tween) = (() => sprite.Color.A, () => sprite.Color, sprite.DOFade(0f, 0.25f));
                break;
        }

        world.Host.RunFrames(1);
        Assert.Equal(0.5f, alpha(), 4);
        // Only the alpha is rounded, to absorb float error at the halfway point; red, green and
        // blue must equal the tint exactly, since a fade may not touch them.
        if (color != null)
            Assert.Equal(tint.WithAlpha(0.5f), color().WithAlpha(MathF.Round(color().A, 4)));
        world.Host.RunFrames(1);
        Assert.Equal(0f, alpha());
        Assert.False(tween.isActive);
    }

    [Fact]
    public void DOFade_on_a_group_fades_everything_under_it()
    {
        var page = Rect("Page");
        var group = page.SceneObject.AddComponent<CanvasGroup>();
        var button = Rect("Button", page);

        group.DOFade(0.2f, 0.25f);
        // The layout pass at the start of the next frame hands the group's alpha down.
        world.Host.RunFrames(3);
        Assert.Equal(0.2f, button.GroupAlpha, 4);
    }

    [Fact]
    public void DOVolume_fades_a_source_and_the_voice_it_plays()
    {
        var device = new VolumeRecordingDevice();
        var output = AudioOutput.Of(world.World);
        // The recording device goes in before Play, so that the voice is started on it and its
        // volumes are recorded.
        output.Device = device;
        output.MasterVolume = 0.5f;
        var source = world.World.CreateObject("Music").AddComponent<AudioSource>(s =>
        {
            s.Clip = new AudioClip("hum", new float[44100]);
            s.Loop = true;
        });
        source.Play();

        source.DOVolume(0.2f, 0.25f);
        world.Host.RunFrames(1);
        // The source starts at full volume, so halfway to 0.2 it stands at (1 + 0.2) / 2 = 0.6.
        // The voice gets that times the master volume: 0.6 × 0.5 = 0.3, and 0.2 × 0.5 = 0.1 at the
        // end.
        Assert.Equal(0.6f, source.Volume, 4);
        Assert.Equal(0.3f, device.Volumes[1], 4);

        world.Host.RunFrames(1);
        Assert.Equal(0.2f, source.Volume);
        Assert.Equal(0.1f, device.Volumes[1], 4);
    }

    [Fact]
    public void A_component_target_whose_object_is_destroyed_kills_its_case_without_completing()
    {
        var rect = Rect("Doomed");
        var completed = false;
        var tween = rect.DOSize(new Vector2(500f, 500f), 1f).OnComplete(() => completed = true);
        world.Host.RunFrames(1);
        rect.SceneObject.Destroy();
        // Eleven frames in all, past the eight the tween lasts: a case that outlived its object
        // would have completed by now and set the flag.
        world.Host.RunFrames(10);

        Assert.False(completed);
        Assert.False(tween.isActive);
    }

    /// <summary>
    /// Makes a 100 × 50 rectangle at its parent's origin, directly under the canvas when no parent
    /// is given. Tests that need another place or size set it afterwards, before they start the
    /// tween.
    /// </summary>
    private UIRect Rect(string name, UIRect? parent = null)
        => world.World.CreateObject(name, parent?.Transform ?? canvas.Transform).AddComponent<UIRect>(r => r.SetAnchored(Vector2.Zero, Vector2.Zero, new Vector2(100f, 50f)));
}
