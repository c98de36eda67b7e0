/*
 * Animates one set of sphere pieces from a single clock, age. Awake makes the pieces as inactive
 * children and gives each a direction, Play zeroes the clock and switches them on, and Update
 * advances it and works out place and size from age alone. No piece carries motion from frame to
 * frame, so a Play during a blast simply restarts it.
 */
using System.Numerics;
using Longhaul.Game.Art;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Effects;

/// <summary>
/// The look of a blast: a ball of fire swelling and fading at the object, and dark smoke
/// rolling up after it. <see cref="Play"/> starts it; the pieces are made once and reused.
/// </summary>
public sealed class BlastFlash : Component
{
    /// <summary>Seconds the fire and the smoke last.</summary>
    public float fireSeconds = 1.5f, smokeSeconds = 4f;
    /// <summary>Metres the fireball reaches.</summary>
    public float size = 9f;

    const int Fires = 14, Smokes = 10;
    readonly Transform[] fire = new Transform[Fires];
    readonly Transform[] smoke = new Transform[Smokes];
    readonly Vector3[] fireDir = new Vector3[Fires];
    readonly Vector3[] smokeDir = new Vector3[Smokes];
    /// <summary>
    /// Starts far above smokeSeconds, so Update returns at once until the first Play.
    /// </summary>
    float age = float.MaxValue;

    /// <summary>Seconds since the last <see cref="Play"/>, or infinity.</summary>
    public float Age => age;

    protected override void Awake()
    {
        // The fixed seed gives every instance the same directions; an extra draw in either loop
        // shifts those after it.
        var random = new Random(11);
        var ball = Meshes.Sphere(1f, 10, 6, "fireball");
        var orange = new Material(new Color(1f, 0.55f, 0.12f), "fire") { Emission = new Color(1f, 0.5f, 0.1f), Unlit = true };
        var yellow = new Material(new Color(1f, 0.88f, 0.35f), "fire core") { Emission = new Color(1f, 0.85f, 0.3f), Unlit = true };
        var grey = new Material(new Color(0.25f, 0.24f, 0.23f), "smoke");
        for (int i = 0; i < Fires; i++)
        {
            fire[i] = Piece("Fire", ball, i % 3 == 0 ? yellow : orange);
            // The upward part is 0.3 to 1.5 before normalising, so the fire opens upwards only and
            // the vector never has zero length.
            fireDir[i] = Vector3.Normalize(new Vector3((float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 1.2f, (float)random.NextDouble() * 2 - 1) + new Vector3(0, 0.3f, 0));
        }
        for (int i = 0; i < Smokes; i++)
        {
            smoke[i] = Piece("Smoke", ball, grey);
            // Left unnormalised: a rise of 2 to 4 against at most 1 along each side axis makes the
            // smoke climb, each puff at its own pace.
            smokeDir[i] = new Vector3((float)random.NextDouble() * 2 - 1, 2f + (float)random.NextDouble() * 2, (float)random.NextDouble() * 2 - 1);
        }
    }

    Transform Piece(string name, Mesh mesh, Material material)
    {
        var o = new SceneObject(Engine, name, Transform);
        o.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
        o.SetActive(false);
        return o.Transform;
    }

    public void Play()
    {
        age = 0f;
        foreach (var f in fire) f.SceneObject.SetActive(true);
        foreach (var s in smoke) s.SceneObject.SetActive(true);
    }

    protected override void Update()
    {
        if (age > smokeSeconds) return;
        age += Time.DeltaTime;
        float f = Math.Clamp(age / fireSeconds, 0f, 1f);
        for (int i = 0; i < Fires; i++)
        {
            bool on = f < 1f;
            if (fire[i].SceneObject.ActiveSelf != on) fire[i].SceneObject.SetActive(on);
            if (!on) continue;
            // The square root throws the fire out fast, then slows it: with size 9 it is 2.7 out
            // at f = 0.25 and nears 5.4 at the end.
            fire[i].LocalPosition = fireDir[i] * (size * 0.6f * MathF.Sqrt(f));
            // Swells, then shrinks to nothing as f reaches 1: 1.26 at the start, about 2.13 at f =
            // 0.5.
            float r = size * 0.35f * (0.4f + f) * (1f - f * f);
            fire[i].LocalScale = new Vector3(r, r, r);
        }
        // The smoke rolls out of the fire once it has swelled.
        float s = Math.Clamp((age - 0.4f * fireSeconds) / smokeSeconds, 0f, 1f);
        for (int i = 0; i < Smokes; i++)
        {
            // Play switches the smoke on, but s stays 0 until 0.4 * fireSeconds (0.6 s by
            // default), so it is hidden again until then.
            bool on = s > 0f && s < 1f;
            if (smoke[i].SceneObject.ActiveSelf != on) smoke[i].SceneObject.SetActive(on);
            if (!on) continue;
            smoke[i].LocalPosition = smokeDir[i] * (size * 0.5f * s) + new Vector3(0, 1f, 0);
            float r = size * 0.3f * (0.5f + 1.5f * s) * (1f - s);
            smoke[i].LocalScale = new Vector3(r, r, r);
        }
    }
}
