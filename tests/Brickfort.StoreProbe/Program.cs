using System.Globalization;
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Platform;
using Brickfort.Engine.Storage;
using Brickfort.Engine.Time;
using Brickfort.StoreProbe;

// Child process for the save's kill tests; the test kills it once it prints its line, with the store still open.
//   set <dataDirectory> <int> <float> <text>   one frame stores the three values under "probe.int", "probe.float" and
//                                              "probe.text"; prints FRAME-ENDED once the frame is over.
//   buy <dataDirectory> inside|after           one frame buys a fort: "buyTimes0" + 1, "Gold" − 100, "plantform0" = 1.
//                                              inside: prints IN-ACTION between the gold and the slot and stops there;
//                                              after: prints FRAME-ENDED once the frame is over.
//   hold <dataDirectory>                       opens the store, prints OPEN and keeps it open.
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: Brickfort.StoreProbe set|buy|hold <dataDirectory> ...");
    return 2;
}

var store = SqlitePreferenceStore.Open(args[1]);
var time = new ManualTimeSource();
GameHost host = new HostBuilder(time, new ManualDeviceClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc)), store).Build();
var action = new GameObject(host.Engine, "Probe").AddComponent<ProbeAction>();
switch (args[0])
{
    case "set":
        action.Run = () =>
        {
            store.SetInt("probe.int", int.Parse(args[2], CultureInfo.InvariantCulture));
            store.SetFloat("probe.float", float.Parse(args[3], CultureInfo.InvariantCulture));
            store.SetString("probe.text", args[4]);
        };
        break;
    case "buy":
        bool stopInside = args[2] == "inside";
        action.Run = () =>
        {
            store.SetInt("buyTimes0", store.GetInt("buyTimes0", 0) + 1);
            store.SetString("Gold", (int.Parse(store.GetString("Gold", "1000"), CultureInfo.InvariantCulture) - 100).ToString(CultureInfo.InvariantCulture));
            if (stopInside) Report.AndWait("IN-ACTION");
            store.SetInt("plantform0", 1);
        };
        break;
    case "hold":
        Report.AndWait("OPEN");
        break;
    default:
        Console.Error.WriteLine($"unknown mode {args[0]}");
        return 2;
}

time.Advance(1.0 / 60);
host.Frame();
Report.AndWait("FRAME-ENDED");
GC.KeepAlive(store);
return 0;
