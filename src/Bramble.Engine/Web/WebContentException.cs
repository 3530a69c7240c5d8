using System;

namespace Bramble.Engine.Web;

/// <summary>A response refused for what it is: an error status, a body over its limit, not the kind of content it claims.</summary>
public sealed class WebContentException : Exception
{
    public WebContentException(string message)
        : base(message)
    {
    }

    public WebContentException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public WebContentException()
    {
    }
}
