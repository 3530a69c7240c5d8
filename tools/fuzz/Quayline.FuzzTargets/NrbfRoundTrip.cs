using System;
using Bramble.Core.Save;

namespace Quayline.Fuzzing;

/// <summary>
/// What the game does with a record graph it has read: it writes it back (records of classes it does not know
/// included) at the next save. A graph read from a file must write, read again, and write the same bytes the
/// second time: otherwise the next save loses or changes what the file held.
/// </summary>
internal static class NrbfRoundTrip
{
    public static void Check<T>(string what, T read, Action<T>? prepare = null)
        where T : class
    {
        prepare?.Invoke(read);
        var written = SaveRecords.Registry.Write(read);
        var again = SaveRecords.Registry.Read<T>(written);
        if (!again.Succeeded)
            throw new FuzzFault(what + " read from a file was written back unreadable: " + again.Error);
        prepare?.Invoke(again.Value!);
        var rewritten = SaveRecords.Registry.Write(again.Value!);
        if (!written.AsSpan().SequenceEqual(rewritten))
            throw new FuzzFault(what + " read from a file changes each time it is written back (" + written.Length + " bytes, then " + rewritten.Length + ")");
    }
}
