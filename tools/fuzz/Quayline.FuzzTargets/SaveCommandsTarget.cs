using System.Collections.Generic;
using System.IO;
using Quayline.Diagnostics;

namespace Quayline.Fuzzing;

/// <summary>
/// The program's save commands ("save dump FILE", "save check FILE"): every input is put in a file and opened and
/// dumped by the save's, the achievements' and the store's inspectors in turn, as the commands do with a file the
/// player names. A refusal is the inspector's one line saying why.
/// </summary>
internal sealed class SaveCommandsTarget : FuzzTarget
{
    private readonly string file;

    public SaveCommandsTarget(string workFolder)
    {
        var folder = Path.Combine(workFolder, "save-commands");
        Directory.CreateDirectory(folder);
        file = Path.Combine(folder, "inspected");
    }

    public override string Name => "save-commands";

    public override string? Feed(byte[] input)
    {
        File.WriteAllBytes(file, input);
        var refusals = new List<string>();
        if (SaveInspector.TryOpen(file, out var problem) is { } save)
            save.WriteDump(TextWriter.Null);
        else
            refusals.Add(problem);
        if (AchievementsInspector.TryOpen(file, out problem, out _) is { } achievements)
            achievements.WriteDump(TextWriter.Null);
        else
            refusals.Add(problem);
        if (StoreInspector.TryOpen(file, out problem, out _) is { } store)
            store.WriteDump(TextWriter.Null);
        else
            refusals.Add(problem);
        // Taken when one inspector took it: a file is one of the three.
        return refusals.Count < 3 ? null : string.Join(" | ", refusals);
    }
}
