using System.Numerics;
using Bramble.Core.Tweens;
using Bramble.Engine;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;

namespace Bramble.Services.Messages;

/// <summary>
/// A short line of text that appears near the top of the screen, rises a little and fades away: the
/// framework's way to tell the player something without a page ("Settings saved", "No video to show").
/// It lives on the start-up object's system canvas, so it shows over every scene, and runs on unscaled
/// time, so it also shows while the game is paused.
/// </summary>
public sealed class FloatingMessage : Component
{
    /// <summary>The template of the canvas with the message, built by <see cref="RegisterTemplate"/>.</summary>
    public const string TEMPLATE = "Floating Message Canvas";

    /// <summary>Above the game's pages, below the fade of scene changes.</summary>
    public const int SORT_ORDER = 9_000;

    public const float SHOW_SECONDS = 1.6f;
    public const float RISE = 40f;

    /// <summary>How far below the top edge the message's plate rests before it rises (reference pixels).</summary>
    public const float REST_BELOW_TOP = 215f;

    public Text? text;
    public CanvasGroup? group;

    private UIRect? rect;
    private Vector2 restPosition;
    private TweenCase? rising;
    private TweenCase? fading;

    /// <summary>The running world's message, once its start-up module has made it.</summary>
    public static FloatingMessage? Instance => World.CurrentService<FloatingMessage>();

    /// <summary>The text shown last, while it shows; empty once it has faded.</summary>
    public string Showing => group != null && group.Alpha > 0f && text != null ? text.Value : "";

    /// <summary>Shows <paramref name="message"/> in the running world, replacing one that still shows; does nothing before start-up.</summary>
    public static void ShowMessage(string message) => Instance?.Show(message);

    /// <summary>Registers the template of the message's canvas: a rounded dark plate with white text, hidden.</summary>
    public static void RegisterTemplate(World world)
    {
        System.ArgumentNullException.ThrowIfNull(world);
        if (!world.Templates.Contains(TEMPLATE))
            world.Templates.Register(TEMPLATE, BuildTemplate);
    }

    /// <summary>Makes the message ready: published in the world, hidden, its resting place remembered.</summary>
    public void Init()
    {
        World.Services.PublishFirst(this, static m => !m.IsDestroyed);
        rect = text?.SceneObject.Transform.Parent?.SceneObject.GetComponent<UIRect>();
        if (rect != null)
            restPosition = rect.AnchoredPosition;
        if (group != null)
            group.Alpha = 0f;
    }

    public void Show(string message)
    {
        if (text == null || group == null)
            return;
        text.Value = message ?? "";
        TweenCase.KillAndForget(ref rising);
        TweenCase.KillAndForget(ref fading);
        group.Alpha = 1f;
        if (rect != null)
        {
            rect.AnchoredPosition = restPosition;
            rising = rect.DOAnchoredPosition(restPosition - new Vector2(0f, RISE), SHOW_SECONDS, unscaledTime: true).SetEasing(Ease.Type.SineOut);
        }

        // Stays fully readable for most of its time, then fades quickly.
        fading = Tween.DelayedCall(SHOW_SECONDS * 0.6f, () => fading = group.DOFade(0f, SHOW_SECONDS * 0.4f, unscaledTime: true), unscaledTime: true);
    }

    protected override void OnDestroyed() => World.Services.Withdraw(this);

    private static SceneObject BuildTemplate(World world)
    {
        var root = world.CreateObject(TEMPLATE);
        root.AddComponent<Canvas>(c =>
        {
            c.ReferenceResolution = new Vector2(1280f, 720f);
            c.MatchWidthOrHeight = 0.5f;
            c.SortOrder = SORT_ORDER;
        });
        var group = root.AddComponent<CanvasGroup>(g =>
        {
            g.Alpha = 0f;
            g.BlocksPointer = false;
            g.Interactable = false;
        });
        var plate = world.CreateObject("Plate", root.Transform);
        // Below the level label and the tutorial's hint under it (which ends about 160 below the top), so a message
        // never covers the hint while it rises.
        plate.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0f, REST_BELOW_TOP), new Vector2(560f, 56f)));
        plate.AddComponent<Image>(i =>
        {
            i.Color = new Color(0.05f, 0.11f, 0.2f, 0.78f);
            i.CornerRadius = 28f;
            i.BlocksPointer = false;
        });
        var label = world.CreateObject("Text", plate.Transform);
        label.AddComponent<UIRect>(r => r.Stretch(left: 20f, right: 20f));
        var text = label.AddComponent<Text>(t =>
        {
            t.FontSize = 26f;
            t.Color = Color.White;
        });
        root.AddComponent<FloatingMessage>(m =>
        {
            m.text = text;
            m.group = group;
        });
        return root;
    }
}
