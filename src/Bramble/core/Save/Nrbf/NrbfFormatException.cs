using System;

namespace Bramble.Core.Save.Nrbf;

/// <summary>A file that decodes but does not describe a graph of our records; the message says why.</summary>
internal sealed class NrbfFormatException : Exception
{
    public NrbfFormatException(string message)
        : base(message)
    {
    }

    public NrbfFormatException()
    {
    }

    public NrbfFormatException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
