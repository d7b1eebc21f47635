using System.Security.Cryptography;

namespace Brickfort.Engine.Tests.Storage;

/// <summary>The names, sizes, write times and contents of every file in a folder, to show that nothing in it changed.</summary>
internal static class FolderSnapshot
{
    public static string Of(string folder) => string.Join("\n",
        Directory.GetFiles(folder).Order(StringComparer.Ordinal).Select(Describe));

    private static string Describe(string path)
    {
        var info = new FileInfo(path);
        string hash = Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)));
        return $"{info.Name} {info.Length} {info.LastWriteTimeUtc:O} {hash}";
    }
}
