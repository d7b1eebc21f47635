using System.Diagnostics;
using System.Globalization;
using Brickfort.NaiveField;
using Raylib_cs;

// A plain Raylib-cs program that draws what the game's heavy field shows, the straightforward way: one DrawModel per
// object with raylib's own sphere and cylinder meshes, one quad per trail segment, one disc per contact shadow, and the
// interface as raylib's shapes and texts. The game's drawing is measured against it.
//
//   dotnet run -c Release --project bench/Brickfort.NaiveField -- [--size WxH] [--frames N] [--cap FPS]
//
// It prints one line in the game's own form: frames per second, process CPU per frame and managed bytes per frame,
// over the frames after the first quarter (at most 1800).
int width = 450, height = 800, frames = 1800, cap = 60;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    string value = args[i + 1];
    switch (args[i])
    {
        case "--size":
            string[] parts = value.Split('x');
            width = int.Parse(parts[0], CultureInfo.InvariantCulture);
            height = int.Parse(parts[1], CultureInfo.InvariantCulture);
            break;
        case "--frames":
            frames = int.Parse(value, CultureInfo.InvariantCulture);
            break;
        case "--cap":
            cap = int.Parse(value, CultureInfo.InvariantCulture);
            break;
        default:
            Console.Error.WriteLine($"Unknown option {args[i]}.");
            return 2;
    }
}

if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
{
    Console.Error.WriteLine("No display: set DISPLAY (for example run under xvfb-run).");
    return 4;
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(width, height, "Brickfort naive field");
Raylib.SetTargetFPS(cap);
var field = new NaiveField(width, height);
int warmUp = Math.Clamp(frames / 4, 60, 1800);
TimeSpan cpuStart = default;
long bytesStart = 0;
var wall = new Stopwatch();
for (int frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
{
    if (frame == warmUp)
    {
        cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
        wall.Start();
        bytesStart = GC.GetAllocatedBytesForCurrentThread();
    }

    field.Draw(frame / 60f);
}

long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesStart;
double cpuMs = (Process.GetCurrentProcess().TotalProcessorTime - cpuStart).TotalMilliseconds;
int measured = frames - warmUp;
field.Dispose();
Raylib.CloseWindow();
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"Frames: {frames}; over the {measured} after warm-up: {measured / wall.Elapsed.TotalSeconds:0.0} fps, CPU {cpuMs / measured:0.00} ms per frame, {bytes / (double)measured:0} bytes allocated per frame."));
return 0;
