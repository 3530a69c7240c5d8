using System;

namespace Bramble.Meta.Localisation;

/// <summary>
/// Where the device's user-interface culture comes from: the process's environment variables by default, so a
/// test (or a player with LC_MESSAGES set) decides the device language without touching the process.
/// </summary>
public sealed class DeviceEnvironment
{
    private readonly Func<string, string?> read;

    public DeviceEnvironment(Func<string, string?> read) => this.read = read ?? throw new ArgumentNullException(nameof(read));

    /// <summary>The process's own environment.</summary>
    public static DeviceEnvironment Process { get; } = new(Environment.GetEnvironmentVariable);

    /// <summary>An environment holding only <paramref name="variables"/> (name, value pairs).</summary>
    public static DeviceEnvironment Of(params (string Name, string Value)[] variables)
        => new(name =>
        {
            foreach (var (n, v) in variables)
            {
                if (n == name)
                    return v;
            }

            return null;
        });

    public string? Get(string name) => read(name);
}
