using System.IO;
using System.Runtime.Serialization.Formatters.Binary;

namespace Bramble.Tests.Save.Oracle;

/// <summary>
/// The legacy formatter with the oracle binder, in this test project only: an independent reader and writer
/// of the same format. The classes beside this one mirror our record classes field for field.
/// </summary>
public static class Oracle
{
    public static byte[] Write(object graph, OracleBinder? binder = null)
    {
        var formatter = new BinaryFormatter { Binder = binder ?? new OracleBinder() };
        using var stream = new MemoryStream();
        formatter.Serialize(stream, graph);
        return stream.ToArray();
    }

    public static T Read<T>(byte[] data, OracleBinder? binder = null)
    {
        var formatter = new BinaryFormatter { Binder = binder ?? new OracleBinder() };
        using var stream = new MemoryStream(data);
        return (T)formatter.Deserialize(stream);
    }
}
