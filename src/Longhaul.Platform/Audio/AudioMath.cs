namespace Longhaul.Platform.Audio;

static class AudioMath
{
    /// <summary>
    /// Clamps a volume to 0..1, the way a player expects a fader to stop at its ends; a NaN is a
    /// bug upstream and is refused rather than turned into silence that nobody can explain.
    /// </summary>
    public static float Clamp01(float value, string what)
    {
        if (float.IsNaN(value)) throw new ArgumentOutOfRangeException(what, value, "a volume must be a number");
        return Math.Clamp(value, 0f, 1f);
    }
}
