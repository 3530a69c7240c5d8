using System.IO;
using System.Text;

namespace Bramble.Engine.Logging;

/// <summary>
/// Appends lines to a log file in the data folder. The previous run's file is kept beside it, so the log of a
/// crashed run survives the next start.
/// </summary>
public sealed class FileLogSink : ILogSink
{
    /// <summary>The name of the log file in the data folder.</summary>
    public const string FILE_NAME = "quayline.log";

    public const string PREVIOUS_FILE_NAME = "quayline.previous.log";

    private readonly StreamWriter writer;

    public FileLogSink(string folder)
    {
        var path = Path.Combine(folder, FILE_NAME);
        if (File.Exists(path))
            File.Move(path, Path.Combine(folder, PREVIOUS_FILE_NAME), overwrite: true);
        writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false))
        {
            AutoFlush = true,
        };
        FilePath = path;
    }

    public string FilePath { get; }

    public void Write(LogLevel level, string message) => writer.WriteLine(LogFormat.Line(level, message));

    public void Dispose() => writer.Dispose();
}
