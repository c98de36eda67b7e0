using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Tweening;

namespace Longhaul.Game.Gameplay.Cutscenes;

/// <summary>
/// The cargo-loading film: the pieces fly one after another onto their slots on the truck
/// (piece i to slot i, each flight <see cref="moveDuration"/> long after a wait of
/// <see cref="delayBetweenMoves"/> × i), then the truck is handed back loaded.
/// </summary>
public sealed class Animationload : Component
{
    public List<SceneObject?> AllStuff = new();
    public List<Vector3> localPositions = new();
    public List<SceneObject?> AllAnim = new();
    /// <summary>Seconds of one piece's flight.</summary>
    public float moveDuration = 0.5f;
    /// <summary>Seconds added to the wait before each further piece.</summary>
    public float delayBetweenMoves = 0.2f;
    public SceneObject? Gobj;

    /// <summary>Seconds of game time between <see cref="Delay_some"/> and the hand-back.</summary>
    public const float HandBackDelay = 2f;

    Action? playFun;

    /// <summary>The flights of the last <see cref="MovingStuff"/>, or null.</summary>
    public Sequence? Flights { get; private set; }

    protected override void Start()
    {
        localPositions.Clear();
        for (int j = 0; j < AllStuff.Count; j++)
        {
            localPositions.Add(Vector3.Zero);
            var slot = AllStuff[j];
            if (slot == null)
            {
                Log.Warning($"Animationload '{Name}': slot {j} is not set");
                continue;
            }
            localPositions[j] = slot.Transform.LocalPosition;
            if (j < AllAnim.Count) AllAnim[j]?.Transform.SetParent(Transform, worldPositionStays: true);
        }
    }

    public void MovingStuff()
    {
        if (AllAnim.Count != localPositions.Count) return;
        var flights = Tweens.Sequence();
        for (int i = 0; i < AllAnim.Count; i++)
        {
            var piece = AllAnim[i];
            if (piece == null) continue;
            int index = i;
            flights.AppendInterval(delayBetweenMoves * i);
            flights.AppendCallback(() => Log.Info($"Animationload: piece {index} flies to its slot"));
            flights.Append(piece.Transform.MoveTo(localPositions[i], moveDuration));
        }
        Flights = flights;
    }

    public void Delay_some() => Invoke(playFun ??= PlayFun, HandBackDelay);

    public void PlayFun()
    {
        var gm = GameManager.Instance;
        gm?.OnOffTruck(true);
        gm?.OnRccCam(true);
        gm?.controlBtn?.SetActive(true);
        var director = CutseenManager.Instance;
        director?.cutsenParent?.SetActive(false);
        director?.cineMachineBrain?.SetActive(false);
        gm?.CarLoad();
        Gobj?.SetActive(false);
        Log.Info("Animationload: the cargo is loaded");
    }
}
