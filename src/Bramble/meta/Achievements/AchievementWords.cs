using System;
using System.Collections.Generic;
using Bramble.Core.Content;

namespace Bramble.Meta.Achievements;

/// <summary>
/// The words of the achievements (the page, the notification, every title and description) by key, read from
/// one words file. Every player-facing word of the achievements is asked for by key through here, so a
/// languages service can answer for the keys later without a change to the screens.
/// </summary>
public sealed class AchievementWords
{
    public const string FILE_NAME = "achievement-words.en.json";

    private readonly Dictionary<string, string> words;

    public AchievementWords(Dictionary<string, string> words) => this.words = words ?? throw new ArgumentNullException(nameof(words));

    /// <summary>The keys that have a word.</summary>
    public IEnumerable<string> Keys => words.Keys;

    /// <summary>The word for <paramref name="key"/>; the key itself when it has none, so a missing word shows, not a blank.</summary>
    public string GetWord(string key) => words.TryGetValue(key, out var word) ? word : key;

    public bool Has(string key) => words.ContainsKey(key);

    /// <summary>The word for <paramref name="key"/> in the running world's words, or the key with none published.</summary>
    public static string Get(string key) => Bramble.Engine.World.CurrentService<AchievementWords>()?.GetWord(key) ?? key;

    /// <summary>Reads a words file: one object "words" of key to text, every text not empty.</summary>
    public static AchievementWords Read(ContentNode root)
    {
        var node = root["words"];
        if (node.Kind != System.Text.Json.JsonValueKind.Object)
            throw node.Fail("an object of key to word");
        var words = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var key in node.Names())
        {
            var word = node[key].AsString();
            if (word.Length == 0)
                throw node[key].Fail("a word, not an empty text");
            words[key] = word;
        }

        return new AchievementWords(words);
    }
}
