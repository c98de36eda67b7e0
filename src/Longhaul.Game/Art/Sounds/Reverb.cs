namespace Longhaul.Game.Art.Sounds;

/// <summary>
/// A small room: four feedback echoes at unrelated delays, smoothed by two all-pass stages. Enough
/// to give a jingle a tail that rings on after its last note, not a concert hall.
/// </summary>
static class Reverb
{
    // Delays in samples at 22.05 kHz, mutually prime so the echoes never line up into a buzz.
    static readonly int[] CombDelays = { 557, 593, 641, 677 };
    static readonly int[] AllPassDelays = { 113, 173 };

    /// <summary>Adds a tail to <paramref name="dry"/> in place; <paramref name="wet"/> is its level, <paramref name="feedback"/> its length (below 1).</summary>
    public static void Apply(float[] dry, float wet, float feedback)
    {
        var tail = new float[dry.Length];
        foreach (int delay in CombDelays)
        {
            var line = new float[delay];
            var damp = new LowPass(3500);
            for (int i = 0, at = 0; i < dry.Length; i++, at = (at + 1) % delay)
            {
                float echo = line[at];
                tail[i] += echo;
                line[at] = dry[i] + feedback * damp.Process(echo);
            }
        }
        foreach (int delay in AllPassDelays)
        {
            var line = new float[delay];
            for (int i = 0, at = 0; i < tail.Length; i++, at = (at + 1) % delay)
            {
                float held = line[at];
                float v = tail[i] + 0.5f * held;
                line[at] = v;
                tail[i] = held - 0.5f * v;
            }
        }
        for (int i = 0; i < dry.Length; i++) dry[i] += wet / CombDelays.Length * tail[i];
    }
}
