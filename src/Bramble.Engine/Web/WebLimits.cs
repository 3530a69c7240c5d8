using System;

namespace Bramble.Engine.Web;

/// <summary>
/// What one request may take: at most <see cref="MaxBytes"/> of body (counted while it is read, so a larger
/// body is cut off there, whatever it declares) within <see cref="Timeout"/> from the moment it is sent.
/// </summary>
public sealed record WebLimits
{
    public WebLimits(long maxBytes, TimeSpan timeout)
    {
        if (maxBytes < 1 || maxBytes > Array.MaxLength)
            throw new ArgumentOutOfRangeException(nameof(maxBytes), maxBytes, "a body limit runs from 1 byte to the largest array");
        if (timeout <= TimeSpan.Zero)
            throw new ArgumentOutOfRangeException(nameof(timeout), timeout, "a time limit must be positive");
        MaxBytes = maxBytes;
        Timeout = timeout;
    }

    public long MaxBytes { get; }

    public TimeSpan Timeout { get; }
}
