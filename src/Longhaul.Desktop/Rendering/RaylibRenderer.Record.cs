using System.Numerics;
using Longhaul.Platform.Rendering;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Longhaul.Desktop.Rendering;

// Recording for the bare-loop comparison: while a record is set, the window's camera writes what
// it sends to the GL into it. Off (null) in play; one test of a field per draw when off.
public sealed partial class RaylibRenderer
{
    FrameRecord? recording;
    bool recordingCamera;

    /// <summary>Where the next frames write what the window's camera draws; null records nothing.</summary>
    internal FrameRecord? Recording
    {
        get => recording;
        set => recording = value;
    }

    void BeginRecord()
    {
        recordingCamera = false;
        recording?.Clear();
    }

    // Only the first camera that draws into the window, and only the parts a bare loop draws too.
    bool RecordsThisCamera(Camera camera) => recording is { Complete: false } && camera.TargetTexture == null;

    void RecordCaster(in RlMesh part, in Matrix4x4 model)
    {
        if (recordingCamera) recording!.Casters.Add(new FrameRecord.Caster { Part = part, Model = model });
    }

    void RecordSurface(in DrawItem item, in RlMesh part, in Matrix4x4 model, RlTexture texture, Vector4 colour, Vector3 emission, Vector4 flags, Vector4 uv, Vector3 finish, int lampCount)
    {
        if (!recordingCamera) return;
        var r = recording!;
        if (r.Lamps.Count == 0 && lamps.Count > 0) r.Lamps.AddRange(lamps);
        var s = new FrameRecord.Surface
        {
            Part = part, Model = model, Texture = texture, Colour = colour, Emission = emission, Flags = flags, Uv = uv, Finish = finish,
            CullFront = cullingFront, LampCount = lampCount,
            Lamp0 = chosenLamps[0], Lamp1 = chosenLamps[1], Lamp2 = chosenLamps[2], Lamp3 = chosenLamps[3],
        };
        (item.Renderer.DrawsSeeThrough ? r.SeeThrough : r.Solid).Add(s);
    }
}
