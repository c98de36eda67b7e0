namespace Longhaul.Platform.AdNetwork;

/// <summary>
/// One ad request. The test network needs nothing from it: every request is a plain one. It is a
/// type of its own so that loads read as they would against a live network.
/// </summary>
public sealed class AdRequest
{
}
