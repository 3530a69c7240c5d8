using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading.Tasks;
using Bramble.TestSupport;
using Quayline.Fuzzing;

namespace Bramble.Quayline.Tests.Fuzzing;

/// <summary>
/// Every file the fuzzers started from or kept (tools/fuzz/seeds; tools/fuzz/corpus, the inputs that together reach
/// every path they found; tools/fuzz/found, the inputs that once broke a reader) fed to its reader again: each is
/// read or refused by the reader's own means, nothing else is thrown, memory stays within the reader's bound
/// (checked by <see cref="FuzzRun"/>), and every read comes back.
/// </summary>
public sealed class CorpusReplayTests : IDisposable
{
    // A read of these files takes milliseconds; a minute means it never ends, whatever the machine's load.
    private static readonly TimeSpan hangBound = TimeSpan.FromMinutes(1);

    private static readonly string fuzzFolder = Path.Combine(AppContext.BaseDirectory, "fuzz");

    private readonly TempFolder work = new();

    public void Dispose() => work.Dispose();

    public static TheoryData<string> Targets
    {
        get
        {
            var names = new TheoryData<string>();
            foreach (var (name, _) in FuzzTargets.Names)
                names.Add(name);
            return names;
        }
    }

    [Theory]
    [MemberData(nameof(Targets))]
    public async Task Every_kept_input_is_read_or_refused_by_its_reader_within_bounds(string targetName)
    {
        var files = InputsOf(targetName);
        Assert.NotEmpty(files);
        var target = FuzzTargets.Create(targetName, work.Path);
        var faults = new List<string>();
        var read = 0;

        var replay = Task.Factory.StartNew(() =>
        {
            foreach (var file in files)
            {
                try
                {
                    if (FuzzRun.Feed(target, File.ReadAllBytes(file)) is null)
                        read++;
                }
                catch (Exception fault)
                {
                    faults.Add(Path.GetRelativePath(fuzzFolder, file) + ": " + fault.GetType().Name + ": " + fault.Message);
                }
            }
        }, TaskCreationOptions.LongRunning);

        var finished = await Task.WhenAny(replay, Task.Delay(hangBound));
        Assert.True(finished == replay, targetName + ": the replay did not come back");
        await replay;
        Assert.Empty(faults);
        // The seeds are files the game wrote or ships: its own reader takes each of them.
        Assert.InRange(read, Directory.GetFiles(Path.Combine(fuzzFolder, "seeds", targetName)).Length, files.Count);
    }

    [Fact]
    public void Every_seed_and_corpus_folder_belongs_to_a_target()
    {
        var known = FuzzTargets.Names.Select(t => t.Name).ToHashSet(StringComparer.Ordinal);
        foreach (var kind in new[] { "seeds", "corpus", "found" })
        {
            var folder = Path.Combine(fuzzFolder, kind);
            if (!Directory.Exists(folder))
                continue;
            foreach (var sub in Directory.GetDirectories(folder))
                Assert.Contains(Path.GetFileName(sub), known);
        }
    }

    private static List<string> InputsOf(string target)
    {
        var files = new List<string>();
        foreach (var kind in new[] { "seeds", "corpus", "found" })
        {
            var folder = Path.Combine(fuzzFolder, kind, target);
            if (Directory.Exists(folder))
                files.AddRange(Directory.GetFiles(folder).Order(StringComparer.Ordinal));
        }

        return files;
    }
}
