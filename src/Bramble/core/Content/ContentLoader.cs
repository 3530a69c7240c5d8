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

    /// <summary>Reads <paramref name="fileName"/> and hands its top level to <paramref name="read"/>; any fault becomes one clear <see cref="ContentException"/>.</summary>
    public T Load<T>(string fileName, Func<ContentNode, T> read)
    {
        ArgumentNullException.ThrowIfNull(read);
        var path = Path.Combine(Folder, fileName);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{fileName}: cannot be read ({e.Message})", e);
        }

        return Parse(fileName, bytes, read);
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
            return read(new ContentNode(document.RootElement, fileName, string.Empty));
    }

    public static T Parse<T>(string fileName, string json, Func<ContentNode, T> read)
        => Parse(fileName, System.Text.Encoding.UTF8.GetBytes(json), read);
}
