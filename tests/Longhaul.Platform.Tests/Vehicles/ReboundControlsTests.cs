/*
 * Checks that driving follows the player's bindings and not fixed keys or pad controls. Both tests
 * rebind actions on the engine's input, feed a scripted source, step the scene and read the
 * manager's PlayerInputs or the truck. Each presses the old control first and expects no throttle,
 * then the new one and expects full throttle.
 */
using Longhaul.Platform.Tests.Physics;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Platform.Tests.Vehicles;

public class ReboundControlsTests
{
    [Fact]
    public void A_rebound_key_drives_the_truck_and_the_old_key_no_longer_does()
    {
        var s = new PhysicsScene();
        using var _ = s;
        s.MeshGround(cells: 40, cell: 40f);
        var input = new ScriptedInput();
        s.Engine.Input.Source = input;
        var manager = VehicleSceneManager.Of(s.Engine);
        var bindings = s.Engine.Input.Bindings;
        Assert.True(bindings.BindKey(InputAction.Gas, BindingSlot.Key, Key.I).Ok);
        // Gas has two key slots. Rebinding the first replaces W, but Up would still drive from the
        // second, so it is emptied with Key.None.
        Assert.True(bindings.BindKey(InputAction.Gas, BindingSlot.AltKey, Key.None).Ok);
        Assert.True(bindings.BindKey(InputAction.SteerRight, BindingSlot.Key, Key.O).Ok);
        var t = TestTruck.Build(s, external: false);
        s.Seconds(0.5f);

        input.Press(Key.W);
        input.Press(Key.Up);
        s.Seconds(1f);
        Assert.Equal(0f, manager.PlayerInputs.Throttle);
        Assert.True(t.Car.speed < 1f, $"the old gas keys moved the truck to {t.Car.speed} km/h");

        input.Release(Key.W);
        input.Release(Key.Up);
        input.Press(Key.I);
        input.Press(Key.O);
        s.Seconds(3f);
        Assert.Equal(1f, t.Car.throttleInput);
        Assert.Equal(1f, t.Car.steerInput);
        Assert.True(t.Car.speed > 10f, $"the new gas key reached only {t.Car.speed} km/h");
        Assert.True(t.Body.Position.X > 0.5f, "O steers right");
    }

    [Fact]
    public void The_pad_drives_through_the_input_state_with_its_controls_rebound()
    {
        var s = new PhysicsScene();
        using var _ = s;
        s.MeshGround(cells: 20, cell: 40f);
        var input = new ScriptedInput();
        s.Engine.Input.Source = input;
        var manager = VehicleSceneManager.Of(s.Engine);
        Assert.True(s.Engine.Input.Bindings.BindPad(InputAction.Gas, PadControl.RightBumper).Ok);

        // The trigger is pulled fully and stays so to the end, yet gas listens only to the bumper
        // now. The stick's left half is given as a positive 0.6 and must come out as steering of
        // -0.6.
        input.SetPad(PadControl.RightTrigger, 1f);
        input.SetPad(PadControl.LeftStickLeft, 0.6f);
        s.Seconds(1f);
        Assert.Equal(0f, manager.PlayerInputs.Throttle);
        Assert.Equal(-0.6f, manager.PlayerInputs.Steer, 1e-4f);

        input.SetPad(PadControl.RightBumper, 1f);
        // A stick resting a little off centre steers nothing.
        input.SetPad(PadControl.LeftStickLeft, 0.1f);
        s.Seconds(1f);
        Assert.Equal(1f, manager.PlayerInputs.Throttle);
        Assert.Equal(0f, manager.PlayerInputs.Steer);
    }
}
