using System.CommandLine;
using System.Globalization;
using Longhaul.Game.Art;
using Longhaul.Game.Frontend;
using Longhaul.Game.Gameplay;
using Longhaul.Platform;

namespace Longhaul.Desktop;

// --skin N: the run's truck wears a tyre skin the player owns, as if it had just been applied in
// the garage (the applied skin lives for the run only and is never stored, so without this a
// level opened from the command line always shows the trucks' own tread).
public static partial class CommandLine
{
    static Option<int> SkinOption() => new("--skin")
    {
        Description = $"The truck wears tyre skin N (0 to {Tyres.Count - 1}), one the player owns, as the garage applies it (this run)",
        HelpName = "N",
        DefaultValueFactory = _ => -1,
        CustomParser = r =>
        {
            var text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
            if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n < Tyres.Count) return n;
            r.AddError($"--skin wants a tyre skin number from 0 to {Tyres.Count - 1}, not '{text}'");
            return -1;
        },
    };

    /// <summary>Puts the asked-for skin on the truck the run drives; false (and why) when the player does not own it.</summary>
    static bool WearSkin(Engine engine, RunSettings s, TextWriter stderr)
    {
        if (!TyreSkins.Owned(engine.Store, s.Skin))
        {
            stderr.WriteLine($"longhaul: tyre skin {s.Skin} ({Tyres.All[s.Skin].Name}) is not owned in {engine.DataFolderPath}; buy it in the garage's tyre skins first");
            return false;
        }
        // The truck the run drives: the one asked for (the test track's default too), else the garage's choice.
        int truck = s.TruckGiven || s.TestTrack ? s.Truck : engine.Store.GetInt(StoredKeys.SelectedVehicle, 0);
        if ((uint)truck >= (uint)Longhaul.Game.Vehicles.TruckTemplates.Count) truck = 0;
        TyreSkins.Wear(engine, truck, s.Skin);
        return true;
    }
}
