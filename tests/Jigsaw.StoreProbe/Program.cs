using Jigsaw;
using Jigsaw.Platform;

namespace Jigsaw.StoreProbe;

/// <summary>
/// Sets the values a durability test names, through the game's own stores, reports "set" once the
/// last set has returned, and then waits without flushing or closing until it is killed.
/// Arguments: data folder, store key, then triples of kind (int, progress, sealed-int), key, value.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 5 || (args.Length - 2) % 3 != 0)
        {
            Console.Error.WriteLine("usage: <data folder> <store key> (int|progress|sealed-int <key> <value>)...");
            return 2;
        }

        using var scope = AppSettings.Use(new AppSettings { dataFolder = args[0], storeKey = args[1] });
        Preferences.Encrypted.encryptedMode = true;
        for (var i = 2; i < args.Length; i += 3)
        {
            var (kind, key, value) = (args[i], args[i + 1], args[i + 2]);
            switch (kind)
            {
                case "int":
                    Preferences.Plain.SetInt(key, int.Parse(value));
                    break;
                case "progress":
                    Prefs.CurrentCategory = key;
                    Prefs.SetCurrentProgress(value);
                    break;
                case "sealed-int":
                    Preferences.Encrypted.SetInt(key, int.Parse(value));
                    break;
                default:
                    Console.Error.WriteLine($"unknown kind {kind}");
                    return 2;
            }
        }

        Console.Out.WriteLine("set");
        Console.Out.Flush();
        Thread.Sleep(Timeout.Infinite);
        return 0;
    }
}
