/*
 * Drives the on-screen controls with scripted fingers and a scripted mouse, then checks what comes
 * out at the truck. A Rig joins a physics scene, a scripted input source, a truck and the controls
 * on one engine. A test asks ScreenCentre where a control lies, puts a finger there and steps the
 * scene so that the engine can read it. It then compares the control's own state, the combined
 * Inputs of the controls and, in the driving tests, the inputs and speed of the truck.
 */
using System.Numerics;
using Longhaul.Platform.Tests.Physics;
using Longhaul.Platform.UI;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Platform.Tests.Vehicles;

public class MobileControlsTests
{
    sealed class Rig : IDisposable
    {
        /// <summary>
        /// S and Input come from property initialisers, so both exist before this body runs. The
        /// scripted source goes in before anything reads input, and the mode is set before the
        /// controls are created, so they start in the mode under test. The truck is built with
        /// external: false because the tests expect the player's input to reach it.
        /// </summary>
        public Rig(MobileControllerMode mode)
        {
            S.MeshGround(cells: 40, cell: 40f);
            S.Engine.Input.Source = Input;
            Manager.MobileControllerMode = mode;
            Truck = TestTruck.Build(S, external: false);
            Controls = MobileControls.Create(S.Engine);
            // One frame lays the canvas out, so that fingers find the controls.
            S.Step(1);
        }

        public PhysicsScene S { get; } = new();
        public ScriptedInput Input { get; } = new();
        public VehicleSceneManager Manager => VehicleSceneManager.Of(S.Engine);
        public TestTruck Truck { get; }
        public MobileControls Controls { get; }

        public void Dispose() => S.Dispose();
    }

    /// <summary>
    /// Gyro expects all four groups hidden, since tilting the phone does the steering there.
    /// </summary>
    public static TheoryData<MobileControllerMode, bool, bool, bool, bool> Shown => new()
    {
        // mode, left/right buttons, pedals, wheel, stick
        { MobileControllerMode.TouchScreen, true, true, false, false },
        { MobileControllerMode.SteeringWheel, false, true, true, false },
        { MobileControllerMode.Gyro, false, false, false, false },
        { MobileControllerMode.Joystick, false, false, false, true },
    };

    [Theory]
    [MemberData(nameof(Shown))]
    public void Each_mode_shows_its_own_controls_and_hides_the_others(MobileControllerMode mode, bool buttons, bool pedals, bool wheel, bool stick)
    {
        // The rig starts in TouchScreen whatever the row says, so the other three rows go through
        // a real switch of mode.
        using var rig = new Rig(MobileControllerMode.TouchScreen);
        // No step follows, so the assertions below hold only if setting the mode changes the
        // controls at once rather than on the next frame.
        rig.Manager.MobileControllerMode = mode;
        var c = rig.Controls;
        Assert.Equal(mode, c.ShownMode);
        Assert.Equal(buttons, c.steerButtons!.ActiveInHierarchy);
        Assert.Equal(pedals, c.pedals!.ActiveInHierarchy);
        Assert.Equal(wheel, c.steeringWheelGroup!.ActiveInHierarchy);
        Assert.Equal(stick, c.joystickGroup!.ActiveInHierarchy);
        // An active group is not enough: one control from each group must itself be enabled, or it
        // would be visible but dead.
        Assert.Equal(buttons, c.leftButton!.IsActiveAndEnabled);
        Assert.Equal(pedals, c.gasButton!.IsActiveAndEnabled);
        Assert.Equal(wheel, c.steeringWheel!.IsActiveAndEnabled);
        Assert.Equal(stick, c.joystick!.IsActiveAndEnabled);

        // Controls made after the mode was set show it from the start.
        var late = MobileControls.Create(rig.S.Engine);
        Assert.Equal(mode, late.ShownMode);
        Assert.Equal(wheel, late.steeringWheelGroup!.ActiveInHierarchy);
    }

    [Fact]
    public void Holding_the_gas_button_drives_the_player_truck_and_letting_go_stops_the_drive()
    {
        using var rig = new Rig(MobileControllerMode.TouchScreen);
        var gas = MobileControls.ScreenCentre(rig.Controls.gasButton!);
        // Finger 3 with no fingers 0 to 2 shows that the button does not depend on a touch having
        // the first id.
        rig.Input.TouchDown(3, gas);
        rig.S.Seconds(3f);

        Assert.True(rig.Controls.gasButton!.IsHeld);
        Assert.Equal(1f, rig.Controls.Inputs.Throttle);
        // The controls report the press, and the car must have received the same full throttle by
        // way of the manager.
        Assert.Equal(1f, rig.Truck.Car.throttleInput);
        Assert.True(rig.Truck.Car.speed > 8f, $"speed {rig.Truck.Car.speed:0.0} km/h");

        rig.Input.TouchUp(3);
        // Half a second leaves time for the eased throttle to run right down, so the car's input
        // can be compared with exactly 0.
        rig.S.Seconds(0.5f);
        Assert.False(rig.Controls.gasButton.IsHeld);
        Assert.Equal(0f, rig.Truck.Car.throttleInput);
    }

    [Fact]
    public void Two_thumbs_hold_gas_and_left_together_and_the_mouse_is_a_finger_too()
    {
        using var rig = new Rig(MobileControllerMode.TouchScreen);
        var c = rig.Controls;
        rig.Input.TouchDown(0, MobileControls.ScreenCentre(c.gasButton!));
        rig.Input.TouchDown(1, MobileControls.ScreenCentre(c.leftButton!));
        rig.S.Seconds(3f);
        Assert.True(c.gasButton!.IsHeld && c.leftButton!.IsHeld);
        Assert.Equal(-1f, c.Inputs.Steer);
        Assert.Equal(1f, c.Inputs.Throttle);
        // The truck faces −Z, so its left is −X.
        Assert.True(rig.Truck.Body.Position.X < -0.3f, "the truck turns left while it drives");

        // A thumb sliding from left onto right steers the other way without lifting.
        rig.Input.TouchMove(1, MobileControls.ScreenCentre(c.rightButton!));
        // One step is enough because Inputs of the controls switches straight from -1 to 1; the
        // easing happens later, on the way to the car.
        rig.S.Step(1);
        Assert.False(c.leftButton.IsHeld);
        Assert.Equal(1f, c.Inputs.Steer);
        // Both fingers are lifted first, so that only the mouse can account for the brake press
        // below.
        rig.Input.TouchUp(0);
        rig.Input.TouchUp(1);

        // With no touch screen, the left mouse button on the brake is a finger on it.
        rig.Input.SetMouse(MobileControls.ScreenCentre(c.brakeButton!));
        rig.Input.SetMouseButton(MouseButton.Left, true);
        rig.S.Step(2);
        Assert.True(c.brakeButton!.IsHeld);
        Assert.Equal(1f, c.Inputs.Brake);
        rig.Input.SetMouseButton(MouseButton.Left, false);
        rig.S.Step(2);
        Assert.False(c.brakeButton.IsHeld);
    }

    [Fact]
    public void A_panel_drawn_over_the_controls_keeps_the_finger_off_them()
    {
        using var rig = new Rig(MobileControllerMode.TouchScreen);
        // The cover is a separate canvas with sort order 50, and its stretched image fills the
        // screen, so it lies over the gas button as well.
        var cover = UiFactory.CreateCanvas(rig.S.Engine, "Pause", sortOrder: 50);
        UiFactory.CreateImage(cover, "Panel", Color.Black).RectTransform.Stretch();
        // The new canvas needs a frame of layout before the touch, as the controls do in Rig;
        // without it the panel might not yet cover the button.
        rig.S.Step(1);
        rig.Input.TouchDown(0, MobileControls.ScreenCentre(rig.Controls.gasButton!));
        rig.S.Step(5);
        Assert.False(rig.Controls.gasButton!.IsHeld);
        Assert.Equal(0f, rig.Controls.Inputs.Throttle);
    }

    [Fact]
    public void The_wheel_turns_with_a_finger_dragged_round_it_and_springs_back_when_let_go()
    {
        using var rig = new Rig(MobileControllerMode.SteeringWheel);
        var wheel = rig.Controls.steeringWheel!;
        var centre = MobileControls.ScreenCentre(wheel);
        // 0.35 of the width is 70 % of the wheel's radius, which keeps the finger inside the rim
        // all the way round.
        float r = wheel.RectTransform.ScreenRect.Width * 0.35f;
        // Down at the top of the wheel, then clockwise round to the right and on to the bottom.
        rig.Input.TouchDown(0, centre + new Vector2(0, -r));
        rig.S.Step(1);
        Assert.True(wheel.IsHeld);
        // The finger moves in steps of 10 degrees with a frame after each, so the wheel can follow
        // the direction of turn. A single jump from top to bottom would be half a turn either way,
        // and +180 could not be told from -180.
        for (int deg = 10; deg <= 180; deg += 10)
        {
            float a = deg * MathF.PI / 180f;
            // Screen Y grows downwards, so the angle is measured clockwise from the top: 0 gives
            // (0, -r), 90 gives (r, 0) on the right and 180 gives (0, r) at the bottom.
            rig.Input.TouchMove(0, centre + new Vector2(MathF.Sin(a) * r, -MathF.Cos(a) * r));
            rig.S.Step(1);
            if (deg == 90) Assert.Equal(90f, wheel.Angle, 0.5f);
        }
        Assert.Equal(180f, wheel.Angle, 0.5f);
        // Steer is the share of maxAngle that the wheel has turned, not the angle itself.
        Assert.Equal(180f / wheel.maxAngle, rig.Controls.Inputs.Steer, 0.01f);
        // The car's steering is eased and lags behind the controls, so it gets half a second to
        // catch up.
        rig.S.Seconds(0.5f);
        Assert.Equal(180f / wheel.maxAngle, rig.Truck.Car.steerInput, 0.01f);
        // The marks have turned with it: the top mark is now at the bottom.
        var mark = wheel.marks.Single(m => m.Part.SceneObject.Name == "TopMark").Part;
        // Positive Y is below the wheel's centre here too.
        Assert.True(mark.AnchoredPosition.Y > 0f, $"top mark at {mark.AnchoredPosition}");

        // Sliding off the wheel keeps hold of it; lifting lets it spring back.
        rig.Input.TouchMove(0, new Vector2(640, 300));
        rig.S.Step(1);
        Assert.True(wheel.IsHeld);
        rig.Input.TouchUp(0);
        rig.S.Seconds(1f);
        Assert.False(wheel.IsHeld);
        // The comparison has no tolerance, so the spring must land on 0 within the second and not
        // merely approach it.
        Assert.Equal(0f, wheel.Angle);
        Assert.Equal(0f, rig.Controls.Inputs.Steer);
    }

    [Fact]
    public void The_stick_pushed_up_drives_and_sideways_steers()
    {
        using var rig = new Rig(MobileControllerMode.Joystick);
        var stick = rig.Controls.joystick!;
        var centre = MobileControls.ScreenCentre(stick);
        // The stick's range is in canvas units while touches are in screen pixels, so it is scaled
        // before use as a finger distance.
        float reach = stick.range * stick.RectTransform.ScreenScale.X;
        rig.Input.TouchDown(0, centre);
        rig.S.Step(1);
        Assert.True(stick.IsHeld);
        // The finger goes about 2.06 reaches away, so the value must be clamped to length 1 with
        // its direction kept: (0.5, 2) / 2.06 is about (0.24, 0.97). Up on the screen is negative
        // Y but positive on the stick.
        rig.Input.TouchMove(0, centre + new Vector2(reach * 0.5f, -reach * 2f));
        rig.S.Step(2);
        var v = stick.Value;
        Assert.Equal(1f, v.Length(), 1e-3f);
        Assert.True(v.X > 0.2f && v.Y > 0.9f, $"stick {v}");
        Assert.Equal(v.Y, rig.Controls.Inputs.Throttle, 1e-4f);
        Assert.Equal(v.X, rig.Controls.Inputs.Steer, 1e-4f);
        Assert.Equal(0f, rig.Controls.Inputs.Brake);
        rig.S.Seconds(3f);
        Assert.True(rig.Truck.Car.speed > 5f);

        // One full reach straight down gives a stick Y of -1, which comes out as brake 1 instead
        // of negative throttle.
        rig.Input.TouchMove(0, centre + new Vector2(0, reach));
        rig.S.Step(1);
        Assert.Equal(1f, rig.Controls.Inputs.Brake, 1e-3f);
        rig.Input.TouchUp(0);
        rig.S.Step(1);
        Assert.Equal(Vector2.Zero, stick.Value);
        // The drawn knob must return with the value, or the stick would look pushed while it
        // steers nothing.
        Assert.Equal(Vector2.Zero, stick.knob!.AnchoredPosition);
    }

    [Fact]
    public void In_the_gyro_mode_fingers_on_the_screen_drive_nothing()
    {
        using var rig = new Rig(MobileControllerMode.Gyro);
        // Where the gas button would be.
        rig.Input.TouchDown(0, new Vector2(1200, 600));
        rig.S.Seconds(2f);
        Assert.Equal(0f, rig.Controls.Inputs.Throttle);
        // The speed is checked as well, so a touch that reached the truck by a way other than the
        // controls would also fail the test.
        Assert.True(rig.Truck.Car.speed < 0.5f);
    }
}
