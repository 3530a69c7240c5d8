namespace Quayline.Tests.Support;

/// <summary>How a run of the program ended and what it printed.</summary>
internal sealed record ProcessResult(int ExitCode, string Output, string Errors);
