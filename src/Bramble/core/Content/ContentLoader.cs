using System;
using System.IO;
using System.Text.Json;

namespace Bramble.Core.Content;

/// <summary>Loads the JSON data files under a content folder into typed assets.</summary>
public sealed class ContentLoader
{
    public ContentLoader(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = folder;
    }

    /// <summary>The content folder beside the program, where the build copies <c>content/</c>.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content");

    public string Folder { get; }

    /// <summary>
    /// The largest content file read, far above any of ours (the largest is a few tens of kilobytes); a larger one
    /// is refused before a byte of it is read.
    /// </summary>
    public const int MAX_FILE_BYTES = 4 * 1024 * 1024;

    /// <summary>
    /// Reads <paramref name="fileName"/> and hands its top level to <paramref name="read"/>; any fault becomes one
    /// clear <see cref="ContentException"/>. Only a plain file name of the folder is read (the language index names
    /// its packs), and only a regular file of at most <see cref="MAX_FILE_BYTES"/>: a pipe would block the start,
    /// a device would never end.
    /// </summary>
    public T Load<T>(string fileName, Func<ContentNode, T> read)
    {
        ArgumentNullException.ThrowIfNull(read);
        if (!Bramble.Engine.Storage.DataFolder.IsPlainFileName(fileName))
            throw new ContentException($"{fileName}: expected the name of a file in the content folder, not a path");
        var file = Bramble.Engine.Storage.BoundedFileRead.Read(Path.Combine(Folder, fileName), MAX_FILE_BYTES);
        return file.Kind switch
        {
            Bramble.Engine.Storage.BoundedFileRead.Outcome.Read => Parse(fileName, file.Bytes, read),
            Bramble.Engine.Storage.BoundedFileRead.Outcome.Missing => throw new ContentException($"{fileName}: cannot be read (it is missing from {Folder})"),
            _ => throw new ContentException($"{fileName}: cannot be read ({file.Error})"),
        };
    }

    /// <summary>Reads data given in memory (tests and fixtures) with the same checks as a file.</summary>
    public static T Parse<T>(string fileName, ReadOnlyMemory<byte> bytes, Func<ContentNode, T> read)
    {
        ArgumentNullException.ThrowIfNull(read);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new ContentException($"{fileName}: not valid JSON at line {e.LineNumber + 1}: {e.Message}", e);
        }

        using (document)
        {
            CheckTexts(document.RootElement, fileName, string.Empty);
            return read(new ContentNode(document.RootElement, fileName, string.Empty));
        }
    }

    // The parser checks the structure but decodes a text only when it is read, so a text that is not UTF-8, or
    // that escapes half of a surrogate pair ("\ud800"), would fail later with the runtime's own words, naming
    // neither file nor field (a member name so broken even spoils the lookup of its neighbours). Decoding every
    // text and member name once here refuses such a file in one line naming the value.
    private static void CheckTexts(JsonElement element, string fileName, string path)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                if (!Decodes(element))
                    throw new ContentException($"{fileName}: {Place(path)}: expected a text of valid characters (UTF-8, no half of a surrogate pair)");
                break;
            case JsonValueKind.Array:
                var index = 0;
                foreach (var item in element.EnumerateArray())
                    CheckTexts(item, fileName, string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{path}[{index++}]"));
                break;
            case JsonValueKind.Object:
                var member = 0;
                foreach (var property in element.EnumerateObject())
                {
                    if (!TryName(property, out var name))
                        throw new ContentException(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{fileName}: {Place(path)}: expected member names of valid characters (UTF-8, no half of a surrogate pair), but member {member + 1} has none"));
                    CheckTexts(property.Value, fileName, path.Length == 0 ? name : $"{path}.{name}");
                    member++;
                }

                break;
        }
    }

    private static string Place(string path) => path.Length == 0 ? "(top level)" : path;

    private static bool Decodes(JsonElement text)
    {
        try
        {
            _ = text.GetString();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static bool TryName(JsonProperty property, out string name)
    {
        try
        {
            name = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = string.Empty;
            return false;
        }
    }

    public static T Parse<T>(string fileName, string json, Func<ContentNode, T> read)
        => Parse(fileName, System.Text.Encoding.UTF8.GetBytes(json), read);
}
