using Longhaul.Game.Frontend;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Tests.Frontend;

public class WeatherLooksTests
{
    /// <summary>A scene with every thing a look touches, all on or all off to begin with.</summary>
    sealed class LookRig : IDisposable
    {
        public readonly FrontendRig Rig = new();
        public readonly WeatherLooks Looks;
        public readonly Light Sun;
        public readonly SkyMaterial Before = new("before");

        public LookRig(bool allOn)
        {
            var e = Rig.Engine;
            var sun = new SceneObject(e, "Sun");
            Sun = sun.AddComponent(new Light { Kind = LightKind.Directional, Intensity = 0.77f });
            Looks = new WeatherLooks
            {
                render = e.Render,
                day_Skyboxy = new SkyMaterial("day"), dark_Stormy = new SkyMaterial("rain"),
                night_Skyboxy = new SkyMaterial("night"), Snow_Stormy = new SkyMaterial("snow"),
                directionalLighty = sun,
                cameraRain = Obj("cameraRain", allOn), cameraSnow = Obj("cameraSnow", allOn),
                rainTruck = Obj("rainTruck", allOn), snowTruck = Obj("snowTruck", allOn),
                allLights = { Obj("lamp1", allOn), Obj("lamp2", allOn) },
            };
            e.Render.Skybox = Before;
            e.Render.Fog = allOn;
            e.Render.FogColor = new Color(0.1f, 0.2f, 0.3f);
            e.Render.FogDensity = 0.02f;
        }

        SceneObject Obj(string name, bool on)
        {
            var o = new SceneObject(Rig.Engine, name);
            o.SetActive(on);
            return o;
        }

        /// <summary>sky name, sun, fog, camera rain, camera snow, truck rain, truck snow, lamps ("mixed" when they disagree).</summary>
        public string State()
        {
            var l = Looks;
            string On(SceneObject? o) => o!.ActiveSelf ? "on" : "off";
            var lamps = l.allLights.All(o => o.ActiveSelf) ? "on" : l.allLights.Any(o => o.ActiveSelf) ? "mixed" : "off";
            var r = Rig.Engine.Render;
            return $"{r.Skybox?.Name} {Sun.Intensity:0.##} {(r.Fog ? "on" : "off")} {On(l.cameraRain)} {On(l.cameraSnow)} {On(l.rainTruck)} {On(l.snowTruck)} {lamps}";
        }

        public void Dispose() => Rig.Dispose();
    }

    // What each look leaves behind, from a scene with everything on and from one with everything off.
    [Theory]
    [InlineData(0, true, "day 1 off off off off off off")]
    [InlineData(0, false, "day 1 off off off off off off")]
    [InlineData(1, true, "rain 0.5 off on off on off on")]
    [InlineData(1, false, "rain 0.5 off on off on off off")]
    [InlineData(2, true, "night 0 on on on on on on")]
    [InlineData(2, false, "night 0 on off off off off on")]
    [InlineData(3, true, "snow 0.5 off off on off on on")]
    [InlineData(3, false, "snow 0.5 off off on off on off")]
    [InlineData(7, false, "night 0 on off off off off on")]
    [InlineData(-1, true, "night 0 on on on on on on")]
    public void Each_look_sets_its_row_and_leaves_the_rest(int weather, bool allOn, string expected)
    {
        using var rig = new LookRig(allOn);
        rig.Looks.Apply(weather);
        Assert.Equal(expected, rig.State());
    }

    [Fact]
    public void Fog_on_keeps_the_scenes_own_colour_and_density()
    {
        using var rig = new LookRig(false);
        rig.Looks.Night();
        var r = rig.Rig.Engine.Render;
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f), r.FogColor);
        Assert.Equal(0.02f, r.FogDensity);
    }

    [Theory]
    // Night then rain: rain sky, sun 0.5, fog off, rain falling, lamps still lit.
    [InlineData(new[] { 2, 1 }, "rain 0.5 off on off on off on")]
    // Rain then night: night sky, sun 0, fog on, lamps on, rain still falling.
    [InlineData(new[] { 1, 2 }, "night 0 on on off on off on")]
    // Snow, night, then day clears every effect and the lamps.
    [InlineData(new[] { 3, 2, 0 }, "day 1 off off off off off off")]
    [InlineData(new[] { 2, 3 }, "snow 0.5 off off on off on on")]
    public void Looks_in_a_row_carry_what_the_later_one_leaves_alone(int[] weathers, string expected)
    {
        using var rig = new LookRig(false);
        foreach (int w in weathers) rig.Looks.Apply(w);
        Assert.Equal(expected, rig.State());
    }
}
