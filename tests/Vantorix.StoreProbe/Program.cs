using System.Globalization;
using Vantorix.Platform.Services;

// Child process for the preferences durability test: writes the given values, says so on stdout, then
// waits to be killed without ever closing the store.
if (args.Length < 2 || args.Length % 2 != 1)
{
    Console.Error.WriteLine("usage: Vantorix.StoreProbe DATA_DIR (int:KEY VALUE | text:KEY VALUE)...");
    return 2;
}

// The probe is a program of its own to the platform; only the store's file name matters to the test.
var probe = new AppIdentity("StoreProbe", "store-probe", "STORE_PROBE_", "none");
var preferences = new SqlitePreferences(args[0], probe);
for (int i = 1; i < args.Length; i += 2)
{
    string target = args[i];
    string value = args[i + 1];
    if (target.StartsWith("int:", StringComparison.Ordinal))
    {
        preferences.SetInt(target[4..], int.Parse(value, CultureInfo.InvariantCulture));
    }
    else if (target.StartsWith("text:", StringComparison.Ordinal))
    {
        preferences.SetString(target[5..], value);
    }
    else
    {
        Console.Error.WriteLine("unknown target " + target);
        return 2;
    }
}

Console.Out.WriteLine("written");
Console.Out.Flush();
Thread.Sleep(Timeout.Infinite);
GC.KeepAlive(preferences);
return 0;
