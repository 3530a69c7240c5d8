using System;
using System.Collections.Generic;
using System.Globalization;
using System.Reflection.Metadata;
using System.Text;
using Bramble.Core.Currencies;
using Bramble.Core.Save.Nrbf;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Resources;

namespace Quayline.Diagnostics;

/// <summary>
/// Writes the values of a save's records as one line of text: numbers and strings as they are, enumeration
/// values by name where the game knows the enumeration, arrays and lists with their items counted by value
/// (e.g. "ResourceType[27]: Box x24, Apple x3"), records as "Class { member: value, ... }". One instance serves
/// one dump: a file may refer to one record or array from many places (a few bytes per reference), so each
/// record and array is put in words once per depth however often it is met, and the texts of a dump together
/// stop at <see cref="MAX_DUMP_CHARACTERS"/>; whatever the file, the dump's time and memory follow its size.
/// </summary>
internal sealed class SaveValueText
{
    /// <summary>
    /// The most characters the records and arrays of one dump are put into, far above the game's own saves (a few
    /// thousand); past it a value is shown as <see cref="CUT"/>.
    /// </summary>
    public const int MAX_DUMP_CHARACTERS = 4 * 1024 * 1024;

    /// <summary>The most characters one record or array is shown with; the rest is cut.</summary>
    public const int MAX_VALUE_CHARACTERS = 2_000;

    /// <summary>What stands for a value cut short or not put in words once the dump's characters are spent.</summary>
    public const string CUT = "...";

    /// <summary>Records nested deeper than this are shown by class alone; the game's own records nest two levels.</summary>
    private const int MAX_DEPTH = 4;

    /// <summary>Distinct values listed per array inside a record's members; the rest are summed up as "and N more values".</summary>
    private const int MAX_GROUPS = 32;

    private const int MAX_STRING = 120;

    private const string LIST_TYPE_PREFIX = "System.Collections.Generic.List`1";

    private static readonly Dictionary<string, Type> enumerations = new(StringComparer.Ordinal)
    {
        [typeof(ResourceType).FullName!] = typeof(ResourceType),
        [typeof(UpgradeType).FullName!] = typeof(UpgradeType),
        [typeof(Currency.Type).FullName!] = typeof(Currency.Type),
    };

    // Each record or array already put in words, with the depth it was shown at (deeper ones are shown shorter).
    private readonly Dictionary<(object Value, int Depth), string> shown = new(new IdentityAndDepth());
    private long charactersLeft = MAX_DUMP_CHARACTERS;

    /// <summary>A record's members as "{ name: value, ... }" ("{ }" for none).</summary>
    public string Members(NrbfUnknownRecord record) => Members(record, 0);

    public string Format(object? value) => Format(value, 0);

    /// <summary>An enumeration value by its name when the game knows the enumeration, else by class and number.</summary>
    public static string EnumName(NrbfEnumValue value)
    {
        if (enumerations.TryGetValue(value.TypeName, out var type) && value.Value is int number && Enum.GetName(type, number) is { } name)
            return name;
        return ShortName(value.TypeName) + "(" + Convert.ToString(value.Value, CultureInfo.InvariantCulture) + ")";
    }

    /// <summary>The items as "A x3, B x1" in the order each value first appears, every distinct value listed; "none" for no items.</summary>
    public string Counted(IEnumerable<object?> items) => Counted(items, 0, int.MaxValue);

    /// <summary>A class name without namespaces and library parts, e.g. "List&lt;ResourceType&gt;".</summary>
    public static string ShortName(string typeName) =>
        TypeName.TryParse(typeName.AsSpan(), out var parsed) ? ShortName(parsed) : typeName;

    private static string ShortName(TypeName type)
    {
        if (type.IsArray)
            return ShortName(type.GetElementType()) + "[]";
        if (!type.IsConstructedGenericType)
            return type.Name;
        var definition = type.GetGenericTypeDefinition().Name;
        var tick = definition.IndexOf('`', StringComparison.Ordinal);
        var text = new StringBuilder(tick < 0 ? definition : definition[..tick]).Append('<');
        var arguments = type.GetGenericArguments();
        for (var i = 0; i < arguments.Length; i++)
            text.Append(i == 0 ? string.Empty : ", ").Append(ShortName(arguments[i]));
        return text.Append('>').ToString();
    }

    private string Format(object? value, int depth)
    {
        if (value is not (NrbfUnknownRecord or NrbfArray or Array))
            return FormatValue(value, depth);
        if (shown.TryGetValue((value, depth), out var known))
            return known;
        var text = charactersLeft <= 0 ? CUT : FormatValue(value, depth);
        if (text.Length > MAX_VALUE_CHARACTERS)
            text = string.Concat(text.AsSpan(0, MAX_VALUE_CHARACTERS), CUT);
        charactersLeft -= text.Length;
        shown[(value, depth)] = text;
        return text;
    }

    private string FormatValue(object? value, int depth) => value switch
    {
        null => "null",
        string text => Quote(text),
        bool flag => flag ? "true" : "false",
        char letter => Quote(letter.ToString()),
        NrbfEnumValue enumValue => EnumName(enumValue),
        NrbfArray array => ShortName(array.ElementTypeName) + Items(array.Items, array.Items.Length, depth),
        Array primitives => primitives.GetType().GetElementType()!.Name + Items(Boxed(primitives), primitives.Length, depth),
        NrbfUnknownRecord record when IsList(record, out var items, out var size) => ShortName(record.TypeName) + Items(items, size, depth),
        NrbfUnknownRecord record => depth >= MAX_DEPTH ? ShortName(record.TypeName) + " { ... }" : ShortName(record.TypeName) + " " + Members(record, depth + 1),
        IFormattable number => number.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? value.GetType().Name,
    };

    private string Members(NrbfUnknownRecord record, int depth)
    {
        if (record.MemberNames.Count == 0)
            return "{ }";
        var text = new StringBuilder("{ ");
        for (var i = 0; i < record.MemberNames.Count; i++)
        {
            if (i > 0)
                text.Append(", ");
            text.Append(record.MemberNames[i]).Append(": ").Append(Format(record.Values[i], depth));
        }
        return text.Append(" }").ToString();
    }

    /// <summary>"[n]" and the first <paramref name="count"/> items counted, e.g. "[3]: Box x2, Apple x1".</summary>
    private string Items(IEnumerable<object?> items, int count, int depth) =>
        "[" + count.ToString(CultureInfo.InvariantCulture) + "]" + (count == 0 ? string.Empty : ": " + Counted(Take(items, count), depth + 1, MAX_GROUPS));

    private string Counted(IEnumerable<object?> items, int depth, int maxGroups)
    {
        // Items are first counted by identity (a million references to one record cost a million lookups, not a
        // million texts), then the distinct ones by their words, in the order each first appears.
        var distinct = new List<(object? Value, int Count)>();
        var byIdentity = new Dictionary<object, int>(ReferenceEqualityComparer.Instance);
        foreach (var item in items)
        {
            if (item is not null && byIdentity.TryGetValue(item, out var at))
            {
                distinct[at] = (item, distinct[at].Count + 1);
                continue;
            }
            if (item is not null)
                byIdentity[item] = distinct.Count;
            distinct.Add((item, 1));
        }

        var order = new List<string>();
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (item, times) in distinct)
        {
            var text = Format(item, depth);
            if (counts.TryGetValue(text, out var count))
            {
                counts[text] = count + times;
                continue;
            }
            counts[text] = times;
            order.Add(text);
        }
        if (order.Count == 0)
            return "none";

        var line = new StringBuilder();
        for (var i = 0; i < order.Count && i < maxGroups; i++)
            line.Append(i == 0 ? string.Empty : ", ").Append(order[i]).Append(" x").Append(counts[order[i]].ToString(CultureInfo.InvariantCulture));
        if (order.Count > maxGroups)
        {
            var more = order.Count - maxGroups;
            line.Append(", and ").Append(more.ToString(CultureInfo.InvariantCulture)).Append(more == 1 ? " more value" : " more values");
        }
        return line.ToString();
    }

    /// <summary>
    /// A List&lt;T&gt; as the format writes it: an array of its capacity and the count in use. Only the items in
    /// use are the list's; the rest of the array is spare room holding default values.
    /// </summary>
    private static bool IsList(NrbfUnknownRecord record, out IEnumerable<object?> items, out int size)
    {
        items = [];
        size = 0;
        if (!record.TypeName.StartsWith(LIST_TYPE_PREFIX, StringComparison.Ordinal)
            || !record.TryGetMember("_items", out var array) || !record.TryGetMember("_size", out var count) || count is not int used)
            return false;
        int length;
        switch (array)
        {
            case NrbfArray objects:
                items = objects.Items;
                length = objects.Items.Length;
                break;
            case Array primitives:
                items = Boxed(primitives);
                length = primitives.Length;
                break;
            case null:
                length = 0;
                break;
            default:
                return false;
        }
        size = Math.Clamp(used, 0, length);
        return true;
    }

    private static IEnumerable<object?> Boxed(Array array)
    {
        foreach (var item in array)
            yield return item;
    }

    private static IEnumerable<object?> Take(IEnumerable<object?> items, int count)
    {
        if (count <= 0)
            yield break;
        var taken = 0;
        foreach (var item in items)
        {
            yield return item;
            if (++taken == count)
                yield break;
        }
    }

    private sealed class IdentityAndDepth : IEqualityComparer<(object Value, int Depth)>
    {
        public bool Equals((object Value, int Depth) x, (object Value, int Depth) y) => ReferenceEquals(x.Value, y.Value) && x.Depth == y.Depth;

        public int GetHashCode((object Value, int Depth) key) => HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(key.Value), key.Depth);
    }

    private static string Quote(string text)
    {
        var shown = text.Length > MAX_STRING ? text[..MAX_STRING] : text;
        var quoted = new StringBuilder("\"");
        foreach (var c in shown)
        {
            _ = c switch
            {
                '"' => quoted.Append("\\\""),
                '\\' => quoted.Append("\\\\"),
                '\n' => quoted.Append("\\n"),
                '\r' => quoted.Append("\\r"),
                '\t' => quoted.Append("\\t"),
                _ when char.IsControl(c) => quoted.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture)),
                _ => quoted.Append(c),
            };
        }
        quoted.Append('"');
        if (shown.Length < text.Length)
            quoted.Append("... (").Append(text.Length.ToString(CultureInfo.InvariantCulture)).Append(" characters)");
        return quoted.ToString();
    }
}
