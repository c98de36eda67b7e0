using Longhaul.Game.Vehicles;
using Longhaul.Platform;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Frontend;

/// <summary>Shows the name of the truck on show in the garage, written again only when the truck changes.</summary>
public sealed class GarageNameplate : Component
{
    public RCC_CarSelectionExample? garage;
    public Text? nameText;
    int shown = -1;

    protected override void LateUpdate()
    {
        if (garage == null || nameText == null || garage.selectedIndex == shown) return;
        shown = garage.selectedIndex;
        nameText.Value = (uint)shown < (uint)TruckTemplates.Count ? TruckTemplates.Name(shown).ToUpperInvariant() : "";
    }
}
