/*
 * Runs Animationload in a scene built by code and checks when each piece leaves and lands, and
 * what an empty slot or unequal lists lead to. Yard registers the scene, boots it and steps once,
 * so a test starts with the loader already set up. The test then calls MovingStuff and advances
 * the driver, reading positions and the engine's game time.
 */
using System.Numerics;
using Longhaul.Game.Gameplay.Cutscenes;
using Longhaul.Platform;
using Longhaul.Platform.Hosting;

namespace Longhaul.Game.Tests.Cutscenes;

/// <summary>The cargo-loading flights on a bare scene: three pieces, three slots, frames of 10 ms.</summary>
public class CargoLoadingTests
{
    sealed class Yard : IDisposable
    {
        public readonly GameDriver Driver;
        public readonly Animationload Load = null!;
        public readonly SceneObject?[] Pieces = new SceneObject?[3];
        public readonly Vector3[] Slots = { new(10, 2, 0), new(10, 2, 2), new(10, 2, 4) };

        public Yard(bool leaveSlot1Empty = false, int pieces = 3)
        {
            Yard self = this;
            // The scene builder fills this local because a readonly field can't be assigned inside
            // a lambda, even in the constructor. Load takes it over after the boot.
            Animationload? load = null;
            Driver = new GameDriver(e => e.Scenes.Register(0, "yard", en =>
            {
                var slots = new SceneObject(en, "Slots");
                var stuff = new List<SceneObject?>();
                for (int i = 0; i < 3; i++)
                {
                    var slot = new SceneObject(en, $"Slot{i}", slots.Transform);
                    slot.Transform.LocalPosition = self.Slots[i];
                    // Only the list entry is null; the Slot1 object still stands in the scene, so
                    // the loader sees a gap at index 1 and not a shorter list.
                    stuff.Add(leaveSlot1Empty && i == 1 ? null : slot);
                }
                var anim = new List<SceneObject?>();
                for (int i = 0; i < pieces; i++)
                {
                    var piece = new SceneObject(en, $"Piece{i}");
                    piece.Transform.Position = new Vector3(-5, 0, i);
                    anim.Add(piece);
                    // With fewer than three pieces the remaining entries of Pieces stay null.
                    if (i < 3) self.Pieces[i] = piece;
                }
                load = new SceneObject(en, "Loader").AddComponent(new Animationload { AllStuff = stuff, AllAnim = anim });
            })) { FrameSeconds = 0.01 };
            Driver.Boot(0);
            Driver.Step();
            Load = load!;
        }

        public void Dispose() => Driver.Dispose();
    }

    [Fact]
    public void Three_pieces_fly_from_0_to_0_5_s_0_7_to_1_2_s_and_1_6_to_2_1_s_each_onto_its_slot()
    {
        using var yard = new Yard();
        var starts = yard.Pieces.Select(p => p!.Transform.Position).ToArray();
        var left = new double[3];
        var arrived = new double[3];
        // NaN means not seen yet, so only the first frame that meets the condition is recorded.
        Array.Fill(left, double.NaN);
        Array.Fill(arrived, double.NaN);
        yard.Load.MovingStuff();
        double t0 = yard.Driver.Engine.Time.GameTime;
        // 260 frames of 0.01 s make 2.6 s, which leaves half a second after the last landing at
        // 2.1 s.
        for (int frame = 0; frame < 260; frame++)
        {
            yard.Driver.Step();
            double t = yard.Driver.Engine.Time.GameTime - t0;
            for (int i = 0; i < 3; i++)
            {
                var at = yard.Pieces[i]!.Transform.Position;
                if (double.IsNaN(left[i]) && Vector3.Distance(at, starts[i]) > 1e-4f) left[i] = t;
                if (double.IsNaN(arrived[i]) && Vector3.Distance(at, yard.Slots[i]) < 1e-4f) arrived[i] = t;
            }
        }
        double[] expectedStart = { 0, 0.7, 1.6 }, expectedEnd = { 0.5, 1.2, 2.1 };
        for (int i = 0; i < 3; i++)
        {
            // Within two frames: a piece is seen to have left one frame after its start.
            Assert.InRange(left[i], expectedStart[i], expectedStart[i] + 0.02);
            // The second piece, for example, must be seen leaving between 0.70 and 0.72 s and
            // arriving between 1.199 and 1.22 s.
            Assert.InRange(arrived[i], expectedEnd[i] - 0.001, expectedEnd[i] + 0.02);
        }
        Assert.Equal(3, yard.Driver.Engine.Log.Recent().Count(l => l.Message.Contains("flies to its slot")));
    }

    [Fact]
    public void An_empty_slot_is_logged_by_index_at_start_and_lists_of_different_lengths_move_nothing()
    {
        using var empty = new Yard(leaveSlot1Empty: true);
        Assert.Contains(empty.Driver.Engine.Log.Recent(), l => l.Level == LogLevel.Warning && l.Message.Contains("slot 1 is not set"));
        // The empty slot keeps its place in localPositions with a zero vector, so later indexes
        // still match their pieces.
        Assert.Equal(Vector3.Zero, empty.Load.localPositions[1]);
        // The piece was created without a parent, so it is the loader that took it in at start.
        Assert.Same(empty.Load.Transform, empty.Pieces[0]!.Transform.Parent);

        using var uneven = new Yard(pieces: 2);
        var before = uneven.Pieces[0]!.Transform.Position;
        uneven.Load.MovingStuff();
        // One second is twice the length of a flight, so a piece that had set off would have moved
        // by now.
        uneven.Driver.Advance(1);
        Assert.Null(uneven.Load.Flights);
        Assert.Equal(before, uneven.Pieces[0]!.Transform.Position);
    }
}
