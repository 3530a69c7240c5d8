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
/// (e.g. "ResourceType[27]: Box x24, Apple x3"), records as "Class { member: value, ... }".
/// </summary>
internal static class SaveValueText
{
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

    /// <summary>A record's members as "{ name: value, ... }" ("{ }" for none).</summary>
    public static string Members(NrbfUnknownRecord record) => Members(record, 0);

    public static string Format(object? value) => Format(value, 0);

    /// <summary>An enumeration value by its name when the game knows the enumeration, else by class and number.</summary>
    public static string EnumName(NrbfEnumValue value)
    {
        if (enumerations.TryGetValue(value.TypeName, out var type) && value.Value is int number && Enum.GetName(type, number) is { } name)
            return name;
        return ShortName(value.TypeName) + "(" + Convert.ToString(value.Value, CultureInfo.InvariantCulture) + ")";
    }

    /// <summary>The items as "A x3, B x1" in the order each value first appears, every distinct value listed; "none" for no items.</summary>
    public static string Counted(IEnumerable<object?> items) => Counted(items, 0, int.MaxValue);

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

    private static string Format(object? value, int depth) => value switch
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

    private static string Members(NrbfUnknownRecord record, int depth)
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
    private static string Items(IEnumerable<object?> items, int count, int depth) =>
        "[" + count.ToString(CultureInfo.InvariantCulture) + "]" + (count == 0 ? string.Empty : ": " + Counted(Take(items, count), depth + 1, MAX_GROUPS));

    private static string Counted(IEnumerable<object?> items, int depth, int maxGroups)
    {
        var order = new List<string>();
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var item in items)
        {
            var text = Format(item, depth);
            if (counts.TryGetValue(text, out var count))
            {
                counts[text] = count + 1;
                continue;
            }
            counts[text] = 1;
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
