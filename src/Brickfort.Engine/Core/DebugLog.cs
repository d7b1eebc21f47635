namespace Brickfort.Engine.Core;

/// <summary>The engine's debug log: plain lines handed to every attached sink.</summary>
public sealed class DebugLog
{
    private readonly List<Action<string>> _sinks = new();

    /// <summary>Adds a receiver of every later line.</summary>
    public void AddSink(Action<string> sink) => _sinks.Add(sink);

    /// <summary>Writes one plain line.</summary>
    public void Info(string line)
    {
        for (int i = 0; i < _sinks.Count; i++) _sinks[i](line);
    }

    /// <summary>Writes one line marked as a warning.</summary>
    public void Warning(string line) => Info("Warning: " + line);
}
