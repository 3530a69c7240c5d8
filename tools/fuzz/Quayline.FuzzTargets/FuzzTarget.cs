namespace Quayline.Fuzzing;

/// <summary>
/// One reader of stored or outside bytes, as the fuzzer drives it: <see cref="Feed"/> hands it one input and does
/// with the result what the game does next. The reader refusing the input is a normal outcome; anything thrown out
/// of <see cref="Feed"/> is a fault of the reader.
/// </summary>
public abstract class FuzzTarget
{
    /// <summary>The target's name on the command line and the name of its corpus folder.</summary>
    public abstract string Name { get; }

    /// <summary>Reads one input: null when the reader took it, else the reader's own refusal.</summary>
    public abstract string? Feed(byte[] input);
}
