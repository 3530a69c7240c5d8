using System;
using Bramble.Core.Save;
using Bramble.Core.Save.Nrbf;

namespace Bramble.Tests.Save;

/// <summary>
/// A record whose reading fails the way a load can fail beyond a damaged file: with <see cref="OUT_OF_MEMORY"/>
/// it asks for an array above the runtime's largest (a real out-of-memory error), with <see cref="FAULTY"/> it
/// dereferences null (a fault in a record class). Any other value reads normally.
/// </summary>
public sealed class FragileSave : ISaveObject
{
    public const int OUT_OF_MEMORY = 1;

    public const int FAULTY = 2;

    public int failure;

    public static NrbfClass<FragileSave> Class { get; } =
        new NrbfClass<FragileSave>("Bramble.Tests.FragileSave", () => new FragileSave())
            .Int32("failure", r => r.failure, (r, v) => r.failure = Fail(v));

    public void Flush()
    {
    }

    private static int Fail(int failure)
    {
        if (failure == OUT_OF_MEMORY)
            GC.KeepAlive(new byte[int.MaxValue]);
        if (failure == FAULTY)
        {
            string? missing = failure > 0 ? null : "";
            return missing!.Length;
        }
        return failure;
    }
}
