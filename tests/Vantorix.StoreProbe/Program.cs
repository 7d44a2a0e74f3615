using System.Globalization;
using Vantorix.Platform.Services;

// Child process for the preferences durability tests, killed without ever closing the store. Given values,
// it writes them, waits until they are acknowledged and says "written". Given "sequence", it writes
// SeqAZYC = n then SeqBZYC = n for n = 1, 2, ... without waiting, and says "acknowledged n" each time
// every write up to n is acknowledged.
if (args.Length < 2 || (args[1] != "sequence" && args.Length % 2 != 1))
{
    Console.Error.WriteLine("usage: Vantorix.StoreProbe DATA_DIR ((int:KEY VALUE | text:KEY VALUE)... | sequence)");
    return 2;
}

// The probe is a program of its own to the platform; only the store's file name matters to the test.
var probe = new AppIdentity("StoreProbe", "store-probe", "STORE_PROBE_", "none");
var preferences = new SqlitePreferences(args[0], probe);
var acknowledged = TimeSpan.FromSeconds(30);
const int acknowledgeEvery = 500;
if (args[1] == "sequence")
{
    for (int n = 1; ; n++)
    {
        preferences.SetInt("SeqAZYC", n);
        preferences.SetInt("SeqBZYC", n);
        if (n % acknowledgeEvery == 0 && preferences.Flush(acknowledged))
        {
            Console.Out.WriteLine("acknowledged " + n.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }
    }
}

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

if (!preferences.Flush(acknowledged))
{
    Console.Error.WriteLine("the writes were not acknowledged");
    return 3;
}

Console.Out.WriteLine("written");
Console.Out.Flush();
Thread.Sleep(Timeout.Infinite);
GC.KeepAlive(preferences);
return 0;
