namespace Longhaul.Game.Frontend;

/// <summary>
/// The addresses the menu's outside links open. They differ between builds (a store build points
/// at its own store pages), so they are settings of the build, not of the player.
/// </summary>
public sealed record OutsideLinks(string RateUs, string MoreGames, string CrossPromotion, string PrivacyPolicy)
{
    /// <summary>This build's addresses.</summary>
    public static readonly OutsideLinks Build = new(
        RateUs: "https://longhaul-game.example.org/rate",
        MoreGames: "https://longhaul-game.example.org/developer",
        CrossPromotion: "https://longhaul-game.example.org/games/cargo-quarry",
        PrivacyPolicy: "https://longhaul-game.example.org/privacy");

    /// <summary>
    /// Whether an address may be handed to the player's browser: an absolute http or https address
    /// with a host, nothing else (no file:, no javascript:, no command line in disguise).
    /// </summary>
    public static bool IsOpenable(string? address) =>
        address != null
        && Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host)
        && !address.Any(char.IsControl);
}
