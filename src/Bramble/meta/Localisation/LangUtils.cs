using System;
using System.Globalization;
using Bramble.Engine;

namespace Bramble.Meta.Localisation;

/// <summary>
/// The device's language. On Linux the user-interface culture is the first set of LC_ALL, LC_MESSAGES and LANG
/// ("de_DE.UTF-8", "ca_ES@valencia"); "C" and "POSIX" name no language. The culture's English language name
/// ("German", "Catalan", "Chinese") is converted to <see cref="Language"/> by name.
/// </summary>
public static class LangUtils
{
    /// <summary>The variables read, first set wins, as the C library chooses the messages' locale.</summary>
    public static readonly string[] CultureVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>Gives <paramref name="world"/> the environment its device language is read from (before the boot).</summary>
    public static void UseEnvironment(World world, DeviceEnvironment environment)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(environment);
        world.Services.GetOrAdd<EnvironmentHolder>().environment = environment;
    }

    private static DeviceEnvironment Environment
        => World.CurrentService<EnvironmentHolder>()?.environment ?? DeviceEnvironment.Process;

    /// <summary>The device's language, or English with a warning when none can be made out.</summary>
    public static Language GetSystemLanguage()
    {
        // The culture's English name without its region or script: "German (Germany)" -> "German".
        if (TryConvert(GetDeviceDisplayLanguage(), out var language))
            return language;

        World.Current?.Log.Warning("[Multilanguage]: Unable to get device language!");
        return Language.English;
    }

    /// <summary>The English display name of the device's culture ("German (Germany)"), or the empty string.</summary>
    public static string GetDeviceDisplayLanguage()
    {
        var culture = GetCulture();
        if (culture == null)
            return string.Empty;
        var name = culture.EnglishName;
        var bracket = name.IndexOf(" (", StringComparison.Ordinal);
        return bracket > 0 ? name[..bracket] : name;
    }

    /// <summary>
    /// The culture whose figures a text in <paramref name="language"/> is written with ("10.000" in German, "10 000"
    /// in Russian); the invariant culture for a language the culture data lacks. A non-breaking space between the
    /// digit groups becomes a plain one, which every font draws.
    /// </summary>
    public static CultureInfo GetCulture(Language language)
    {
        var name = language.ToString();
        foreach (var culture in CultureInfo.GetCultures(CultureTypes.NeutralCultures))
        {
            if (!string.Equals(culture.EnglishName, name, StringComparison.Ordinal))
                continue;
            var figures = (CultureInfo)culture.Clone();
            var numbers = figures.NumberFormat;
            if (numbers.NumberGroupSeparator.Length == 1 && char.IsWhiteSpace(numbers.NumberGroupSeparator[0]))
                numbers.NumberGroupSeparator = " ";
            return figures;
        }

        return CultureInfo.InvariantCulture;
    }

    private static bool TryConvert(string name, out Language language)
    {
        language = Language.Unknown;
        if (string.IsNullOrWhiteSpace(name) || name.Contains(' ', StringComparison.Ordinal) || int.TryParse(name, out _))
            return false;
        return Enum.TryParse(name, ignoreCase: true, out language) && Enum.IsDefined(language) && language != Language.Unknown;
    }

    private static CultureInfo? GetCulture()
    {
        var environment = Environment;
        foreach (var variable in CultureVariables)
        {
            var value = environment.Get(variable);
            if (string.IsNullOrEmpty(value))
                continue;
            return ParseLocale(value);
        }

        return null;
    }

    // "de_DE.UTF-8" -> de-DE, "sr_RS@latin" -> sr-RS; "C", "POSIX" or a name the culture data lacks -> none.
    private static CultureInfo? ParseLocale(string value)
    {
        var end = value.IndexOfAny(['.', '@']);
        var name = (end >= 0 ? value[..end] : value).Replace('_', '-');
        if (name.Length < 2 || name is "C" or "POSIX")
            return null;
        try
        {
            var culture = CultureInfo.GetCultureInfo(name, predefinedOnly: true);
            return culture == CultureInfo.InvariantCulture ? null : culture;
        }
        catch (CultureNotFoundException)
        {
            return null;
        }
    }

    private sealed class EnvironmentHolder
    {
        public DeviceEnvironment? environment;
    }
}
