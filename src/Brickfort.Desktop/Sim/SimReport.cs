using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Brickfort.Desktop.Sim;

/// <summary>What a sim run ended with: the save's wallets and league, the field's counters, and the cost of a frame.</summary>
/// <param name="Gold">Gold balance at the end.</param>
/// <param name="Stars">Star balance at the end.</param>
/// <param name="League">League index 0..45 at the end.</param>
/// <param name="LeagueProgress">Value of the league progress bar at the end.</param>
/// <param name="BricksDestroyed">Bricks destroyed during the run.</param>
/// <param name="BallsFired">Balls fired during the run.</param>
/// <param name="BallsInFlight">Mean number of balls on the field after the warm-up, counted once per second of game time.</param>
/// <param name="Frames">Frames simulated, 60 per second of game time.</param>
/// <param name="MeasuredFrames">Frames after the warm-up, over which the costs are measured.</param>
/// <param name="FrameMeanMs">Mean wall-clock time of a measured frame, in milliseconds.</param>
/// <param name="FrameP99Ms">99th percentile of the measured frames' time, in milliseconds.</param>
/// <param name="BytesPerFrame">Bytes allocated on the game thread per measured frame.</param>
/// <param name="AllocatingFrames">Measured frames inside which the game thread allocated; the rest allocated nothing.</param>
/// <param name="StateHash">The <see cref="GameStateHash"/> of the last frame: equal for two runs of the same save, seed and options.</param>
public sealed record SimReport(
    float Gold,
    int Stars,
    int League,
    float LeagueProgress,
    long BricksDestroyed,
    long BallsFired,
    double BallsInFlight,
    long Frames,
    long MeasuredFrames,
    double FrameMeanMs,
    double FrameP99Ms,
    double BytesPerFrame,
    long AllocatingFrames,
    string StateHash)
{
    /// <summary>The summary as one JSON object on one line (invariant numbers).</summary>
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("gold", Gold);
            json.WriteNumber("stars", Stars);
            json.WriteNumber("league", League);
            json.WriteNumber("leagueProgress", LeagueProgress);
            json.WriteNumber("bricksDestroyed", BricksDestroyed);
            json.WriteNumber("ballsFired", BallsFired);
            json.WriteNumber("ballsInFlight", Math.Round(BallsInFlight, 1));
            json.WriteNumber("frames", Frames);
            json.WriteNumber("frameMeanMs", Math.Round(FrameMeanMs, 4));
            json.WriteNumber("frameP99Ms", Math.Round(FrameP99Ms, 4));
            json.WriteNumber("bytesPerFrame", Math.Round(BytesPerFrame, 1));
            json.WriteNumber("allocatingFrames", AllocatingFrames);
            json.WriteString("stateHash", StateHash);
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The summary as lines for a person to read.</summary>
    public string ToText()
    {
        CultureInfo c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.AppendLine(c, $"Simulated {Frames / 60.0:0.##} s of game time in {Frames} frames.");
        text.AppendLine(c, $"Gold:             {(double)Gold:0.###}");
        text.AppendLine(c, $"Stars:            {Stars}");
        text.AppendLine(c, $"League:           {League}");
        text.AppendLine(c, $"League progress:  {LeagueProgress:0.###}");
        text.AppendLine(c, $"Bricks destroyed: {BricksDestroyed}");
        text.AppendLine(c, $"Balls fired:      {BallsFired}");
        text.AppendLine(c, $"Balls in flight:  {BallsInFlight:0.#} on average");
        text.AppendLine(c, $"State hash:       {StateHash}");
        text.Append(c, $"Frame cost:       mean {FrameMeanMs:0.000} ms, 99th percentile {FrameP99Ms:0.000} ms, ");
        text.Append(c, $"{BytesPerFrame:0.#} bytes allocated per frame (over the last {MeasuredFrames} frames, after the warm-up), ");
        text.Append(c, $"{AllocatingFrames} of them allocating");
        return text.ToString();
    }
}
