using System.Numerics;
using Longhaul.Game.Art;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Effects;

/// <summary>
/// Bursts of small bright sparks over the finish while shown: every <see cref="interval"/>
/// seconds a shell bursts at a random point above the object, its sparks flying out, falling
/// and shrinking away. The sparks are made once and reused, so a burst allocates nothing.
/// </summary>
public sealed class Fireworks : Component
{
    /// <summary>Sparks per burst, bursts alive at once.</summary>
    public int sparks = 28, shells = 4;
    /// <summary>Seconds between bursts, seconds a spark lives, metres per second of a spark's start.</summary>
    public float interval = 0.55f, life = 1.6f, speed = 11f;
    /// <summary>Metres above the object where shells burst, and how far to the sides.</summary>
    public float height = 13f, spread = 12f;
    public int seed = 7;

    static readonly Color[] Colours =
    {
        new(1f, 0.82f, 0.2f), new(1f, 0.3f, 0.25f), new(0.35f, 0.9f, 1f), new(0.6f, 1f, 0.35f), new(1f, 0.45f, 0.95f),
    };

    Transform[] spark = [];
    Vector3[] velocity = [];
    float[] age = [];
    Random random = new();
    float untilNext;
    int nextShell;

    /// <summary>Sparks in flight now.</summary>
    public int Live { get; private set; }

    protected override void Awake()
    {
        random = new Random(seed);
        int n = sparks * shells;
        spark = new Transform[n];
        velocity = new Vector3[n];
        age = new float[n];
        var mesh = Meshes.Box(new Vector3(0.35f, 0.35f, 0.35f), "spark");
        var materials = new Material[Colours.Length];
        for (int c = 0; c < Colours.Length; c++) materials[c] = new Material(Colours[c], "spark") { Emission = Colours[c], Unlit = true };
        for (int i = 0; i < n; i++)
        {
            var o = new SceneObject(Engine, "Spark", Transform);
            o.AddComponent(new MeshRenderer { Mesh = mesh, Material = materials[i / sparks % materials.Length] });
            o.SetActive(false);
            spark[i] = o.Transform;
            age[i] = life;
        }
    }

    protected override void OnEnable()
    {
        untilNext = 0f;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        untilNext -= dt;
        if (untilNext <= 0f)
        {
            Burst(nextShell);
            nextShell = (nextShell + 1) % shells;
            untilNext += interval;
        }
        int live = 0;
        var gravity = new Vector3(0, -6f, 0);
        for (int i = 0; i < spark.Length; i++)
        {
            if (age[i] >= life) continue;
            age[i] += dt;
            if (age[i] >= life)
            {
                spark[i].SceneObject.SetActive(false);
                continue;
            }
            live++;
            velocity[i] = velocity[i] * (1f - 1.2f * dt) + gravity * dt;
            spark[i].Position += velocity[i] * dt;
            float s = 1f - age[i] / life;
            spark[i].LocalScale = new Vector3(s, s, s);
        }
        Live = live;
    }

    void Burst(int shell)
    {
        var centre = Transform.Position + new Vector3((float)(random.NextDouble() * 2 - 1) * spread, height + (float)random.NextDouble() * 6f, (float)(random.NextDouble() * 2 - 1) * spread);
        for (int k = 0; k < sparks; k++)
        {
            int i = shell * sparks + k;
            // Evenly round a sphere (a golden-angle spiral), so every burst is a full ball.
            float y = 1f - 2f * (k + 0.5f) / sparks;
            float r = MathF.Sqrt(1f - y * y);
            float a = k * 2.39996f;
            velocity[i] = new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r) * speed;
            age[i] = 0f;
            spark[i].Position = centre;
            spark[i].SceneObject.SetActive(true);
        }
        GameplaySound();
    }

    /// <summary>The bang of each burst, when the scene has the fireworks sound.</summary>
    void GameplaySound() => Gameplay.GameManager.Instance?.fireWork?.Play();
}
