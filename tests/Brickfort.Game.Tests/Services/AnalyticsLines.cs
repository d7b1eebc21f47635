using System.Text.Json;
using Brickfort.Engine.Hosting;
using Brickfort.Game.Services;

namespace Brickfort.Game.Tests.Services;

/// <summary>The main field with its analytics written to a fresh temporary folder, and the lines read back.</summary>
internal sealed class AnalyticsLines : IDisposable
{
    public AnalyticsLines() => Directory.CreateDirectory(Folder);

    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "brickfort-analytics-" + Guid.NewGuid().ToString("N"));

    public string FilePath => Path.Combine(Folder, AnalyticsFile.FileName);

    public Dictionary<string, string> Settings => new(StringComparer.Ordinal) { [TrackingManager.FolderSetting] = Folder };

    public HeadlessOptions Options() => new() { Settings = Settings };

    /// <summary>Every line of the file, each parsed (a line that is not one JSON object fails the test).</summary>
    public IReadOnlyList<JsonElement> Read()
    {
        if (!File.Exists(FilePath)) return [];
        var lines = new List<JsonElement>();
        foreach (string line in File.ReadAllLines(FilePath))
        {
            using JsonDocument doc = JsonDocument.Parse(line);
            Assert.Equal(JsonValueKind.Object, doc.RootElement.ValueKind);
            lines.Add(doc.RootElement.Clone());
        }

        return lines;
    }

    /// <summary>The properties of every analytics event named <paramref name="name"/>, as key=value texts in file order.</summary>
    public IReadOnlyList<string> Events(string name) =>
        Read().Where(l => l.TryGetProperty("event", out JsonElement e) && e.GetString() == name)
            .Select(l => string.Join(",", l.GetProperty("properties").EnumerateObject().Select(p => p.Name + "=" + p.Value.GetString())))
            .ToList();

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
