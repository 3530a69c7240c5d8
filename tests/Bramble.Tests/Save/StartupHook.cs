using System;
using Bramble.Tests.Save;

/// <summary>
/// Lets a test run this assembly as a child process that saves in a loop: the runtime calls Initialize
/// before the (empty) entry point when DOTNET_STARTUP_HOOKS names this assembly. Without the folder
/// variable it does nothing.
/// </summary>
internal static class StartupHook
{
    public static void Initialize()
    {
        var folder = Environment.GetEnvironmentVariable(SavingChild.FOLDER_VARIABLE);
        if (!string.IsNullOrEmpty(folder))
            SavingChild.Run(folder);
    }
}
