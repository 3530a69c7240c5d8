using System;

namespace Bramble.Core.Content;

/// <summary>A data file that cannot be used: the message names the file, the field and what was expected.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string message)
        : base(message)
    {
    }

    public ContentException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public ContentException()
    {
    }
}
