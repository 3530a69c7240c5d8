using System.Globalization;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;
using Bramble.Meta.Localisation;
using Bramble.Quayline.Flow;
using Bramble.UI.Grid;

namespace Bramble.Quayline.UI;

/// <summary>
/// One seaport on the level selector: its number, "LEVEL n" and whether it is completed or the one being played.
/// The seaport being played stands out in gold; a completed one is dimmed with a check, for the save keeps only
/// the current seaport and there is no going back to an earlier one. A cell is no button: nothing happens on a click.
/// </summary>
public sealed class LevelCell : Component, GridItem
{
    public static readonly Color CurrentFrame = Color.FromHex("#F6D660");
    public static readonly Color CurrentFace = Color.FromHex("#1F7A8C");
    public static readonly Color CompletedFrame = new(1f, 1f, 1f, 0.18f);
    public static readonly Color CompletedFace = new(0.1f, 0.16f, 0.24f, 0.95f);
    public static readonly Color CompletedText = new(1f, 1f, 1f, 0.55f);

    public UIRect? rect;

    /// <summary>The cell's edge: gold on the current seaport, faint on a completed one.</summary>
    public Image? frame;

    public Image? face;
    public Text? number;
    public Text? title;
    public Text? state;

    /// <summary>The check on a completed seaport.</summary>
    public SceneObject? completedMark;

    /// <summary>The play mark on the seaport being played.</summary>
    public SceneObject? currentMark;

    private MultilanguageSmartText? titleWords;
    private MultilanguageSmartText? stateWords;
    private int seaportNumber;

    public UIRect RectTransform => rect ??= GetRequiredComponent<UIRect>();

    /// <summary>The seaport (one-based) the cell shows.</summary>
    public int SeaportNumber => seaportNumber;

    /// <summary>True when the cell shows the seaport being played.</summary>
    public bool IsCurrent { get; private set; }

    public void InitGridItem(int id)
    {
        seaportNumber = id + 1;
        IsCurrent = !SeaportsReached.IsCompleted(seaportNumber);
        if (number != null)
            number.Value = seaportNumber.ToString(CultureInfo.InvariantCulture);
        if (frame != null)
            frame.Color = IsCurrent ? CurrentFrame : CompletedFrame;
        if (face != null)
            face.Color = IsCurrent ? CurrentFace : CompletedFace;
        var textColor = IsCurrent ? Color.White : CompletedText;
        if (number != null)
            number.Color = IsCurrent ? CurrentFrame : CompletedText;
        if (title != null)
            title.Color = textColor;
        if (state != null)
            state.Color = IsCurrent ? CurrentFrame : CompletedText;
        completedMark?.SetActive(!IsCurrent);
        currentMark?.SetActive(IsCurrent);
        stateWords?.SetKey(IsCurrent ? WordKeys.LEVELS_CURRENT : WordKeys.LEVELS_COMPLETED);
        titleWords?.InitWord();
    }

    protected override void OnCreated()
    {
        // "LEVEL {0}" of the language, with the seaport's number in it: the words the level label uses.
        titleWords = title?.Localise(WordKeys.LEVEL, FormatTitle);
        stateWords = state?.Localise(WordKeys.LEVELS_CURRENT);
    }

    private string FormatTitle(string words) => LevelWords.Label(words, LevelWords.Number(seaportNumber));
}
