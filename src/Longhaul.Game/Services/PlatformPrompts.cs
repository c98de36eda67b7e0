using Longhaul.Platform;

namespace Longhaul.Game.Services;

/// <summary>The place of the in-app update prompt; this build asks for no update.</summary>
public sealed class InAppUpdate : Component
{
}

/// <summary>The place of the tracking-authorization prompt; this platform shows none, so it does nothing when created.</summary>
public sealed class AttPermissionRequest : Component
{
    protected override void Awake()
    {
    }
}
