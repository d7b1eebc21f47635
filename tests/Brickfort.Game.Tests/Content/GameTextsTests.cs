/*
 * Compares the two language tables entry by entry through reflection over the public properties of
 * GameTexts, so a new text is covered without touching the tests. Each such property has to be a
 * string, or the casts fail. Translate is held to object identity rather than to content, which is
 * why the checks use Assert.Same.
 */
using System.Reflection;
using Brickfort.Engine.Platform;
using Brickfort.Game.Content;

namespace Brickfort.Game.Tests.Content;

/// <summary>The player's texts: one table per language, picked in one place, every text present in both.</summary>
public sealed class GameTextsTests
{
    [Theory]
    [InlineData(DeviceLanguage.Chinese, "Chinese")]
    [InlineData(DeviceLanguage.English, "English")]
    [InlineData((DeviceLanguage)99, "English")]
    public void For_ADeviceLanguage_PicksItsTableAndEnglishForAnyOther(DeviceLanguage language, string table)
    {
        // Attribute arguments must be constants, so the cases name the table and it is looked up
        // here.
        GameTexts expected = table == "Chinese" ? GameTexts.Chinese : GameTexts.English;

        Assert.Same(expected, GameTexts.For(language));
    }

    [Fact]
    public void Tables_EveryText_IsWrittenInBothLanguages()
    {
        foreach (PropertyInfo text in typeof(GameTexts).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            string english = (string)text.GetValue(GameTexts.English)!;
            string chinese = (string)text.GetValue(GameTexts.Chinese)!;
            Assert.False(string.IsNullOrWhiteSpace(english), text.Name + " has no English text.");
            Assert.False(string.IsNullOrWhiteSpace(chinese), text.Name + " has no Chinese text.");
            // A text that takes a value must take it in both languages, or formatting would drop
            // the value in one of them.
            Assert.Equal(english.Contains("{0}", StringComparison.Ordinal), chinese.Contains("{0}", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Translate_EveryTextOfEitherTable_GivesItsEntryInTheOtherEvenWhereTextsReadAlike()
    {
        PropertyInfo[] entries = typeof(GameTexts).GetProperties(BindingFlags.Public | BindingFlags.Instance);
        // Compares by reference, so texts that read alike may coexist as long as they are separate
        // objects. Equal string literals share one object in .NET, and such a pair fails the Add
        // below.
        var objects = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (PropertyInfo text in entries)
        {
            string english = (string)text.GetValue(GameTexts.English)!;
            string chinese = (string)text.GetValue(GameTexts.Chinese)!;
            Assert.True(objects.Add(english) && objects.Add(chinese), text.Name + " shares its string object with another entry.");
            Assert.Same(chinese, GameTexts.Translate(english, DeviceLanguage.Chinese));
            Assert.Same(english, GameTexts.Translate(chinese, DeviceLanguage.English));
            Assert.Same(english, GameTexts.Translate(english, DeviceLanguage.English));
        }

        // Equal text that no table handed out (a copy, a number, a name) is left as it is.
        string copy = new(GameTexts.Chinese.Attack.AsSpan());
        // The copy equals the Attack entry in content but is a new object, so a lookup by content
        // would wrongly return the English text.
        Assert.Same(copy, GameTexts.Translate(copy, DeviceLanguage.English));
    }
}
