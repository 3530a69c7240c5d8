namespace Quayline.CommandLine;

/// <summary>What the program was asked to do.</summary>
internal enum ProgramMode
{
    /// <summary>Open the window and play.</summary>
    Window,

    /// <summary>Run a number of frames without a window, then quit.</summary>
    Headless,

    /// <summary>Draw a number of frames in the window, save the last one as a PNG, then quit.</summary>
    Screenshot,

    /// <summary>Measure batched against one-call-per-object drawing and print both frame rates.</summary>
    DrawBenchmark,

    /// <summary>Walk the player along the fully built first seaport in the window and print the frame rate.</summary>
    WalkBenchmark,

    /// <summary>Print every record of a save file in readable form (save dump).</summary>
    SaveDump,

    /// <summary>Say whether a save file can be read (save check).</summary>
    SaveCheck,

    /// <summary>Print how to use the program.</summary>
    Help,
}
