using System;
using System.IO;
using System.Text;
using Bramble.Core.Content;
using Bramble.Quayline.Authoring;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Startup;

/// <summary>
/// A content folder with one file damaged below the JSON's structure (a text that is not UTF-8, an escaped half of
/// a surrogate pair, a colour with a sign among its digits) is refused at start with one line naming the file and the value, as any broken content is,
/// not with the runtime's own words from the middle of a reader; and so is a language index naming a pack that is
/// no file of the folder to read (a path out of it, a pipe, a file far too large), before anything blocks or fills
/// memory.
/// </summary>
public sealed class DamagedContentFileTests : IDisposable
{
    // The copied content folder sits in a folder of its own, where a path out of it can find a file.
    private readonly TempFolder root = new();

    public DamagedContentFileTests()
    {
        Directory.CreateDirectory(ContentPath);
        foreach (var file in Directory.GetFiles(ContentLoader.DefaultFolder))
            File.Copy(file, ContentFile(Path.GetFileName(file)));
    }

    private string ContentPath => root.File("content");

    public void Dispose() => root.Dispose();

    private string ContentFile(string name) => Path.Combine(ContentPath, name);

    public static TheoryData<string, string, string, string> Damages => new()
    {
        // file, text replaced, replacement (a character from \u0080 to \u00FF stands for that byte), the one line expected
        { "lang-german.json", "\"Einstellungen\"", "\"Einstellungen\u00FF\"", "lang-german.json: words[" },
        { "lang-german.json", "\"Einstellungen\"", "\"Einstellungen\\ud800\"", "lang-german.json: words[" },
        { "upgrades.json", "\"upgrades\"", "\"upgrades\\udc00\"", "upgrades.json: (top level): expected member names of valid characters" },
        { "store.json", "\"products\"", "\"pro\u00C3ducts\"", "store.json: (top level): expected member names of valid characters" },
        // Colours whose digits the number parser takes some other way: a sign, a "0x" prefix.
        { "resources.json", "\"#C8914E\"", "\"#-8914E\"", "resources.json: resources[0].icon.color: expected a colour \"#RRGGBB\", not \"#-8914E\"" },
        { "resources.json", "\"#C8914E\"", "\"#+8914E\"", "resources.json: resources[0].icon.color: expected a colour \"#RRGGBB\", not \"#+8914E\"" },
        { "resources.json", "\"#C8914E\"", "\"#0x914E\"", "resources.json: resources[0].icon.color: expected a colour \"#RRGGBB\", not \"#0x914E\"" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_text_that_does_not_decode_or_a_broken_colour_is_refused_at_start_naming_file_and_value(string file, string original, string damaged, string expected)
    {
        var bytes = File.ReadAllBytes(ContentFile(file));
        var text = Encoding.UTF8.GetString(bytes);
        Assert.Contains(original, text, StringComparison.Ordinal);
        File.WriteAllBytes(ContentFile(file), Damage(text, original, damaged));

        var refused = Assert.Throws<ContentException>(() => GameContent.Load(new ContentLoader(ContentPath)));

        Assert.StartsWith(expected, refused.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', refused.Message);
    }

    public static TheoryData<string, string> PackNames => new()
    {
        { "../lang-german.json", "../lang-german.json: expected the name of a file in the content folder, not a path" },
        { "/dev/zero", "/dev/zero: expected the name of a file in the content folder, not a path" },
        { "lang-pipe.json", "lang-pipe.json: cannot be read (it is a named pipe, not a regular file)" },
        { "lang-huge.json", "lang-huge.json: cannot be read (it is 4194305 bytes, more than the 4194304 bytes a file of ours may have)" },
        { "lang-gone.json", "lang-gone.json: cannot be read (it is missing from " },
    };

    [Theory]
    [MemberData(nameof(PackNames))]
    public void A_pack_that_is_no_file_of_the_folder_is_refused_at_start_in_one_line(string packName, string expected)
    {
        // A good pack beside the folder, where a path out of it would find one.
        File.Copy(ContentFile("lang-german.json"), root.File("lang-german.json"));
        SpecialFiles.MakeNamedPipe(ContentFile("lang-pipe.json"));
        File.WriteAllBytes(ContentFile("lang-huge.json"), new byte[ContentLoader.MAX_FILE_BYTES + 1]);
        var index = File.ReadAllText(ContentFile("languages.json"));
        File.WriteAllText(ContentFile("languages.json"), index.Replace("\"lang-german.json\"", "\"" + packName + "\"", StringComparison.Ordinal));

        var refused = SpecialFiles.Returns(() => Assert.Throws<ContentException>(() => GameContent.Load(new ContentLoader(ContentPath))), ContentFile("lang-pipe.json"));

        Assert.StartsWith(expected, refused.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', refused.Message);
    }

    [Fact]
    public void The_copied_content_reads_as_it_is()
    {
        var loaded = GameContent.Load(new ContentLoader(ContentPath));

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
