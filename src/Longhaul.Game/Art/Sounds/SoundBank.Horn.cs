namespace Longhaul.Game.Art.Sounds;

public sealed partial class SoundBank
{
    /// <summary>An air horn: two reedy tones a minor third apart, low enough to sound like a truck, with a slight sag as the air runs out.</summary>
    static float[] MakeHorn()
    {
        const double length = 0.7;
        var s = Synth.Buffer(length);
        float[] reed = { 1f, 0.8f, 0.65f, 0.5f, 0.38f, 0.28f, 0.2f, 0.14f, 0.1f, 0.07f };
        Synth.AddTone(s, 0, length, 185, 1f, reed, t => Synth.Gate(t, length, 0.03, 0.12));
        Synth.AddTone(s, 0, length, 220, 0.9f, reed, t => Synth.Gate(t, length, 0.04, 0.12));
        return Synth.Normalise(s, 0.8f);
    }
}
