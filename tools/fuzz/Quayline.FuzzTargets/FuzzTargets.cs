using System;
using System.Collections.Generic;

namespace Quayline.Fuzzing;

/// <summary>
/// Every fuzz target, by name. A target is made only when asked for: making one reads the shipped content, and the
/// fuzzing program must not run instrumented code before the fuzzer's shared memory is set up.
/// </summary>
public static class FuzzTargets
{
    // A new target is one class beside these and one line here, with its seed folder tools/fuzz/seeds/<name> and
    // corpus folder tools/fuzz/corpus/<name>; run.sh picks it up from the fuzzing program's list.
    private static readonly (string Name, string Description, Func<string, FuzzTarget> Create)[] targets =
    [
        ("save", "the game's save (\"save\")", _ => new SaveTarget()),
        ("store-data", "the skin store's \"StoreData.dat\"", _ => new StoreDataTarget()),
        ("achievements-data", "the achievements' \"Achievements.dat\"", _ => new AchievementsDataTarget()),
        ("preferences", "the engine's \"preferences.json\"", work => new PreferencesTarget(work)),
        ("content", "the game's data files (upgrades, start-up settings, currencies, goods, piles, money heaps, achievements, store)", _ => new ContentTarget()),
        ("language-packs", "the language packs and \"languages.json\"", _ => new LanguagePackTarget()),
        ("save-commands", "the program's save commands (save dump, save check) on a file of any of the three kinds", work => new SaveCommandsTarget(work)),
        ("promo-feed", "the promotion feed's JSON", _ => new PromoFeedTarget()),
        ("promos-save", "the promotions' downloaded list (\"promos.save\")", _ => new PromosSaveTarget()),
        ("picture", "a downloaded promotion picture (JPEG, PNG, GIF or BMP), decoded and re-encoded as JPEG", _ => new PictureTarget()),
    ];

    public static IEnumerable<(string Name, string Description)> Names
    {
        get
        {
            foreach (var (name, description, _) in targets)
                yield return (name, description);
        }
    }

    public static bool Exists(string name) => Array.FindIndex(targets, t => t.Name == name) >= 0;

    /// <summary>A new target; <paramref name="workFolder"/> (the caller's, deleted by it) holds the files a target writes.</summary>
    public static FuzzTarget Create(string name, string workFolder)
    {
        foreach (var target in targets)
        {
            if (string.Equals(target.Name, name, StringComparison.Ordinal))
            {
                var made = target.Create(workFolder);
                return made.Name == name ? made : throw new InvalidOperationException(name + " made a target named " + made.Name);
            }
        }

        throw new ArgumentException("no fuzz target is named " + name, nameof(name));
    }
}
