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
    private readonly DataFiles files;
    private readonly EngineLog log;
    private bool dirty;

    // The file is there but could not be read: it may be perfectly good, so nothing is written over it.
    private bool kept;

    public Preferences(DataFolder folder, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(folder);
        this.log = log;
        files = folder.Files;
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

    /// <summary>Sets a float; a value that is not finite has no place in the file and is refused with a warning, the key left as it was.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            log.Warning($"[Preferences]: {value.ToString(CultureInfo.InvariantCulture)} for \"{key}\" is not a finite number; the key is left as it was");
            return;
        }
        Set(key, new Entry(Kind.Float, 0, value, null));
    }

    public void SetString(string key, string value)
        => Set(key, new Entry(Kind.String, 0, 0f, value ?? throw new ArgumentNullException(nameof(value))));

    /// <summary>
    /// Writes the preferences if anything changed since the last write (not over a file that could not be read in
    /// this run). A failed write logs one error line and leaves the file as it was; the changes stay to be written
    /// by the next call.
    /// </summary>
    public void Save()
    {
        if (!dirty || kept)
            return;
        try
        {
            files.Replace(FILE_NAME, Serialize());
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
        var file = files.Read(FILE_NAME, MAX_FILE_BYTES);
        switch (file.Kind)
        {
            case BoundedFileRead.Outcome.Missing:
                return;
            case BoundedFileRead.Outcome.CannotOpen:
                kept = true;
                log.Error($"[Preferences]: {FILE_NAME} could not be opened ({file.Error}); it is left as it is and not written over in this run, which starts with the defaults");
                return;
            case BoundedFileRead.Outcome.Refused:
                SetAside(file.Error!);
                return;
        }

        try
        {
            using var document = JsonDocument.Parse(file.Bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonException("the top level is not an object");
            List<string>? outOfRange = null;
            foreach (var property in document.RootElement.EnumerateObject())
            {
                var entry = ReadEntry(property);
                if (entry.Kind == Kind.Float && !float.IsFinite(entry.FloatValue))
                    (outOfRange ??= new List<string>()).Add(property.Name);
                else
                    entries[property.Name] = entry;
            }

            if (outOfRange != null)
            {
                // One value out of a float's range spoils no other setting: the key goes, as if it had never been set.
                dirty = true;
                log.Warning($"[Preferences]: {FILE_NAME} holds a float beyond the finite range under {string.Join(", ", outOfRange.ConvertAll(k => "\"" + k + "\""))}; dropped, the default is used instead");
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or DecoderFallbackException)
        {
            SetAside(e.Message);
        }
    }

    // A broken file keeps nothing it held: a half-read file would mix its keys with the defaults.
    private void SetAside(string reason)
    {
        entries.Clear();
        string where;
        try
        {
            where = "moved to " + Path.GetFileName(files.MoveAside(FILE_NAME));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            kept = true;
            where = "it could not be moved aside (" + e.Message + ") and is not written over in this run";
        }
        log.Error($"[Preferences]: {FILE_NAME} is unreadable ({reason}); {where}, starting with none");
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
