using System.Runtime.CompilerServices;
using System.Text;

namespace Quayline.Backend;

/// <summary>
/// The null-terminated UTF-8 bytes raylib draws a string from, kept per owner (a text component) until its
/// string changes, so drawing an unchanged text allocates nothing.
/// </summary>
internal sealed class TextBytes
{
    private readonly ConditionalWeakTable<object, Entry> entries = new();

    public byte[] Of(object owner, string value)
    {
        var entry = entries.GetOrCreateValue(owner);
        if (!ReferenceEquals(entry.Source, value))
        {
            var bytes = new byte[Encoding.UTF8.GetByteCount(value) + 1];
            Encoding.UTF8.GetBytes(value, bytes);
            entry.Source = value;
            entry.Bytes = bytes;
            entry.MeasuredAt = float.NaN;
        }

        return entry.Bytes;
    }

    /// <summary>The size measured for the owner's current string at <paramref name="fontSize"/>, or NaN when not yet measured at that size.</summary>
    public System.Numerics.Vector2 MeasuredSize(object owner, float fontSize)
    {
        var entry = entries.GetOrCreateValue(owner);
        return entry.MeasuredAt == fontSize ? entry.Measured : new System.Numerics.Vector2(float.NaN);
    }

    public void RememberSize(object owner, float fontSize, System.Numerics.Vector2 size)
    {
        var entry = entries.GetOrCreateValue(owner);
        entry.MeasuredAt = fontSize;
        entry.Measured = size;
    }

    private sealed class Entry
    {
        public string? Source { get; set; }

        public byte[] Bytes { get; set; } = [0];

        public float MeasuredAt { get; set; } = float.NaN;

        public System.Numerics.Vector2 Measured { get; set; }
    }
}
