using Bramble.Engine.Audio;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;

namespace Quayline.Demo;

/// <summary>Counts the clicks of the button on its object, shows the count in a text and plays a click.</summary>
internal sealed class ClickCounter : Component
{
    private Button? button;

    public Text? Label { get; set; }

    public int Clicks { get; private set; }

    protected override void OnEnabled()
    {
        button = GetComponent<Button>();
        if (button != null)
            button.Clicked += Count;
        Show();
    }

    protected override void OnDisabled()
    {
        if (button != null)
            button.Clicked -= Count;
    }

    private void Count()
    {
        Clicks++;
        GetComponent<AudioSource>()?.PlayOneShot(StandardSounds.Click);
        Show();
    }

    private void Show()
    {
        if (Label != null)
            Label.Value = Clicks == 1 ? "1 click" : $"{Clicks} clicks";
    }
}
