using System;

namespace Quayline.Fuzzing;

/// <summary>A reader took an input but broke a promise about it (a write-back it cannot read again, memory beyond its bound).</summary>
public sealed class FuzzFault : Exception
{
    public FuzzFault(string message)
        : base(message)
    {
    }

    public FuzzFault(string message, Exception inner)
        : base(message, inner)
    {
    }

    public FuzzFault()
    {
    }
}
