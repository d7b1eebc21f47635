using System.Globalization;

namespace Brickfort.Engine.Platform;

/// <summary>Picks the game's language from the device's locale settings.</summary>
public static class LanguageDetector
{
    // The locale variables in the order POSIX consults them for message texts.
    private static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>Returns Chinese when <paramref name="locale"/> names Chinese ("zh", "zh_CN.UTF-8", "zh-Hant", ...), English otherwise.</summary>
    public static DeviceLanguage FromLocale(string? locale)
    {
        var name = locale.AsSpan().Trim();
        var isChinese = name.StartsWith("zh", StringComparison.OrdinalIgnoreCase)
            && (name.Length == 2 || name[2] is '_' or '-' or '.' or '@');
        return isChinese ? DeviceLanguage.Chinese : DeviceLanguage.English;
    }

    /// <summary>Reads LC_ALL, LC_MESSAGES and LANG (the first non-empty wins), falling back to the current UI culture.</summary>
    public static DeviceLanguage FromEnvironment() =>
        FromEnvironment(Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture.Name);

    /// <summary>Same as <see cref="FromEnvironment()"/> over the given variable reader and culture name.</summary>
    internal static DeviceLanguage FromEnvironment(Func<string, string?> readVariable, string cultureName)
    {
        foreach (var variable in LocaleVariables)
        {
            var value = readVariable(variable);
            if (!string.IsNullOrEmpty(value))
            {
                return FromLocale(value);
            }
        }

        return FromLocale(cultureName);
    }
}
