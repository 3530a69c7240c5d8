using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json;

namespace Bramble.Core.Content;

/// <summary>
/// A value of a JSON data file together with its place in the file ("upgrades.json: upgrades[3].price"),
/// so that every error says exactly which field is wrong and what was expected.
/// </summary>
public readonly struct ContentNode
{
    private static readonly System.Buffers.SearchValues<char> nameCharacters =
        System.Buffers.SearchValues.Create("abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789-");

    private readonly JsonElement element;

    public ContentNode(JsonElement element, string file, string path)
    {
        this.element = element;
        File = file;
        Path = path;
    }

    public string File { get; }

    /// <summary>Where in the file this value sits, e.g. "upgrades[3].price"; empty for the top level.</summary>
    public string Path { get; }

    public JsonValueKind Kind => element.ValueKind;

    public bool Has(string name) => element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out _);

    /// <summary>The member names of this object, in file order.</summary>
    public List<string> Names()
    {
        Expect(JsonValueKind.Object, "an object");
        var names = new List<string>();
        foreach (var property in element.EnumerateObject())
            names.Add(property.Name);
        return names;
    }

    /// <summary>The named member; an error if it is missing.</summary>
    public ContentNode this[string name]
    {
        get
        {
            Expect(JsonValueKind.Object, "an object");
            if (!element.TryGetProperty(name, out var child))
                throw Fail(Join(name), "a value, but it is missing");
            return new ContentNode(child, File, Join(name));
        }
    }

    /// <summary>The named member, or null when it is absent.</summary>
    public ContentNode? Optional(string name)
    {
        Expect(JsonValueKind.Object, "an object");
        return element.TryGetProperty(name, out var child) && child.ValueKind != JsonValueKind.Null
            ? new ContentNode(child, File, Join(name))
            : null;
    }

    /// <summary>
    /// A whole number within the range of <see cref="int"/>. A whole value written with a fraction or an exponent
    /// ("5.0", "1e3") counts; a fraction, or a number beyond the range, is refused with what was written.
    /// </summary>
    public int AsInt()
    {
        if (element.ValueKind != JsonValueKind.Number)
            throw Fail(Path, "a whole number");
        if (element.TryGetInt32(out var value))
            return value;
        var text = element.GetRawText();
        return JsonWholeNumber.Classify(text, out value) switch
        {
            JsonWholeNumber.Kind.Whole => value,
            JsonWholeNumber.Kind.Fraction => throw Fail(Path, $"a whole number, got {text}"),
            JsonWholeNumber.Kind.TooSmall => throw Fail(Path, string.Create(CultureInfo.InvariantCulture, $"a whole number down to {int.MinValue:N0}, got {text}")),
            _ => throw Fail(Path, string.Create(CultureInfo.InvariantCulture, $"a whole number up to {int.MaxValue:N0}, got {text}")),
        };
    }

    public float AsFloat()
    {
        if (element.ValueKind != JsonValueKind.Number)
            throw Fail(Path, "a number");
        var value = element.GetSingle();
        if (!float.IsFinite(value))
            throw Fail(Path, "a finite number");
        return value;
    }

    public bool AsBool()
    {
        if (element.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            throw Fail(Path, "true or false");
        return element.GetBoolean();
    }

    public string AsString()
    {
        if (element.ValueKind != JsonValueKind.String)
            throw Fail(Path, "a text");
        return element.GetString()!;
    }

    /// <summary>A text of ASCII letters, digits and "-", fit to build word keys and file names on.</summary>
    public string AsName()
    {
        var text = AsString();
        if (text.Length == 0 || text.AsSpan().ContainsAnyExcept(nameCharacters))
            throw Fail(Path, "a name of letters, digits and \"-\", not \"" + text + "\"");
        return text;
    }

    /// <summary>A text that names a member of the enumeration T (by name, not number).</summary>
    public T AsEnum<T>() where T : struct, System.Enum
    {
        var text = AsString();
        if (!System.Enum.TryParse<T>(text, ignoreCase: false, out var value) || !System.Enum.IsDefined(value) || int.TryParse(text, out _))
            throw Fail(Path, $"one of {string.Join(", ", System.Enum.GetNames<T>())}, not \"{text}\"");
        return value;
    }

    public int Int(string name) => this[name].AsInt();

    public int Int(string name, int fallback) => Optional(name)?.AsInt() ?? fallback;

    public float Float(string name) => this[name].AsFloat();

    public float Float(string name, float fallback) => Optional(name)?.AsFloat() ?? fallback;

    public bool Bool(string name, bool fallback) => Optional(name)?.AsBool() ?? fallback;

    public string String(string name) => this[name].AsString();

    public string String(string name, string fallback) => Optional(name)?.AsString() ?? fallback;

    public T Enum<T>(string name) where T : struct, System.Enum => this[name].AsEnum<T>();

    /// <summary>The elements of this array, each read by <paramref name="read"/>.</summary>
    public List<T> List<T>(Func<ContentNode, T> read)
    {
        ArgumentNullException.ThrowIfNull(read);
        Expect(JsonValueKind.Array, "a list");
        var result = new List<T>(element.GetArrayLength());
        var i = 0;
        foreach (var item in element.EnumerateArray())
        {
            result.Add(read(new ContentNode(item, File, string.Create(CultureInfo.InvariantCulture, $"{Path}[{i}]"))));
            i++;
        }

        return result;
    }

    public List<T> List<T>(string name, Func<ContentNode, T> read) => this[name].List(read);

    /// <summary>An error about this value: "file: path: expected ...".</summary>
    public ContentException Fail(string expected) => Fail(Path, expected);

    private ContentException Fail(string path, string expected)
        => new($"{File}: {(path.Length == 0 ? "(top level)" : path)}: expected {expected}");

    private void Expect(JsonValueKind kind, string what)
    {
        if (element.ValueKind != kind)
            throw Fail(Path, what);
    }

    private string Join(string name) => Path.Length == 0 ? name : $"{Path}.{name}";
}
