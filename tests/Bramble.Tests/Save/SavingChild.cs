using System;
using Bramble.Core.Save;
using Bramble.TestSupport;

namespace Bramble.Tests.Save;

/// <summary>The child process of the crash test: loads the save, then saves as fast as it can until it is killed.</summary>
public static class SavingChild
{
    public const string FOLDER_VARIABLE = "BRAMBLE_SAVE_CHILD_FOLDER";

    public const string COUNTER_NAME = "crash test counter";

    public static void Run(string folder)
    {
        // The folder is the parent test's; errors are logged and the loop goes on, as in the program.
        using var world = new HeadlessWorld(rethrowCallbackErrors: false, dataFolder: folder);
        _ = TestRecords.Registry;
        SaveController.Initialise(false);
        var counter = SaveController.GetSaveObject<SimpleIntSave>(COUNTER_NAME)!;
        for (var i = 0; i < 500; i++)
            SaveController.GetSaveObject<UpgradeSavableObject>("filler " + i)!.UpgradeLevel = i;
        // Megabytes to write make each write last long enough for a kill to land inside it; the save stays
        // under the largest file the reader takes.
        SaveController.GetSaveObject<RichSave>("ballast")!.numbers = new int[(Serializer.MAX_FILE_BYTES - 64 * 1024) / sizeof(int)];
        while (true)
        {
            counter.Value++;
            SaveController.ForceSave();
            Console.Out.WriteLine(counter.Value);
            Console.Out.Flush();
        }
    }
}
