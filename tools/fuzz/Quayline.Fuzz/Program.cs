using System;
using System.IO;
using Quayline.Fuzzing;

// The fuzzing program: "Quayline.Fuzz TARGET" runs one target under AFL++ (through SharpFuzz's fork server);
// "Quayline.Fuzz TARGET FILE..." feeds files to it once each and says what the reader did (to look at a finding);
// "Quayline.Fuzz --list" prints the targets' names. Nothing of the instrumented assemblies may run before the fork
// server is up, so the target is made inside the first run.
if (args.Length == 1 && args[0] == "--list")
{
    foreach (var (name, _) in FuzzTargets.Names)
        Console.WriteLine(name);
    return 0;
}

if (args.Length == 0 || !FuzzTargets.Exists(args[0]))
{
    Console.Error.WriteLine("usage: Quayline.Fuzz TARGET [FILE...] | --list");
    foreach (var (name, description) in FuzzTargets.Names)
        Console.Error.WriteLine($"  {name,-18} {description}");
    return 2;
}

var work = Path.Combine(Path.GetTempPath(), "quayline-fuzz", Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
Directory.CreateDirectory(work);
try
{
    if (args.Length > 1)
    {
        var target = FuzzTargets.Create(args[0], work);
        for (var i = 1; i < args.Length; i++)
        {
            var refusal = FuzzRun.Feed(target, File.ReadAllBytes(args[i]));
            Console.WriteLine(args[i] + ": " + (refusal is null ? "read" : "refused: " + refusal));
        }

        return 0;
    }

    FuzzTarget? fuzzed = null;
    SharpFuzz.Fuzzer.OutOfProcess.Run(stream =>
    {
        fuzzed ??= FuzzTargets.Create(args[0], work);
        using var buffer = new MemoryStream();
        stream.CopyTo(buffer);
        FuzzRun.Feed(fuzzed, buffer.ToArray());
    });
    return 0;
}
finally
{
    Directory.Delete(work, recursive: true);
}
