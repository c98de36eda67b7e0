/*
 * Checks how VehicleSceneManager turns keys, a gamepad or tilt into PlayerInputs and passes them
 * to the active player vehicle. Rig builds a scene with scripted input and hands back the engine's
 * manager; Pad and Tilt are settable devices that a test plugs into it. RawPlayerInputs holds the
 * wanted values and PlayerInputs the eased ones, so tests wait some simulated time before they
 * expect a final value. The later tests cover which vehicle is active, how that changes, and that
 * engines share none of it.
 */
using System.Numerics;
using Longhaul.Platform.Tests.Core;
using Longhaul.Platform.Tests.Physics;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Platform.Tests.Vehicles;

public class PlayerInputTests
{
    /// <summary>
    /// The test changes these values while the scene runs, so one pad can go from driving to
    /// centred to unplugged.
    /// </summary>
    sealed class Pad : IGamepad
    {
        public bool IsConnected { get; set; } = true;
        public Vector2 LeftStick { get; set; }
        public float RightTrigger { get; set; }
        public float LeftTrigger { get; set; }
        public bool HandbrakeButton { get; set; }
    }

    sealed class Tilt : ITiltSensor
    {
        public bool IsAvailable => true;
        public float RollDegrees { get; set; }
    }

    /// <summary>
    /// The caller owns the scene and must dispose it, which is why the tests put it in a using
    /// variable straight after the call. No truck is built here, because several tests need only
    /// the manager.
    /// </summary>
    static (PhysicsScene Scene, ScriptedInput Input, VehicleSceneManager Manager) Rig()
    {
        var s = new PhysicsScene();
        s.MeshGround(cells: 40, cell: 40f);
        var input = new ScriptedInput();
        s.Engine.Input.Source = input;
        return (s, input, VehicleSceneManager.Of(s.Engine));
    }

    public static TheoryData<MobileControllerMode> Modes => new()
    {
        MobileControllerMode.TouchScreen, MobileControllerMode.SteeringWheel, MobileControllerMode.Gyro, MobileControllerMode.Joystick,
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void The_keyboard_drives_and_steers_the_player_truck_in_every_mode(MobileControllerMode mode)
    {
        var (s, input, manager) = Rig();
        using var _ = s;
        manager.MobileControllerMode = mode;
        var t = TestTruck.Build(s, external: false);
        s.Seconds(0.5f);
        // The test has not registered the truck itself; building it and stepping the scene is
        // enough to make it the active one.
        Assert.Same(t.Car, manager.ActivePlayerVehicle);

        input.Press(Key.W);
        input.Press(Key.D);
        s.Seconds(1f);
        Assert.Equal(1f, manager.PlayerInputs.Throttle);
        Assert.Equal(1f, manager.PlayerInputs.Steer);
        Assert.Equal(1f, t.Car.throttleInput);
        Assert.Equal(1f, t.Car.steerInput);
        s.Seconds(3f);
        Assert.True(t.Car.speed > 10f);
        Assert.True(t.Body.Position.X > 0.5f, "D steers right");

        input.Release(Key.W);
        input.Release(Key.D);
        input.Press(Key.Space);
        // The releases must ease back to exactly 0 within this second, while Space alone puts the
        // handbrake fully on.
        s.Seconds(1f);
        Assert.Equal(0f, manager.PlayerInputs.Throttle);
        Assert.Equal(0f, manager.PlayerInputs.Steer);
        Assert.Equal(1f, t.Car.handbrakeInput);
    }

    [Fact]
    public void Keys_are_eased_in_and_out_at_pedal_and_steering_speeds()
    {
        var (s, input, manager) = Rig();
        using var _ = s;
        // Up and Left are the second keys for gas and left, so this also covers the alternatives
        // to the letter keys.
        input.Press(Key.Up);
        input.Press(Key.Left);
        // Three steps are 0.06 s: long enough for the eased values to leave 0, too short for them
        // to arrive.
        s.Step(3);
        var early = manager.PlayerInputs;
        // The raw value jumps to 1 at once, which shows that the easing lies between
        // RawPlayerInputs and PlayerInputs.
        Assert.Equal(1f, manager.RawPlayerInputs.Throttle);
        Assert.InRange(early.Throttle, 0.1f, 0.9f);
        Assert.InRange(early.Steer, -0.9f, -0.1f);
        s.Seconds(0.5f);
        Assert.Equal(1f, manager.PlayerInputs.Throttle);
        Assert.Equal(-1f, manager.PlayerInputs.Steer);
    }

    [Fact]
    public void In_the_gyro_mode_the_steering_keys_tilt_a_stand_in_phone_that_steers_gradually()
    {
        var (s, input, manager) = Rig();
        using var _ = s;
        manager.MobileControllerMode = MobileControllerMode.Gyro;
        input.Press(Key.D);
        s.Step(5);
        float early = manager.PlayerInputs.Steer;
        // The stand-in leans at 60 degrees a second towards 25: after five steps it is a fifth of the way.
        Assert.Equal(60f * 0.1f, manager.TiltStandInDegrees, 0.5f);
        // Raw steering is the lean divided by the lean for full lock: about 6 / 25 = 0.24 at this
        // point.
        Assert.Equal(manager.TiltStandInDegrees / manager.TiltForFullLock, manager.RawPlayerInputs.Steer, 1e-4f);
        s.Seconds(1f);
        // The key is still down, yet the lean stops at the full-lock angle instead of growing past
        // it.
        Assert.Equal(manager.TiltForFullLock, manager.TiltStandInDegrees, 1e-3f);
        Assert.Equal(1f, manager.PlayerInputs.Steer);
        Assert.True(early < 0.5f);

        // With a real sensor its roll steers, and the keys no longer do.
        manager.TiltSensor = new Tilt { RollDegrees = -12.5f };
        // D stays pressed on purpose: if keys still counted, steering would be pulled right, but
        // the result must be -12.5 / 25 = -0.5.
        s.Seconds(1f);
        Assert.Equal(-0.5f, manager.PlayerInputs.Steer, 1e-3f);
    }

    [Fact]
    public void A_connected_gamepad_drives_and_a_disconnected_one_is_ignored()
    {
        var (s, _, manager) = Rig();
        using var __ = s;
        // The stick is also pushed 0.9 along Y, and the throttle must still equal the trigger's
        // 0.6, so only the stick's X takes part in driving.
        var pad = new Pad { RightTrigger = 0.6f, LeftStick = new Vector2(-0.5f, 0.9f), HandbrakeButton = true };
        manager.Gamepad = pad;
        s.Seconds(1f);
        Assert.Equal(0.6f, manager.PlayerInputs.Throttle, 1e-4f);
        Assert.Equal(-0.5f, manager.PlayerInputs.Steer, 1e-4f);
        Assert.Equal(1f, manager.PlayerInputs.Handbrake);

        // A deflection of 0.1 falls in the dead zone and gives exactly 0, while the 0.5 above came
        // through at its full size.
        pad.LeftStick = new Vector2(0.1f, 0f);
        s.Seconds(1f);
        Assert.Equal(0f, manager.PlayerInputs.Steer);

        // The trigger and handbrake keep their values, so the inputs can fall to nothing only
        // because the pad is no longer connected.
        pad.IsConnected = false;
        s.Seconds(1f);
        Assert.Equal(VehicleInputs.None.Throttle, manager.PlayerInputs.Throttle);
        Assert.Equal(0f, manager.PlayerInputs.Handbrake);
    }

    [Fact]
    public void Only_the_active_player_vehicle_follows_the_player_and_none_after_it_is_dropped()
    {
        var (s, input, manager) = Rig();
        using var _ = s;
        var first = TestTruck.Build(s, at: new Vector3(-10, 0, 0), external: false, name: "First");
        var second = TestTruck.Build(s, at: new Vector3(10, 0, 0), external: false, name: "Second");
        s.Step(1);
        // The second truck joined too, but it does not take over from a vehicle that is already
        // active.
        Assert.Same(first.Car, manager.ActivePlayerVehicle);
        var changes = new List<CarController?>();
        // The handler is added after the first truck became active, so the list holds only the
        // changes made below.
        manager.ActivePlayerVehicleChanged += changes.Add;
        manager.RegisterPlayerVehicle(second.Car);
        // Switching raises the event once with the new car; there is no null in between for the
        // old one.
        Assert.Equal(new CarController?[] { second.Car }, changes);
        Assert.Equal(2, manager.Vehicles.Count);

        input.Press(Key.W);
        s.Seconds(3f);
        Assert.True(second.Car.speed > 5f);
        Assert.True(first.Car.speed < 0.5f);
        Assert.Equal(0f, first.Car.throttleInput);

        // W is still held, so the zero throttle two steps later shows that the dropped car's input
        // is cleared and does not stay at its last value.
        manager.DeRegisterPlayerVehicle();
        Assert.Null(manager.ActivePlayerVehicle);
        Assert.Null(changes[^1]);
        s.Step(2);
        Assert.Equal(0f, second.Car.throttleInput);
    }

    [Fact]
    public void Registering_with_its_states_sets_control_and_engine()
    {
        var (s, _, manager) = Rig();
        using var __ = s;
        var t = TestTruck.Build(s, external: false);
        manager.RegisterPlayerVehicle(t.Car, canControl: false, engineRunning: false);
        Assert.Same(t.Car, manager.ActivePlayerVehicle);
        Assert.False(t.Car.canControl);
        Assert.False(t.Car.engineRunning);
        // Registering the vehicle that is already active must still apply both states, not return
        // early.
        manager.RegisterPlayerVehicle(t.Car, canControl: true, engineRunning: true);
        Assert.True(t.Car.canControl);
        Assert.True(t.Car.engineRunning);
    }

    [Fact]
    public void Each_engine_keeps_its_own_vehicles_and_mode()
    {
        using var a = new PhysicsScene();
        // A bare engine without a physics scene is enough for the second manager, which only has
        // to stay untouched.
        using var b = new TestEngine();
        var first = VehicleSceneManager.Of(a.Engine);
        var second = VehicleSceneManager.Of(b.Engine);
        Assert.NotSame(first, second);
        Assert.Same(first, VehicleSceneManager.Of(a.Engine));

        first.MobileControllerMode = MobileControllerMode.Gyro;
        var t = TestTruck.Build(a);
        a.Step(1);
        Assert.Same(t.Car, first.ActivePlayerVehicle);
        // The second manager still has the starting mode, TouchScreen, although the first was set
        // to Gyro.
        Assert.Equal(MobileControllerMode.TouchScreen, second.MobileControllerMode);
        Assert.Null(second.ActivePlayerVehicle);
        Assert.Empty(second.Vehicles);

        // A destroyed vehicle is no longer the player's.
        a.Engine.Destroy(t.Root);
        // The step lets the destruction take effect before the manager is asked again.
        a.Step(1);
        Assert.Null(first.ActivePlayerVehicle);
        Assert.Empty(first.Vehicles);
    }
}
