namespace Brickfort.Desktop.Tests.Fonts;

/// <summary>The literal scanner behind the font test finds Chinese in every kind of literal and nowhere else.</summary>
public sealed class StringLiteralsTests
{
    [Theory]
    [InlineData("""var a = "金币不足";""", "金币不足")]
    [InlineData("""var a = @"已""领""取";""", "已领取")]
    [InlineData("""var a = $"{gold} 金币 {(ok ? "青铜" : "白银")}";""", "金币青铜白银")]
    [InlineData("var a = \"\"\"\n    最强\"王者\n    \"\"\";", "最强王者")]
    [InlineData("""var a = '钻'; var b = "\"铂\"";""", "钻铂")]
    [InlineData("// 注释\nvar a = \"一\"; /* 多行\n注释 */ var b = \"二\";", "一二")]
    public void In_Literals_YieldsTheirChineseOnly(string source, string expected)
    {
        string found = new(StringLiterals.In(source).SelectMany(StringLiterals.CjkCharacters).ToArray());

        Assert.Equal(expected, found);
    }
}
