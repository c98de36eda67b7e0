using Longhaul.Game.Gameplay;
using Longhaul.Platform;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Frontend;

/// <summary>
/// Keeps a coin counter on the stored balance. The menu, the garage and the tyre skins each have
/// a counter, and a purchase, a reward or a win changes the balance from whichever screen is up:
/// each counter follows the store itself rather than waiting for the screen that spent the
/// coins to remember every other counter.
/// </summary>
public sealed class CoinBalance : Component
{
    public Text? amount;

    int shown;
    string? shownText;

    protected override void Awake() => amount ??= GetComponent<Text>();

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate() => Refresh();

    /// <summary>Writes the stored balance into the counter when it differs from what the counter shows.</summary>
    public void Refresh()
    {
        if (amount == null) return;
        // Never below 0, as every spender reads it.
        int coins = StoredCoins.Read(Engine.Store);
        // Whatever else wrote into the text, the next frame puts the stored balance back.
        if (coins == shown && ReferenceEquals(amount.Value, shownText)) return;
        shown = coins;
        shownText = MainmenuScript.Coins(coins);
        amount.Value = shownText;
    }
}
