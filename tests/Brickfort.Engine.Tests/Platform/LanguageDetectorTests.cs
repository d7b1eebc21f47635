/*
 * Checks which DeviceLanguage is chosen for a locale name and for a set of environment variables.
 * FromLocale is tested directly with names; FromEnvironment gets a lookup function over a
 * dictionary, so the result does not depend on the machine running the tests.
 */
using Brickfort.Engine.Platform;

namespace Brickfort.Engine.Tests.Platform;

public sealed class LanguageDetectorTests
{
    /// <summary>
    /// The language part has to be zh as a whole, in any case and with outer spaces ignored;
    /// region, script and encoding do not matter. "zha_CN" and "z" catch a match on a mere prefix.
    /// Null and empty names give English.
    /// </summary>
    [Theory]
    [InlineData("zh", DeviceLanguage.Chinese)]
    [InlineData("zh_CN", DeviceLanguage.Chinese)]
    [InlineData("zh_TW", DeviceLanguage.Chinese)]
    [InlineData("zh_HK", DeviceLanguage.Chinese)]
    [InlineData("zh-Hans", DeviceLanguage.Chinese)]
    [InlineData("zh-Hant", DeviceLanguage.Chinese)]
    [InlineData("zh_CN.UTF-8", DeviceLanguage.Chinese)]
    [InlineData("zh_TW.Big5", DeviceLanguage.Chinese)]
    [InlineData("ZH_cn.utf8", DeviceLanguage.Chinese)]
    [InlineData(" zh_CN ", DeviceLanguage.Chinese)]
    [InlineData(null, DeviceLanguage.English)]
    [InlineData("", DeviceLanguage.English)]
    [InlineData("C", DeviceLanguage.English)]
    [InlineData("C.UTF-8", DeviceLanguage.English)]
    [InlineData("POSIX", DeviceLanguage.English)]
    [InlineData("en_US.UTF-8", DeviceLanguage.English)]
    [InlineData("ja_JP", DeviceLanguage.English)]
    [InlineData("zha_CN", DeviceLanguage.English)]
    [InlineData("z", DeviceLanguage.English)]
    public void FromLocale_Name_GivesLanguage(string? locale, DeviceLanguage expected)
    {
        Assert.Equal(expected, LanguageDetector.FromLocale(locale));
    }

    /// <summary>
    /// The order is LC_ALL, LC_MESSAGES, LANG, then the culture. "C" is not empty, so it wins in
    /// the second row and gives English although the rest say Chinese; in the third row the empty
    /// LC_ALL is passed over for zh_TW.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", "en_US", "en_US", "en-US", DeviceLanguage.Chinese)]
    [InlineData("C", "zh_CN", "zh_CN", "zh-CN", DeviceLanguage.English)]
    [InlineData("", "zh_TW", "en_US", "en-US", DeviceLanguage.Chinese)]
    [InlineData(null, "en_US", "zh_CN", "zh-CN", DeviceLanguage.English)]
    [InlineData(null, null, "zh_HK", "en-US", DeviceLanguage.Chinese)]
    [InlineData(null, "", "", "zh-Hans", DeviceLanguage.Chinese)]
    [InlineData(null, null, null, "", DeviceLanguage.English)]
    public void FromEnvironment_Variables_FirstNonEmptyWinsThenCulture(
        string? lcAll, string? lcMessages, string? lang, string culture, DeviceLanguage expected)
    {
        // A null value stands for a variable that is not set.
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };

        Assert.Equal(expected, LanguageDetector.FromEnvironment(name => variables.GetValueOrDefault(name), culture));
    }
}
