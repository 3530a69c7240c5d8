/*
 * Keeps typed settings in a dictionary that the constructor fills once from disk and that serves
 * every read from memory. Setters and deletes change only the dictionary and raise a dirty flag;
 * Save turns the whole dictionary into JSON and replaces the file through AtomicFile when the flag
 * is set. Each value is stored under its key as an object whose property name gives the type,
 * which loading uses to rebuild the entry. A file that cannot be parsed is moved aside and the
 * settings start empty.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using System.Text.Json;
using Bramble.Engine.Logging;

namespace Bramble.Engine.Storage;

/// <summary>
/// Key-value preferences (int, float, string) kept in "preferences.json" in the data folder. Setting a key
/// with another type replaces it. Changes are written by <see cref="Save"/>, which the world calls on every
/// focus loss and at quit.
/// </summary>
public sealed class Preferences
{
    public const string FILE_NAME = "preferences.json";

    /// <summary>The largest preferences file read; anything larger is taken as broken.</summary>
    public const int MAX_FILE_BYTES = 256 * 1024;

    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly string path;
    private readonly EngineLog log;
    /// <summary>
    /// Raised by a change and cleared only by a successful write, so changing a value and then
    /// setting it back still causes a write.
    /// </summary>
    private bool dirty;

    public Preferences(DataFolder folder, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(folder);
        this.log = log;
        path = folder.PathOf(FILE_NAME);
        // Load uses both path and log, so it has to come after they are assigned.
        Load();
    }

    public bool HasKey(string key) => entries.ContainsKey(key);

    public void DeleteKey(string key) => dirty |= entries.Remove(key);

    public void DeleteAll()
    {
        // Count must be read before Clear, or Save would not notice the removal.
        dirty |= entries.Count > 0;
        entries.Clear();
    }

    /// <summary>
    /// Types are not converted: a key stored as a float gives defaultValue here, just like a
    /// missing key.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0)
        => entries.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.IntValue : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
        => entries.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.FloatValue : defaultValue;

    /// <summary>
    /// StringValue is never null for this kind: SetString refuses null and ReadEntry turns a JSON
    /// null into an empty string.
    /// </summary>
    public string GetString(string key, string defaultValue = "")
        => entries.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.StringValue! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0f, null));

    public void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null));

    public void SetString(string key, string value)
        => Set(key, new Entry(Kind.String, 0, 0f, value ?? throw new ArgumentNullException(nameof(value))));

    /// <summary>Writes the preferences if anything changed since the last write.</summary>
    public void Save()
    {
        if (!dirty)
            return;
        try
        {
            AtomicFile.WriteAllBytes(path, Serialize());
            // Reached only when the write succeeded; after a failure the flag stays set, so the
            // next Save tries again.
            dirty = false;
        }
        catch (IOException e)
        {
            log.Error($"[Preferences]: could not write {FILE_NAME}: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            log.Error($"[Preferences]: could not write {FILE_NAME}: {e.Message}");
        }
    }

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Record equality includes the kind, so int 1 over float 1 is a change, while storing the
        // same value again causes no write.
        if (entries.TryGetValue(key, out var old) && old.Equals(entry))
            return;
        entries[key] = entry;
        dirty = true;
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        // Disposing the writer flushes its last bytes into buffer, so this block must close before
        // ToArray.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var (key, entry) in entries)
            {
                // An int 3 under "lives" becomes "lives": { "int": 3 }.
                json.WriteStartObject(key);
                switch (entry.Kind)
                {
                    case Kind.Int:
                        json.WriteNumber("int", entry.IntValue);
                        break;
                    case Kind.Float:
                        json.WriteNumber("float", entry.FloatValue);
                        break;
                    default:
                        json.WriteString("string", entry.StringValue);
                        break;
                }

                json.WriteEndObject();
            }

            json.WriteEndObject();
        }

        return buffer.ToArray();
    }

    private void Load()
    {
        if (!File.Exists(path))
            return;
        try
        {
            var bytes = ReadBounded(path);
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonException("the top level is not an object");
            foreach (var property in document.RootElement.EnumerateObject())
                entries[property.Name] = ReadEntry(property);
        }
        catch (Exception e) when (e is JsonException or IOException or FormatException or InvalidOperationException or DecoderFallbackException)
        {
            // Entries ahead of the bad one are already in the dictionary; without this a broken
            // file would leave half its settings in force.
            entries.Clear();
            var aside = AtomicFile.MoveAside(path);
            log.Error($"[Preferences]: {FILE_NAME} is unreadable ({e.Message}); moved to {Path.GetFileName(aside)}, starting with none");
        }
    }

    /// <summary>The file's bytes; a file larger than <see cref="MAX_FILE_BYTES"/> is refused unread, as no settings come near that.</summary>
    private static byte[] ReadBounded(string file)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read);
        // Exactly 262,144 bytes is still accepted. Load catches FormatException, so an oversized
        // file is moved aside just like a malformed one.
        if (stream.Length > MAX_FILE_BYTES)
            throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"it is {stream.Length:N0} bytes, more than the {MAX_FILE_BYTES:N0} preferences may take"));
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    private static Entry ReadEntry(JsonProperty property)
    {
        var value = property.Value;
        if (value.ValueKind == JsonValueKind.Object)
        {
            // The first recognised name decides and unknown names are skipped. GetInt32 throws on
            // a fraction or an out-of-range number, which makes Load reject the whole file.
            foreach (var typed in value.EnumerateObject())
            {
                switch (typed.Name)
                {
                    case "int":
                        return new Entry(Kind.Int, typed.Value.GetInt32(), 0f, null);
                    case "float":
                        return new Entry(Kind.Float, 0, typed.Value.GetSingle(), null);
                    case "string":
                        return new Entry(Kind.String, 0, 0f, typed.Value.GetString() ?? string.Empty);
                }
            }
        }

        throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"key \"{property.Name}\" has no int, float or string value"));
    }

    private enum Kind
    {
        Int,
        Float,
        String,
    }

    /// <summary>
    /// Only the field matching Kind carries a value; the others stay 0 or null so that equality
    /// depends on the real value alone.
    /// </summary>
    private readonly record struct Entry(Kind Kind, int IntValue, float FloatValue, string? StringValue);
}
