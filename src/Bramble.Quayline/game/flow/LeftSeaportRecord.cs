using Bramble.Core.Save;

namespace Bramble.Quayline.Flow;

/// <summary>
/// The save's note of a seaport that was left for the next one and has not been cleared yet. The game progress
/// rises in one frame and the old seaport is cleared behind the fade a second and a half later; the note is set
/// in the first frame and emptied in the second, so a save written in between (a quit, a focus loss, a periodic
/// save) tells the next start to clear that seaport before it builds the next one. A save without the record (an
/// older one, or one of a game that never changed level) has nothing to clear.
/// </summary>
public static class LeftSeaportRecord
{
    /// <summary>The record's name in the save; its value is the one-based number of the seaport left, 0 when none.</summary>
    public const string SAVE_NAME = "Seaport left uncleared";

    /// <summary>The number of the seaport left and not yet cleared; 0 when there is none.</summary>
    public static int Number => SaveController.HasSaveObject(SAVE_NAME) ? Record?.Value ?? 0 : 0;

    /// <summary>Seaport <paramref name="number"/> is being left: its clearing is owed from now on.</summary>
    public static void Set(int number)
    {
        if (Record is not { } record || record.Value == number)
            return;
        record.Value = number;
        SaveController.MarkAsSaveIsRequired();
    }

    /// <summary>The seaport left has been cleared and the next one built.</summary>
    public static void Clear()
    {
        if (Number != 0 && Record is { } record)
        {
            record.Value = 0;
            SaveController.MarkAsSaveIsRequired();
        }
    }

    private static SimpleIntSave? Record => SaveController.GetSaveObject<SimpleIntSave>(SAVE_NAME);
}
