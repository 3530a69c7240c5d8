using System.Diagnostics.CodeAnalysis;
using Bramble.Engine.Input;
using Bramble.Engine.Scene;
using Bramble.Services.Audio;

namespace Bramble.Quayline.UI;

/// <summary>
/// The pause page of the desktop game: Esc opens it and closes it again. While it is open the game's time
/// stands still and the stick steers nothing (<see cref="PlayHold"/>) and the page takes every click. Esc is the
/// page's only while no other screen holds the game (the store and the main menu take it themselves), and its
/// button in the corner is hidden then too, so it never opens over them. From it the player opens the settings, the
/// achievements or the daily reward (which takes the page's place), goes to the main menu, or quits, which saves and
/// ends the run exactly as closing the window does.
/// </summary>
public sealed class PausePage : Component, IFrameUpdate
{
    /// <summary>The page's content: the dimmed screen with the menu; hidden while the game runs.</summary>
    public SceneObject? page;

    /// <summary>The menu of resume, settings and quit, hidden while the settings show.</summary>
    public SceneObject? menu;

    public SettingsPanel? settings;

    /// <summary>The panel of the menu and the settings, hidden while the achievements show.</summary>
    public SceneObject? panel;

    public AchievementsPage? achievements;

    /// <summary>The round button in the corner that opens the page with the mouse.</summary>
    public SceneObject? pauseButton;

    private PlayHold? playHold;

    [SuppressMessage("Style", "IDE1006", Justification = "the game's name for scene singletons")]
    public static PausePage? instance => Engine.World.CurrentService<PausePage>();

    /// <summary>True while the running world's game is paused.</summary>
    public static bool IsPaused => instance?.IsOpen ?? false;

    public bool IsOpen { get; private set; }

    /// <summary>True while the settings show on the page.</summary>
    public bool IsShowingSettings => settings != null && settings.SceneObject.ActiveSelf;

    /// <summary>True while the achievements show on the page.</summary>
    public bool IsShowingAchievements => achievements != null && achievements.SceneObject.ActiveSelf;

    public void FrameUpdate()
    {
        var hold = playHold ??= PlayHold.Of(World);
        var buttonShown = !hold.IsHeldByOtherThan(this);
        if (pauseButton != null && pauseButton.ActiveSelf != buttonShown)
            pauseButton.SetActive(buttonShown);
        if (!World.Input.WasKeyPressed(Key.Escape) || !hold.TakeEscape(this))
            return;
        if (!IsOpen)
            Open();
        else
            StepBack();
    }

    /// <summary>
    /// What Esc does on the open page: from the settings or the achievements back to the menu, from the menu back
    /// to the game. A screen that holds the game under the page calls it for its Esc.
    /// </summary>
    public void StepBack()
    {
        if (!IsOpen)
            return;
        if (IsShowingSettings || IsShowingAchievements)
            ShowMenu();
        else
            Resume();
    }

    public void Open()
    {
        if (IsOpen)
            return;
        IsOpen = true;
        PlayHold.Of(World).Hold(this);
        page?.SetActive(true);
        ShowMenu();
    }

    public void Resume()
    {
        if (!IsOpen)
            return;
        IsOpen = false;
        PlayHold.Of(World).Release(this);
        page?.SetActive(false);
    }

    public void ShowSettings()
    {
        menu?.SetActive(false);
        if (settings == null)
            return;
        settings.SceneObject.SetActive(true);
        settings.Refresh();
    }

    public void ShowAchievements()
    {
        if (achievements == null)
            return;
        panel?.SetActive(false);
        achievements.SceneObject.SetActive(true);
        achievements.Refresh();
    }

    /// <summary>Leaves the game for the main menu, which holds it from here on: the time stands still throughout.</summary>
    public void ShowMainMenu()
    {
        if (UIController.instance == null)
            return;
        UIController.ShowPage<UIMainMenu>();
        Resume();
    }

    public void ShowMenu()
    {
        achievements?.SceneObject.SetActive(false);
        panel?.SetActive(true);
        settings?.SceneObject.SetActive(false);
        menu?.SetActive(true);
    }

    /// <summary>Ends the run as closing the window would: the host announces the quit, and the game saves.</summary>
    public void Quit()
    {
        AudioController.PlaySound(GameSound.Button);
        World.Log.Info("quit from the pause page");
        World.Application.Quit();
    }

    protected override void OnCreated()
    {
        World.Services.Publish(this);
        page?.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        // A page destroyed while open (a scene change) must not leave the time standing still.
        if (IsOpen)
            PlayHold.Of(World).Release(this);
        World.Services.Withdraw(this);
    }
}
