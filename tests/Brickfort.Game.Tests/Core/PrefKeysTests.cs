/*
 * Tests the table that gives each preference key its kind, default and limits. The setting tests
 * pass key and value text through TryParseSetting, which yields a PrefSetting or an error, and
 * Apply then writes the setting to a store. ClampStored is tested on values already in a store.
 * The last test uses reflection to hold the table and the key constants together, so a new key
 * constant without an entry fails there.
 */
using System.Reflection;
using Brickfort.Engine.Storage;
using Brickfort.Game.Core;

namespace Brickfort.Game.Tests.Core;

/// <summary>The key table as the command line's settings use it: known keys, computed keys, and values of the right kind.</summary>
public sealed class PrefKeysTests
{
    /// <summary>
    /// Gold is stored as text but checked as a number: "007" is rewritten as "7", and the fifty
    /// nines are held at float.MaxValue. Names are kept as typed, and offlineTime is kept as text
    /// because its value is too large for an int.
    /// </summary>
    [Theory]
    [InlineData("Gold", "123456", "123456")]
    [InlineData("Gold", "-5", "-5")]
    [InlineData("Gold", "007", "7")]
    [InlineData("Gold", "99999999999999999999999999999999999999999999999999", "340282346638528859811704183484516925440")]
    [InlineData("Gold", "10000001", "10000001")]
    [InlineData("PiggyGold", "0", "0")]
    [InlineData("PlayerName", "Captain_ab12", "Captain_ab12")]
    [InlineData("BattleIO_Name0", "Captain_zz", "Captain_zz")]
    [InlineData("offlineTime", "-8584000000000000000", "-8584000000000000000")]
    public void TryParseSetting_TextKey_StoresText(string key, string value, string stored)
    {
        var store = new MemoryPreferenceStore();

        // The error text doubles as the assertion message, so a refusal explains itself.
        Assert.True(PrefKeys.TryParseSetting(key, value, out PrefSetting setting, out string error), error);
        PrefKeys.Apply(store, setting);

        // The fallback differs from every expected text, so a key that was never written cannot
        // pass.
        Assert.Equal(stored, store.GetString(key, "missing"));
    }

    /// <summary>
    /// Several rows sit on the highest value or index accepted, such as league 45, buyTimes50 and
    /// BattleIO_Integral49; the refusal rows below go one step further.
    /// </summary>
    [Theory]
    [InlineData("star", "42", 42)]
    [InlineData("maxFortLv", "50", 50)]
    [InlineData("league", "45", 45)]
    [InlineData("plantform10", "7", 7)]
    [InlineData("plantform0", "3", 3)]
    [InlineData("buyTimes12", "4", 4)]
    [InlineData("buyTimes50", "1", 1)]
    [InlineData("BattleIO_Integral49", "2600", 2600)]
    [InlineData("UFOGuide", "1", 1)]
    [InlineData("vibration", "0", 0)]
    public void TryParseSetting_IntKey_StoresInt(string key, string value, int stored)
    {
        var store = new MemoryPreferenceStore();

        Assert.True(PrefKeys.TryParseSetting(key, value, out PrefSetting setting, out string error), error);
        PrefKeys.Apply(store, setting);

        Assert.Equal(stored, store.GetInt(key, int.MinValue));
    }

    /// <summary>
    /// Exponents are accepted for float keys, unlike for Gold.
    /// </summary>
    [Theory]
    [InlineData("rankAddition_DISCOUNT", "15.5", 15.5f)]
    [InlineData("pointAdd", "1e3", 1000f)]
    [InlineData("leagueProgress", "2", 2f)]
    [InlineData("ioPowers19", "1.5E16", 1.5e16f)]
    public void TryParseSetting_FloatKey_StoresFloat(string key, string value, float stored)
    {
        var store = new MemoryPreferenceStore();

        Assert.True(PrefKeys.TryParseSetting(key, value, out PrefSetting setting, out string error), error);
        PrefKeys.Apply(store, setting);

        // NaN as the fallback cannot equal an expected value, so a missing key fails.
        Assert.Equal(stored, store.GetFloat(key, float.NaN));
    }

    /// <summary>
    /// Keys must match exactly: case counts, and a computed key needs an index in range without a
    /// sign or a leading zero. Values must fit the kind, so an int takes no fraction, space or
    /// overflow, and a float takes no NaN, comma or 1e39. The remaining rows are well formed but
    /// outside the key's limits, as league 46 or a discount of 150.
    /// </summary>
    [Theory]
    [InlineData("Golden", "1")]
    [InlineData("STAR", "1")]
    [InlineData("plantform", "1")]
    [InlineData("plantform01", "1")]
    [InlineData("plantform-1", "1")]
    [InlineData("buyTimes51", "1")]
    [InlineData("BattleIO_Name50", "x")]
    [InlineData("ioPowers20", "1")]
    [InlineData("star", "1.5")]
    [InlineData("star", "abc")]
    [InlineData("star", " 1")]
    [InlineData("star", "99999999999")]
    [InlineData("pointAdd", "NaN")]
    [InlineData("pointAdd", "1e39")]
    [InlineData("pointAdd", "1,5")]
    [InlineData("Gold", "12.5")]
    [InlineData("Gold", "1e5")]
    [InlineData("Gold", "")]
    [InlineData("Gold", "-")]
    [InlineData("offlineTime", "yesterday")]
    [InlineData("league", "-1")]
    [InlineData("league", "46")]
    [InlineData("maxLeague", "46")]
    [InlineData("maxFortLv", "999")]
    [InlineData("maxFortLv", "0")]
    [InlineData("plantform10", "51")]
    [InlineData("plantform3", "-5")]
    [InlineData("upLevel", "11")]
    [InlineData("DragGuide", "2")]
    [InlineData("star", "-1")]
    [InlineData("leagueProgress", "-2")]
    [InlineData("rankAddition_DISCOUNT", "150")]
    [InlineData("pointAdd", "0.5")]
    public void TryParseSetting_UnknownKeyOrWrongKind_RefusesWithReason(string key, string value)
    {
        Assert.False(PrefKeys.TryParseSetting(key, value, out _, out string error));
        // The reason has to name the refused key, so that the user can tell which setting was
        // wrong.
        Assert.Contains(key, error, StringComparison.Ordinal);
    }

    [Fact]
    public void ClampStored_ValuesOutOfRange_ReadAsTheNearestValidValueLoggedOnce()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(PrefKeys.League, -3);
        store.SetInt(PrefKeys.MaxFortLv, 999);
        store.SetInt(PrefKeys.Slot(10), 51);
        store.SetInt(PrefKeys.Slot(2), -5);
        store.SetFloat(PrefKeys.LeagueProgress, float.NaN);
        // This value and the next are acceptable and must be left alone: PlayerIntegral may be
        // negative.
        store.SetInt(PrefKeys.Star, 5);
        store.SetInt(PrefKeys.PlayerIntegral, -40);
        var log = new List<string>();

        int first = PrefKeys.ClampStored(store, log.Add);
        int second = PrefKeys.ClampStored(store, log.Add);

        // The result is the number of values corrected. The second call finds none because the
        // first wrote its corrections to the store.
        Assert.Equal((5, 0), (first, second));
        Assert.Equal(5, log.Count);
        Assert.Contains(log, l => l.Contains("'league' held -3, outside 0 to 45", StringComparison.Ordinal));
        // Each value moves to its nearest limit, 51 to 50 and -5 to 0, while NaN has no nearest
        // limit and becomes 0. The fallback 9 matches none of these, so a removed key would fail.
        Assert.Equal((0, 50, 50, 0, 0f), (store.GetInt(PrefKeys.League, 9), store.GetInt(PrefKeys.MaxFortLv, 9),
            store.GetInt(PrefKeys.Slot(10), 9), store.GetInt(PrefKeys.Slot(2), 9), store.GetFloat(PrefKeys.LeagueProgress, 9f)));
        Assert.Equal((5, -40), (store.GetInt(PrefKeys.Star, 0), store.GetInt(PrefKeys.PlayerIntegral, 0)));
    }

    [Fact]
    public void Kinds_EveryKeyConstant_HasAnEntryAndComputedKeysResolve()
    {
        // Collects the public constants, leaving out those that hold defaults. The cast means that
        // any other public constant of the class must be a string.
        string[] keys = typeof(PrefKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && !f.Name.EndsWith("Default", StringComparison.Ordinal))
            .Select(f => (string)f.GetRawConstantValue()!)
            .ToArray();

        Assert.All(keys, k => Assert.True(PrefKeys.Kinds.ContainsKey(k), $"{k} has no kind"));
        // With every constant found above, equal counts mean that the table has no entry without a
        // constant and no two constants share a key.
        Assert.Equal(keys.Length, PrefKeys.Kinds.Count);
        Assert.Equal("plantform3", PrefKeys.Slot(3));
        Assert.Equal("buyTimes12", PrefKeys.BuyTimesOf(12));
        Assert.Equal("BattleIO_Name0", PrefKeys.BattleIoNameOf(0));
        Assert.True(PrefKeys.TryFind(PrefKeys.BattleIoIntegralOf(7), out PrefKeyInfo integral));
        Assert.Equal(2500, integral.DefaultInt);
        Assert.True(PrefKeys.TryFind(PrefKeys.IoPowersOf(19), out PrefKeyInfo power));
        Assert.Equal(PrefKind.Float, power.Kind);
        // Gold's default is kept as text, so it is parsed before the comparison.
        Assert.Equal(1000f, GoldText.Parse(PrefKeys.Kinds[PrefKeys.Gold].Default));
        Assert.Equal(1f, PrefKeys.Kinds[PrefKeys.PointAdd].DefaultFloat);
        Assert.Equal(3, PrefKeys.Kinds[PrefKeys.FreeTurnTable].DefaultInt);
    }
}
