namespace Longhaul.Platform;

/// <summary>
/// Told when a transform's world pose may have changed: its own position, rotation or scale was
/// set, it was re-parented, or a parent changed. Lets a system that mirrors transforms (physics)
/// look only at the ones that were touched instead of comparing all of them every step.
/// </summary>
internal interface ITransformListener
{
    void TransformChanged();
}
