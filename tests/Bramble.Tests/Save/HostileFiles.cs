using System;
using System.IO;
using System.Runtime.InteropServices;
using System.Text;
using Bramble.Core.Save.Nrbf;

namespace Bramble.Tests.Save;

/// <summary>Hand-made save files and file-system entries that a reader must survive.</summary>
internal static class HostileFiles
{
    // An inner array: record type, id, length, then one null run of record type and count.
    private const int INNER_ARRAY_BYTES = 1 + 4 + 4 + 1 + 4;

    /// <summary>
    /// A "save" of about <paramref name="bytes"/> bytes whose container member holds an array of arrays, each
    /// declaring as many items as the file has bytes in a single five-byte run of nulls.
    /// </summary>
    public static byte[] ArraysOfNulls(int bytes)
    {
        using var stream = new MemoryStream(bytes);
        using var w = new BinaryWriter(stream, new UTF8Encoding(false));
        w.Write((byte)0); w.Write(1); w.Write(-1); w.Write(1); w.Write(0);
        w.Write((byte)12); w.Write(2); w.Write(NrbfNames.BRAMBLE_LIBRARY);
        w.Write((byte)5); w.Write(1); w.Write("Bramble.Core.Save.GlobalSave"); w.Write(1); w.Write("saveObjects");
        w.Write((byte)2); w.Write(2);
        w.Flush();
        // The outer array's record and the end record around the inner arrays.
        var around = (int)stream.Length + 9 + 1;
        var arrays = (bytes - around) / INNER_ARRAY_BYTES;
        var length = around + arrays * INNER_ARRAY_BYTES;
        w.Write((byte)16); w.Write(3); w.Write(arrays);
        for (var i = 0; i < arrays; i++)
        {
            w.Write((byte)16); w.Write(4 + i); w.Write(length);
            w.Write((byte)14); w.Write(length);
        }
        w.Write((byte)11);
        w.Flush();
        var file = stream.ToArray();
        if (file.Length != length)
            throw new InvalidOperationException("the file is " + file.Length + " bytes, not the " + length + " its arrays declare");
        return file;
    }

    /// <summary>
    /// A record of <paramref name="rootClass"/> with two members this build does not know: a text, and an array
    /// of records of an unknown class whose two items are references to that text. The decoder follows such
    /// references; a writer can put no text in an array of records, so the graph could not be written back.
    /// </summary>
    public static byte[] RecordArrayHoldingText(string rootClass)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream, new UTF8Encoding(false));
        w.Write((byte)0); w.Write(1); w.Write(-1); w.Write(1); w.Write(0);
        w.Write((byte)12); w.Write(2); w.Write(NrbfNames.BRAMBLE_LIBRARY);
        // The root: members "label" (a string) and "kept" (class "Other.Thing[]" of library 2).
        w.Write((byte)5); w.Write(1); w.Write(rootClass); w.Write(2); w.Write("label"); w.Write("kept");
        w.Write((byte)1); w.Write((byte)4);
        w.Write("Other.Thing[]"); w.Write(2);
        w.Write(2);
        // Its values: the text (id 4), then a reference to the array (id 3).
        w.Write((byte)6); w.Write(4); w.Write("a text");
        w.Write((byte)9); w.Write(3);
        // The array: single, rank 1, two items, of class "Other.Thing" of library 2; both items refer to the text.
        w.Write((byte)7); w.Write(3); w.Write((byte)0); w.Write(1); w.Write(2);
        w.Write((byte)4); w.Write("Other.Thing"); w.Write(2);
        w.Write((byte)9); w.Write(4);
        w.Write((byte)9); w.Write(4);
        w.Write((byte)11);
        w.Flush();
        return stream.ToArray();
    }

    /// <summary>A file of <paramref name="bytes"/> bytes that starts with a valid stream header (the rest is a hole).</summary>
    public static void WriteLarge(string path, long bytes)
    {
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
        stream.Write([0, 1, 0, 0, 0, 255, 255, 255, 255, 1, 0, 0, 0, 0, 0, 0, 0]);
        stream.SetLength(bytes);
    }

    /// <summary>Makes a named pipe; reading it blocks until some process opens it for writing.</summary>
    public static void MakeNamedPipe(string path)
    {
        if (mkfifo(path, Convert.ToUInt32("644", 8)) != 0)
            throw new IOException("mkfifo " + path + " failed: " + Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
    }

    /// <summary>Opens a pipe for writing and closes it again, so a reader blocked on it sees its end.</summary>
    public static void ReleasePipeReader(string path)
    {
        using var writer = new FileStream(path, FileMode.Open, FileAccess.Write);
    }

    /// <summary>True when the process runs as root, which reads and writes files whatever their permissions.</summary>
    public static bool RunsAsRoot => geteuid() == 0;

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int mkfifo(string path, uint mode);

    [DllImport("libc")]
    private static extern uint geteuid();
}
