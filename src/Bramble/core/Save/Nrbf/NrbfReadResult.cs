namespace Bramble.Core.Save.Nrbf;

/// <summary>What a read gave: the root object, or the one reason the file could not be used.</summary>
public readonly struct NrbfReadResult<T>
    where T : class
{
    private NrbfReadResult(T? value, string? error)
    {
        Value = value;
        Error = error;
    }

    /// <summary>The root object; null when the read failed.</summary>
    public T? Value { get; }

    /// <summary>Why the read failed; null when it succeeded.</summary>
    public string? Error { get; }

    public bool Succeeded => Error is null;

    public static NrbfReadResult<T> Success(T value) => new(value, null);

    public static NrbfReadResult<T> Failure(string error) => new(null, error);
}
