using Longhaul.Platform;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Gameplay;

// The truck and the cameras: jumps to stored positions, the trailer view, the hand-over.
public sealed partial class GameManager
{
    /// <summary>Seconds of the free-driving camera hand-over (game time).</summary>
    public const float HandOverFirst = 2f, HandOverSecond = 3f, HandOverLast = 0.2f;

    public void OnRccCam(bool on)
    {
        rccCamObj[0]?.SetActive(on);
        rccCamObj[1]?.SetActive(on);
    }

    public void OnOffTruck(bool on) => CurrentTruck?.SetActive(on);

    /// <summary>A far, high view for driving with a long trailer behind.</summary>
    public void setCameraTrailor()
    {
        if (rccCam == null) return;
        rccCam.distance = 24f;
        rccCam.height = 6f;
        rccCam.pitchAngle = 7.2f;
    }

    /// <summary>Puts the truck, with anything it pulls, at the next stored position of the level.</summary>
    public void Setposition()
    {
        if ((uint)increaseNoPosition < (uint)PositionAll.Length && PositionAll[increaseNoPosition] is { } marker)
            PutTruck(marker);
        increaseNoPosition++;
    }

    /// <summary>Puts the truck at the level's end position for the final cut-scene.</summary>
    public void SetLastpos()
    {
        int level = GlobalValues.Level;
        if ((uint)level < (uint)Endposition.Length && Endposition[level] is { } marker) PutTruck(marker);
    }

    void PutTruck(SceneObject marker)
    {
        if (CurrentTruck == null) return;
        TruckPose.Put(CurrentTruck, marker.Transform.Position, marker.Transform.Rotation);
        rccCam?.Snap();
    }

    public void CarLoad()
    {
        var truck = PlayerColliding.Instance;
        int level = GlobalValues.Level;
        if (truck != null && (uint)level < (uint)truck.loadtruck.Length) truck.loadtruck[level]?.SetActive(true);
    }

    public void OnTheload()
    {
        CurrentTruck?.SetActive(true);
        CarLoad();
    }

    public void SetDestination()
    {
        if (GlobalValues.Level == 4) nextBtn?.SetActive(false);
    }

    /// <summary>Starts the engine of the player's truck.</summary>
    public void Add_delay() => VehicleSceneManager.Of(Engine).ActivePlayerVehicle?.StartEngine();

    /// <summary>Starts the camera hand-over of free driving.</summary>
    public void calFun() => StartRoutine(HandOver());

    IEnumerator<Wait> HandOver()
    {
        yield return Wait.ForSeconds(HandOverFirst);
        rccCamObj[0]?.SetActive(true);
        yield return Wait.ForSeconds(HandOverSecond);
        rccCamObj[2]?.SetActive(false);
        yield return Wait.ForSeconds(HandOverLast);
        controlBtn?.SetActive(true);
        Add_delay();
    }

    public void lighttruck(bool on) => PlayerColliding.Instance?.light_Handle(on);

    /// <summary>The refuelling point was reached: the fuel drain stops where it is.</summary>
    public void stopFuelfail() => fuelCollide.Instance?.StopFuelDrain();

    /// <summary>Shows the cut-scene models of the selected truck.</summary>
    public void TruckAnimOn()
    {
        var list = Engine.Store.GetInt(StoredKeys.SelectedVehicle, 0) switch
        {
            1 => secondTruck,
            2 => thirdTruck,
            3 => forTruck,
            _ => firsTruck,
        };
        SetActiveForAll(list, true);
    }

    public static void SetActiveForAll(SceneObject?[] list, bool on)
    {
        foreach (var o in list) o?.SetActive(on);
    }
}
