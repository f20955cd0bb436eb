using System.Globalization;
using Brackwold.Engine;

// Each line on standard output is a fact the parent may rely on once it has read it.
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: Brackwold.PrefsChild write-loop|hold-lock|overflow PREFS");
    return 2;
}
var path = args[1];
switch (args[0])
{
    case "write-loop":
    {
        // Values grow and shrink so that a torn write could not pass for a whole one.
        var store = new FilePreferences(path);
        for (var n = 1; ; n++)
        {
            var value = n.ToString(CultureInfo.InvariantCulture) + new string('x', n % 7 * 300);
            store.SetString("n", value);
            Console.Out.WriteLine($"acked {n}");
            Console.Out.Flush();
        }
    }
    case "hold-lock":
    {
        using var held = PreferencesLock.TryAcquire(path);
        Console.Out.WriteLine(held is null ? "busy" : "locked");
        Console.Out.Flush();
        Console.In.ReadToEnd();
        return 0;
    }
    case "overflow":
    {
        // Run under a file-size limit smaller than the value written.
        using var signal = FileSizeSignal.Handle();
        var store = new FilePreferences(path);
        store.SetString("big", new string('x', 64 * 1024));
        Console.Out.WriteLine(store.SavesFailing ? "failed" : "written");
        return 0;
    }
    default:
        Console.Error.WriteLine($"unknown mode {args[0]}");
        return 2;
}
