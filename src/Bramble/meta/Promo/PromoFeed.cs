using System;
using System.Collections.Generic;
using System.Text.Json;
using Bramble.Engine.Web;

namespace Bramble.Meta.Promo;

/// <summary>
/// The feed as read: its entries in document order, each with the text members it gives, and the notes worth a
/// log line. It is read token by token with the nesting bounded, and reading stops at the last entry taken, so
/// neither a deep document nor a long list costs more than the limits allow.
/// </summary>
public sealed class PromoFeed
{
    private PromoFeed(List<Entry> entries, string? note)
    {
        Entries = entries;
        Note = note;
    }

    public IReadOnlyList<Entry> Entries { get; }

    /// <summary>What the reader left out (entries past the limit), or null.</summary>
    public string? Note { get; }

    /// <summary>
    /// Reads a feed body: a list of entries (or an object whose member values are the entries). Throws
    /// <see cref="WebContentException"/> for a body that is not JSON, nests too deep, or holds no list.
    /// </summary>
    public static PromoFeed Read(byte[] body, PromoLimits limits)
    {
        ArgumentNullException.ThrowIfNull(body);
        ArgumentNullException.ThrowIfNull(limits);
        try
        {
            return ReadEntries(body, limits);
        }
        catch (JsonException exception)
        {
            throw new WebContentException("the feed is not valid JSON (" + exception.Message + ")", exception);
        }
        catch (InvalidOperationException exception)
        {
            throw new WebContentException("the feed is not valid JSON (" + exception.Message + ")", exception);
        }
    }

    private static PromoFeed ReadEntries(byte[] body, PromoLimits limits)
    {
        var reader = new Utf8JsonReader(body, new JsonReaderOptions { MaxDepth = limits.MaxJsonDepth });
        if (!reader.Read())
            throw new WebContentException("the feed is empty");
        var isList = reader.TokenType == JsonTokenType.StartArray;
        if (!isList && reader.TokenType != JsonTokenType.StartObject)
            throw new WebContentException("the feed is not a list of entries");

        var entries = new List<Entry>();
        while (reader.Read())
        {
            var end = isList ? JsonTokenType.EndArray : JsonTokenType.EndObject;
            if (reader.TokenType == end)
            {
                // Whatever follows the list is not the feed's: only white space may.
                if (reader.Read())
                    throw new WebContentException("the feed has more after its list of entries");
                return new PromoFeed(entries, null);
            }

            if (!isList)
                reader.Read();
            if (entries.Count == limits.MaxEntries)
                return new PromoFeed(entries, "the feed has more than " + limits.MaxEntries + " entries; only the first " + limits.MaxEntries + " are read");
            entries.Add(ReadEntry(ref reader, entries.Count + 1));
        }

        throw new WebContentException("the feed ends inside its list of entries");
    }

    private static Entry ReadEntry(ref Utf8JsonReader reader, int number)
    {
        var entry = new Entry(number);
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            entry.NotAnObject = true;
            reader.Skip();
            return entry;
        }

        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString() ?? string.Empty;
            reader.Read();
            if (reader.TokenType == JsonTokenType.String)
                entry.Set(name, reader.GetString() ?? string.Empty);
            else
            {
                entry.SetNotText(name);
                // A nested value is passed over, within the reader's depth limit.
                reader.Skip();
            }
        }

        return entry;
    }

    /// <summary>One entry of the feed: the members it gives as text, and the ones it gives as something else.</summary>
    public sealed class Entry
    {
        private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);
        private HashSet<string>? notTexts;

        internal Entry(int number) => Number = number;

        /// <summary>Its place in the feed, from 1.</summary>
        public int Number { get; }

        /// <summary>True when the entry is no object at all (a number, a list...).</summary>
        public bool NotAnObject { get; internal set; }

        /// <summary>The member's text; null when it is missing or not text (<see cref="Problem"/> says which).</summary>
        public string? Text(string member) => texts.GetValueOrDefault(member);

        /// <summary>Why the member cannot be used as text: missing or of another kind; null when it is text.</summary>
        public string? Problem(string member)
        {
            if (texts.ContainsKey(member))
                return null;
            return notTexts != null && notTexts.Contains(member) ? "its \"" + member + "\" is not text" : "it lacks \"" + member + "\"";
        }

        // The first of two members of one name counts, as a reader that stops at the first match sees it.
        internal void Set(string member, string value)
        {
            if (!texts.ContainsKey(member) && (notTexts == null || !notTexts.Contains(member)))
                texts[member] = value;
        }

        internal void SetNotText(string member)
        {
            if (!texts.ContainsKey(member))
                (notTexts ??= new HashSet<string>(StringComparer.Ordinal)).Add(member);
        }
    }
}
