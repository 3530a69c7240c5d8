using System;
using System.Diagnostics;
using System.IO;
using Bramble.Core.Save;
using Bramble.TestSupport;

namespace Bramble.Tests.Save;

public sealed class KilledSaveTests : IDisposable
{
    private readonly string folder = TempFolder.NewPath();

    public void Dispose() => TempFolder.Delete(folder);

    [Fact]
    public void Killing_a_process_in_the_middle_of_saving_never_leaves_an_unreadable_save()
    {
        Directory.CreateDirectory(folder);
        var random = new Random(5);
        var cutShort = 0;
        // A kill can still come just after a rename; go on until a few kills have verifiably cut a write short.
        for (var round = 0; round < 8 || (cutShort < 2 && round < 40); round++)
        {
            // Even rounds kill the moment a temporary file shows up, so the kill lands inside a write; odd rounds at a random time.
            var lastReported = RunAndKill(saves: random.Next(2, 30), delayMilliseconds: random.Next(0, 8), killInsideAWrite: round % 2 == 0);

            var loaded = SaveRecords.Registry.Read<GlobalSave>(File.ReadAllBytes(Path.Combine(folder, SaveController.SAVE_FILE_NAME)));
            Assert.True(loaded.Succeeded, "round " + round + ": " + loaded.Error);
            loaded.Value!.Init();
            var counter = loaded.Value.GetSaveObject<SimpleIntSave>(SavingChild.COUNTER_NAME).Value;
            // Every save the child reported is on disk; at most the one in flight may also have landed.
            Assert.InRange(counter, lastReported, lastReported + 1);
            // A write that was cut short leaves its temporary file behind (the next start removes it).
            if (Directory.GetFiles(folder, "save.tmp-*").Length > 0)
                cutShort++;
        }
        Assert.Empty(Directory.GetFiles(folder, "save.unreadable-*"));
        Assert.True(cutShort >= 2, "no kill landed inside a write");
    }

    private int RunAndKill(int saves, int delayMilliseconds, bool killInsideAWrite)
    {
        var assembly = typeof(SavingChild).Assembly.Location;
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(assembly);
        start.Environment["DOTNET_STARTUP_HOOKS"] = assembly;
        start.Environment[SavingChild.FOLDER_VARIABLE] = folder;

        using var child = Process.Start(start)!;
        var reported = 0;
        var first = -1;
        try
        {
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed < TimeSpan.FromSeconds(60))
            {
                var line = child.StandardOutput.ReadLine();
                if (line is null)
                    break;
                reported = int.Parse(line, System.Globalization.CultureInfo.InvariantCulture);
                if (first < 0)
                    first = reported;
                if (reported - first >= saves)
                    break;
            }
            Assert.True(first > 0, "the child process never saved");
            if (killInsideAWrite)
                WaitForATemporaryFile(child.Id);
            else if (delayMilliseconds > 0)
                System.Threading.Thread.Sleep(delayMilliseconds);
        }
        finally
        {
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
        }
        // Lines the child wrote before it died may still sit in the pipe.
        string? rest;
        while ((rest = child.StandardOutput.ReadLine()) is not null)
            reported = int.Parse(rest, System.Globalization.CultureInfo.InvariantCulture);
        return reported;
    }

    /// <summary>Waits until the child has a temporary file of its own open (its writes are named after its process id).</summary>
    private void WaitForATemporaryFile(int childId)
    {
        var pattern = $"save.tmp-{childId}-*";
        var watch = Stopwatch.StartNew();
        while (Directory.GetFiles(folder, pattern).Length == 0 && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
        }
    }
}
