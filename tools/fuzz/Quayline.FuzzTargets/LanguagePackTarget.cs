using System.Linq;
using Bramble.Core.Content;
using Bramble.Meta.Localisation;

namespace Quayline.Fuzzing;

/// <summary>
/// The language packs ("lang-*.json") and their index ("languages.json"). Every input is read as a pack, put in
/// place of the shipped pack of its language and checked against the shipped keys as the game checks its content,
/// then every word and font of it is looked up; and it is read as the index, checked against the shipped packs.
/// A refusal is a <see cref="ContentException"/>.
/// </summary>
internal sealed class LanguagePackTarget : FuzzTarget
{
    private const string PACK_FILE = "lang-fuzzed.json";

    private readonly MultilanguageSettings shipped = ShippedContent.Languages();

    public override string Name => "language-packs";


    public override string? Feed(byte[] input)
    {
        var asPack = ReadAsPack(input);
        var asIndex = ReadAsIndex(input);
        return asPack is null || asIndex is null ? null : asPack + " | " + asIndex;
    }

    private string? ReadAsPack(byte[] input)
    {
        try
        {
            var pack = ContentLoader.Parse(PACK_FILE, input, MultilanguageSettingsReader.ReadPack);
            var packs = shipped.languagePacks.Where(p => p.language != pack.language).Append(pack).ToArray();
            var settings = new MultilanguageSettings
            {
                defaultLanguage = shipped.defaultLanguage,
                wordKeys = shipped.wordKeys,
                fontKeys = shipped.fontKeys,
                languagePacks = packs,
            };
            MultilanguageSettingsReader.Validate(settings);
            for (var i = 0; i < settings.wordKeys.Length; i++)
            {
                _ = settings.GetWordIndex(settings.wordKeys[i]);
                _ = pack.HasWord(i);
                _ = pack.GetWord(i);
            }

            for (var i = 0; i < settings.fontKeys.Length; i++)
                _ = pack.GetFont(i);
            return null;
        }
        catch (ContentException refusal)
        {
            return refusal.Message;
        }
    }

    private string? ReadAsIndex(byte[] input)
    {
        try
        {
            var settings = ContentLoader.Parse(MultilanguageSettingsReader.FILE_NAME, input, MultilanguageSettingsReader.ReadSettings);
            // The packs it names, as far as they are shipped ones (the fuzzer does not get to read files by name).
            settings.languagePacks = settings.languagePacks
                .Select(named => shipped.languagePacks.FirstOrDefault(p => p.fileName == named.fileName) ?? named)
                .ToArray();
            MultilanguageSettingsReader.Validate(settings);
            return null;
        }
        catch (ContentException refusal)
        {
            return refusal.Message;
        }
    }
}
