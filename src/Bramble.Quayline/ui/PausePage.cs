using System.Diagnostics.CodeAnalysis;
using Bramble.Engine.Input;
using Bramble.Engine.Scene;
using Bramble.Quayline.Player;
using Bramble.Services.Audio;
using Bramble.UI.ChestRoom;

namespace Bramble.Quayline.UI;

/// <summary>
/// The pause page of the desktop game: Esc opens it and closes it again. While it is open the game's time
/// stands still (time scale 0), the stick steers nothing and the page takes every click; resuming restores
/// the time scale that ran before. From it the player opens the settings or the achievements, or quits, which saves and ends the
/// run exactly as closing the window does.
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

    private float resumeScale = 1f;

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
        if (!World.Input.WasKeyPressed(Key.Escape))
            return;
        // Esc steps back one level: from the settings or the achievements to the menu, from the menu to the game.
        if (!IsOpen)
            Open();
        else if (IsShowingSettings || IsShowingAchievements)
            ShowMenu();
        else
            Resume();
    }

    public void Open()
    {
        if (IsOpen)
            return;
        IsOpen = true;
        resumeScale = World.Time.TimeScale;
        World.Time.TimeScale = 0f;
        if (FloatingJoystick.Instance is { } stick)
        {
            // A held press ends here; the disabled stick ignores the keys too until the game resumes.
            stick.HideAndResetInput();
            stick.Enabled = false;
        }

        page?.SetActive(true);
        ShowMenu();
    }

    public void Resume()
    {
        if (!IsOpen)
            return;
        IsOpen = false;
        World.Time.TimeScale = resumeScale;
        // Paused over the chest room, the game goes back to the room, where the stick stays off until it closes.
        if (FloatingJoystick.Instance is { } stick && !ChestRoomController.IsChestRoomOpened)
            stick.Enabled = true;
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
            World.Time.TimeScale = resumeScale;
        World.Services.Withdraw(this);
    }
}
