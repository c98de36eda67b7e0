using Longhaul.Platform;
using Longhaul.Platform.Storage;

// Writes "k0" = 0, "k1" = 1, ... and prints "wrote i" only after SetInt has returned, so every
// line the test reads names a write that the store promised to keep. The test kills this process
// at a moment of its choosing; the cap only stops a runaway if the test never does.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Longhaul.StoreChild <data folder>");
    return 2;
}

using var log = new Log();
using var store = SettingsStore.Open(args[0], log);
var stdout = Console.Out;
for (int i = 0; i < 1_000_000; i++)
{
    store.SetInt(SettingsStore.IndexedKey("k", i), i);
    stdout.WriteLine($"wrote {i}");
    stdout.Flush();
}
return 0;
