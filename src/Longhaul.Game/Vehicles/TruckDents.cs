using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Vehicles;

/// <summary>
/// Where a truck was struck hard it shows: the body's skin is pushed in round the point and
/// scuffed darker, and a hit on the front cracks the head lamps. Cosmetic only. The body mesh is
/// shared by every truck of a kind, so the first dent gives this truck a copy of its own; a new
/// level builds a new truck, clean.
/// </summary>
public sealed class TruckDents : Component
{
    /// <summary>The body's renderer, whose mesh is dented.</summary>
    public MeshRenderer? body;

    /// <summary>The other skins laid on the body (its chrome, its livery), pushed in with it.</summary>
    public MeshRenderer[] skins = [];

    /// <summary>The head lamps, cracked by a hit on the front.</summary>
    public MeshRenderer? headLamps;

    /// <summary>How far from its front (local −Z, metres) a hit still counts as on the front.</summary>
    public float frontReach = 1.2f;

    /// <summary>Closing speed from which a hit dents, m/s.</summary>
    public const float DentFrom = 3f;

    /// <summary>Radius of a dent, metres.</summary>
    public float radius = 0.9f;

    Mesh? own;
    Mesh?[]? ownSkins;
    float frontZ = float.NaN;

    /// <summary>Dents made so far.</summary>
    public int Dents { get; private set; }

    /// <summary>Whether the head lamps are cracked.</summary>
    public bool LampsCracked { get; private set; }

    /// <summary>The body mesh as this truck shows it (its own copy once dented).</summary>
    public Mesh? BodyMesh => body?.Mesh;

    static readonly Material CrackedLamp = new(new Color(0.32f, 0.33f, 0.34f), "cracked head lamp");

    /// <summary>
    /// A hit at world point <paramref name="point"/> whose normal <paramref name="normal"/> pushed
    /// the truck away, closing at <paramref name="speed"/> m/s: deeper the faster.
    /// </summary>
    public void Dent(Vector3 point, Vector3 normal, float speed)
    {
        if (body?.Mesh is not { } shared || speed < DentFrom) return;
        var mesh = own ??= Copy(shared);
        body.Mesh = mesh;
        var inverse = Quaternion.Inverse(Transform.Rotation);
        var local = Vector3.Transform(point - Transform.Position, inverse);
        var push = Vector3.Transform(normal, inverse);
        float depth = Math.Clamp((speed - DentFrom) * 0.025f + 0.04f, 0.04f, 0.22f);
        // The skin nearest the hit: the point Jitter2 gives lies between the two surfaces.
        var nearest = Nearest(mesh.Vertices, local);
        if (Push(mesh, nearest, push, depth) == 0) return;
        ownSkins ??= new Mesh?[skins.Length];
        for (int i = 0; i < skins.Length; i++)
        {
            if (skins[i].Mesh is not { } skin) continue;
            var copy = ownSkins[i] ??= Copy(skin);
            skins[i].Mesh = copy;
            Push(copy, nearest, push, depth);
        }
        Dents++;
        if (float.IsNaN(frontZ)) frontZ = mesh.Bounds.Min.Z;
        if (headLamps != null && local.Z < frontZ + frontReach && speed > DentFrom + 1f)
        {
            headLamps.Material = CrackedLamp;
            LampsCracked = true;
        }
    }

    /// <summary>Pushes the vertices round <paramref name="at"/> along <paramref name="push"/>, darkening them; how many moved.</summary>
    int Push(Mesh mesh, Vector3 at, Vector3 push, float depth)
    {
        var v = mesh.Vertices;
        var colours = mesh.Colors;
        int moved = 0;
        for (int i = 0; i < v.Length; i++)
        {
            float d = Vector3.Distance(v[i], at);
            if (d >= radius) continue;
            float k = 1f - d / radius;
            v[i] += push * (depth * k * k);
            if (colours != null)
            {
                var c = colours[i];
                float shade = 1f - 0.35f * k;
                colours[i] = new Color32((byte)(c.R * shade), (byte)(c.G * shade), (byte)(c.B * shade), c.A);
            }
            moved++;
        }
        if (moved == 0) return 0;
        mesh.RecalculateNormals();
        mesh.MarkChanged();
        return moved;
    }

    static Vector3 Nearest(Vector3[] vertices, Vector3 to)
    {
        var best = to;
        float bestD = float.MaxValue;
        foreach (var v in vertices)
        {
            float d = Vector3.DistanceSquared(v, to);
            if (d < bestD) { bestD = d; best = v; }
        }
        return best;
    }

    static Mesh Copy(Mesh m)
    {
        var copy = new Mesh(m.Name + " dented")
        {
            Vertices = (Vector3[])m.Vertices.Clone(),
            Normals = (Vector3[])m.Normals.Clone(),
            Uvs = (Vector2[])m.Uvs.Clone(),
            Colors = m.Colors is { } c ? (Color32[])c.Clone() : null,
            Indices = m.Indices,
        };
        copy.MarkChanged();
        return copy;
    }
}
