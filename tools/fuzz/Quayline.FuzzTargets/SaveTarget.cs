using Bramble.Core.Save;
using Bramble.Quayline.Authoring;

namespace Quayline.Fuzzing;

/// <summary>
/// The game's "save": read with the game's record classes, its working list rebuilt, every record put in its text
/// form (as the save dump prints it), then written back as the next save would.
/// </summary>
internal sealed class SaveTarget : FuzzTarget
{
    static SaveTarget() => QuaylineGame.RegisterRecordClasses();

    public override string Name => "save";


    public override string? Feed(byte[] input)
    {
        var result = SaveRecords.Registry.Read<GlobalSave>(input);
        if (!result.Succeeded)
            return result.Error;
        var save = result.Value!;
        save.Init();
        foreach (var container in save.SaveObjects)
            _ = container.SaveObject?.ToString();
        NrbfRoundTrip.Check("a save", save, static s =>
        {
            s.Init();
            s.Flush();
        });
        return null;
    }
}
