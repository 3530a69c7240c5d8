using System;
using System.IO;
using System.Text;
using Bramble.Core.Content;
using Bramble.Quayline.Authoring;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Startup;

/// <summary>
/// A content folder with one file damaged below the JSON's structure (a text that is not UTF-8, an escaped half of
/// a surrogate pair) is refused at start with one line naming the file and the value, as any broken content is,
/// not with the runtime's own words from the middle of a reader.
/// </summary>
public sealed class DamagedContentFileTests : IDisposable
{
    private readonly TempFolder content = new();

    public DamagedContentFileTests()
    {
        foreach (var file in Directory.GetFiles(ContentLoader.DefaultFolder))
            File.Copy(file, content.File(Path.GetFileName(file)));
    }

    public void Dispose() => content.Dispose();

    public static TheoryData<string, string, string, string> Damages => new()
    {
        // file, text replaced, replacement (a character from \u0080 to \u00FF stands for that byte), the one line expected
        { "lang-german.json", "\"Einstellungen\"", "\"Einstellungen\u00FF\"", "lang-german.json: words[" },
        { "lang-german.json", "\"Einstellungen\"", "\"Einstellungen\\ud800\"", "lang-german.json: words[" },
        { "upgrades.json", "\"upgrades\"", "\"upgrades\\udc00\"", "upgrades.json: (top level): expected member names of valid characters" },
        { "store.json", "\"products\"", "\"pro\u00C3ducts\"", "store.json: (top level): expected member names of valid characters" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_text_that_does_not_decode_is_refused_at_start_naming_file_and_value(string file, string original, string damaged, string expected)
    {
        var bytes = File.ReadAllBytes(content.File(file));
        var text = Encoding.UTF8.GetString(bytes);
        Assert.Contains(original, text, StringComparison.Ordinal);
        File.WriteAllBytes(content.File(file), Damage(text, original, damaged));

        var refused = Assert.Throws<ContentException>(() => GameContent.Load(new ContentLoader(content.Path)));

        Assert.StartsWith(expected, refused.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', refused.Message);
    }

    [Fact]
    public void The_copied_content_reads_as_it_is()
    {
        var loaded = GameContent.Load(new ContentLoader(content.Path));

        Assert.NotEmpty(loaded.Languages.languagePacks);
    }

    // The first occurrence of original, replaced; characters from \u0080 to \u00FF of the replacement become those raw bytes.
    private static byte[] Damage(string text, string original, string damaged)
    {
        var at = text.IndexOf(original, StringComparison.Ordinal);
        using var result = new MemoryStream();
        result.Write(Encoding.UTF8.GetBytes(text[..at]));
        foreach (var c in damaged)
        {
            if (c is >= '\x80' and <= '\xFF')
                result.WriteByte((byte)c);
            else
                result.Write(Encoding.UTF8.GetBytes(c.ToString()));
        }

        result.Write(Encoding.UTF8.GetBytes(text[(at + original.Length)..]));
        return result.ToArray();
    }
}
