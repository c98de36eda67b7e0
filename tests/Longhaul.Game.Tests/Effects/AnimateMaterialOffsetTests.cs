/*
 * Checks that a scrolling texture moves with time, can be held and resumed, and leaves the shared
 * material alone. Sign builds an engine on a hand-driven clock with two renderers on one material,
 * of which only the first scrolls. Tests advance it by whole frames of a sixtieth of a second and
 * compare the offset with the time passed.
 */
using System.Numerics;
using Longhaul.Game.Effects;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Tests.Effects;

public class AnimateMaterialOffsetTests
{
    sealed class Sign : IDisposable
    {
        public Sign(float speed = 1f)
        {
            // The property initialisers run before this body, so Clock and Shared already exist
            // here.
            Engine = new Engine(new EngineOptions { Clock = Clock, LogToConsole = false });
            var o = new SceneObject(Engine, "Conveyor");
            Renderer = o.AddComponent(new MeshRenderer { Material = Shared });
            Scroll = o.AddComponent(new AnimateMaterialOffset { speed = speed });
            Other = new SceneObject(Engine, "Other").AddComponent(new MeshRenderer { Material = Shared });
        }

        public ManualClock Clock { get; } = new();
        public Engine Engine { get; }
        public Material Shared { get; } = new(Color.White, "belt") { MainTexture = new Texture2D(4, 4) };
        public MeshRenderer Renderer { get; }
        public MeshRenderer Other { get; }
        public AnimateMaterialOffset Scroll { get; }

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                Clock.Advance(1.0 / 60);
                Engine.Frame();
            }
        }

        public void Dispose() => Engine.Dispose();
    }

    [Fact]
    public void The_offset_advances_a_sixtieth_per_frame_wraps_below_1_and_stays_off_the_shared_material()
    {
        using var s = new Sign();
        s.Frames(10);
        // Later values are measured from here, so the test does not depend on which frame the
        // scroll began.
        float a = s.Scroll.currentOffsetX;
        s.Frames(1);
        Assert.Equal(1f / 60, s.Scroll.currentOffsetX - a, 4);

        s.Frames(60);
        Assert.InRange(s.Scroll.currentOffsetX, 0f, 1f);
        // 61 frames have passed since a. With a = 10/60, that is 71/60, which wraps to 11/60.
        Assert.Equal((a + 61f / 60) % 1f, s.Scroll.currentOffsetX, 3);
        // X and Y hold the tiling, Z and W the offset.
        Assert.Equal(new Vector4(1, 1, s.Scroll.currentOffsetX, 0), s.Renderer.EffectiveTextureST);
        Assert.Equal(Vector2.Zero, s.Shared.TextureOffset);
        Assert.Equal(new Vector4(1, 1, 0, 0), s.Other.EffectiveTextureST);
    }

    [Fact]
    public void Lights_off_holds_the_offset_and_lights_on_goes_on_from_there_with_one_routine_only()
    {
        using var s = new Sign();
        s.Frames(20);
        s.Scroll.LightsOf();
        float held = s.Scroll.currentOffsetX;
        s.Frames(30);
        Assert.Equal(held, s.Scroll.currentOffsetX);
        Assert.Equal(held, s.Renderer.EffectiveTextureST.Z);

        s.Scroll.LightsOn();
        s.Scroll.LightsOn();   // already running: no second scroll
        float resumed = s.Scroll.currentOffsetX;
        s.Frames(6);
        // Six frames give 6/60; a second routine running alongside would give 12/60.
        Assert.Equal(resumed + 6f / 60, s.Scroll.currentOffsetX, 4);
    }
}
