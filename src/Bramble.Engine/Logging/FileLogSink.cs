using System;
using System.IO;
using System.Text;
using Bramble.Engine.Storage;

namespace Bramble.Engine.Logging;

/// <summary>
/// Appends lines to "quayline.log" in the data folder, through the folder's file layer (a regular file, never
/// through a link). The file before it is kept as "quayline.previous.log": at start the previous run's log
/// moves there, so the log of a crashed run survives the next start; and when the log of a long run reaches
/// <see cref="MAX_BYTES"/> it moves there too and a fresh "quayline.log" goes on, so the two files together
/// never hold more than twice that. A log that cannot be written (a full disk, a folder in its place) never
/// throws into the game: the first failure is said once on standard error, lines are dropped until writing
/// works again, and the first line written then says how many were lost.
/// </summary>
public sealed class FileLogSink : ILogSink
{
    /// <summary>The name of the log file in the data folder.</summary>
    public const string FILE_NAME = "quayline.log";

    public const string PREVIOUS_FILE_NAME = "quayline.previous.log";

    /// <summary>The size at which the log of a run moves to <see cref="PREVIOUS_FILE_NAME"/> and a fresh one starts.</summary>
    public const long MAX_BYTES = 4L * 1024 * 1024;

    private static readonly UTF8Encoding encoding = new(false);

    private readonly DataFiles files;
    private readonly long maxBytes;
    private readonly TextWriter problems;
    private SideFile? file;
    private long length;
    private int dropped;
    private bool failing;

    public FileLogSink(string folder)
        : this(new DataFiles(folder))
    {
    }

    /// <param name="files">The data folder's file layer.</param>
    /// <param name="maxBytes">The size at which the log moves aside (<see cref="MAX_BYTES"/> unless a test says otherwise).</param>
    /// <param name="problems">Where a log that cannot be written says so; standard error unless a test says otherwise.</param>
    public FileLogSink(DataFiles files, long maxBytes = MAX_BYTES, TextWriter? problems = null)
    {
        ArgumentNullException.ThrowIfNull(files);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        this.files = files;
        this.maxBytes = maxBytes;
        this.problems = problems ?? Console.Error;
        FilePath = files.PathOf(FILE_NAME);
        Start();
    }

    public string FilePath { get; }

    public void Write(LogLevel level, string message)
    {
        var bytes = encoding.GetBytes(LogFormat.Line(level, message) + "\n");
        if (file != null && length > 0 && length + bytes.Length > maxBytes)
            Start();
        if (file == null)
        {
            Dropped("it could not be opened");
            return;
        }

        // After lines were lost, the first write says how many; while it cannot be written, neither can this line.
        var error = dropped > 0 ? Append(encoding.GetBytes(LogFormat.Line(LogLevel.Warning, $"{dropped} log line(s) could not be written and are lost") + "\n")) : null;
        if (error == null)
        {
            dropped = 0;
            error = Append(bytes);
        }
        if (error != null)
        {
            Dropped(error);
            return;
        }
        failing = false;
    }

    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }

    // Moves the log there is to the previous log's place and opens a fresh one.
    private void Start()
    {
        file?.Dispose();
        file = null;
        length = 0;
        try
        {
            if (Path.Exists(FilePath) || new FileInfo(FilePath).LinkTarget != null)
                File.Move(FilePath, files.PathOf(PREVIOUS_FILE_NAME), overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A folder or some such in either place: the fresh log is refused below if its own place is taken.
        }

        file = files.OpenSideFile(FILE_NAME, truncate: true, out var error);
        if (file == null)
            Report($"the log {FilePath} cannot be written ({error}); log lines go to the console only");
    }

    private string? Append(byte[] bytes)
    {
        var error = file!.TryWrite(bytes);
        if (error == null)
            length += bytes.Length;
        return error;
    }

    private void Dropped(string reason)
    {
        dropped++;
        if (failing)
            return;
        failing = true;
        if (file != null)
            Report($"the log {FilePath} could not be written ({reason}); lines are dropped until it can be written again");
    }

    private void Report(string line)
    {
        try
        {
            problems.WriteLine(LogFormat.Line(LogLevel.Error, line));
        }
        catch (IOException)
        {
        }
    }
}
