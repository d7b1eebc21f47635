using System.Globalization;
using Brickfort.Engine.Storage;

// Usage: Brickfort.StoreProbe <dataDirectory> <int> <float> <text>
// Stores the three values under "probe.int", "probe.float" and "probe.text", prints SET-RETURNED once
// every set has returned, then blocks with the store still open until the test kills the process.
if (args.Length != 4)
{
    Console.Error.WriteLine("usage: Brickfort.StoreProbe <dataDirectory> <int> <float> <text>");
    return 2;
}

var store = SqlitePreferenceStore.Open(args[0]);
store.SetInt("probe.int", int.Parse(args[1], CultureInfo.InvariantCulture));
store.SetFloat("probe.float", float.Parse(args[2], CultureInfo.InvariantCulture));
store.SetString("probe.text", args[3]);
Console.Out.WriteLine("SET-RETURNED");
Console.Out.Flush();
Thread.Sleep(Timeout.Infinite);
GC.KeepAlive(store);
return 0;
