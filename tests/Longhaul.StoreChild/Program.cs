using System.Diagnostics;
using System.Globalization;
using Longhaul.Game.Gameplay;
using Longhaul.Platform;
using Longhaul.Platform.Storage;

// A process for the tests to kill. Three jobs:
//   <folder>              writes "k0" = 0, "k1" = 1, ... and prints "wrote i" only after SetInt has
//                         returned, so every line the test reads names a write the store promised
//                         to keep; the test kills it at a moment of its choosing.
//   win <folder> <n>      records a won level as the game does, and kills itself with SIGKILL
//                         right after the n-th row written (0: never), as a power cut or kill -9 would.
//   hold <folder>         runs an engine on the folder, which holds its lock, until killed.
switch (args)
{
    case [var folder]:
        return WriteForever(folder);
    case ["win", var folder, var n]:
        return Win(folder, int.Parse(n, NumberStyles.None, CultureInfo.InvariantCulture));
    case ["hold", var folder]:
        return Hold(folder);
    default:
        Console.Error.WriteLine("usage: Longhaul.StoreChild <data folder> | win <data folder> <row> | hold <data folder>");
        return 2;
}

static int WriteForever(string folder)
{
    using var log = new Log();
    using var store = SettingsStore.Open(folder, log);
    var stdout = Console.Out;
    // The cap only stops a runaway if the test never kills it.
    for (int i = 0; i < 1_000_000; i++)
    {
        store.SetInt(SettingsStore.IndexedKey("k", i), i);
        stdout.WriteLine($"wrote {i}");
        stdout.Flush();
    }
    return 0;
}

static int Win(string folder, int killAfterRow)
{
    using var log = new Log();
    using var store = SettingsStore.Open(folder, log);
    int rows = 0;
    store.AfterRowWritten = key =>
    {
        Console.Out.WriteLine($"row {key}");
        Console.Out.Flush();
        if (++rows == killAfterRow) Process.GetCurrentProcess().Kill();
    };
    LevelProgress.RecordWin(store, GameManager.LevelReward);
    Console.Out.WriteLine("won");
    return 0;
}

static int Hold(string folder)
{
    using var engine = new Engine(new EngineOptions { DataFolder = folder, LogToConsole = false });
    engine.Log.Info("holding the folder");
    Console.Out.WriteLine("holding");
    Console.Out.Flush();
    // Until the test kills it; a closed stdin (the test gone) ends it too.
    Console.In.ReadLine();
    return 0;
}
