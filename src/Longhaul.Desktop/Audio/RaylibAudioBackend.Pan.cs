using Longhaul.Platform.Audio;
using Raylib_cs;

namespace Longhaul.Desktop.Audio;

// raylib takes pan as 0..1 with 0.5 centred; ours runs −1 (left) to 1 (right).
public sealed unsafe partial class RaylibAudioBackend : IAudioPanning
{
    public void SetPan(int voice, float pan)
    {
        if (!Live || !voices.TryGetValue(voice, out var v)) return;
        float p = Math.Clamp(0.5f + 0.5f * pan, 0f, 1f);
        if (v.Streams) Raylib.SetMusicPan(v.Music, p);
        else Raylib.SetSoundPan(v.Sound, p);
    }
}
