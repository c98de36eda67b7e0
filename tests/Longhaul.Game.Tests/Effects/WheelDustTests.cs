using Longhaul.Game.Frontend;
using Longhaul.Game.Gameplay.Levels;
using Longhaul.Game.Tests.Gameplay;
using Longhaul.Game.Vehicles;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Tests.Effects;

public class WheelDustTests
{
    // Dust rises behind the driven wheels off loose, dry ground only: gravel (a verge, a yard, a
    // site's dirt) by day or night; not off the asphalt or the grass, and not once the rain has
    // laid it or the snow covers it.
    [Theory]
    [InlineData(Surface.Gravel, 0, true)]
    [InlineData(Surface.Gravel, 2, true)]
    [InlineData(Surface.Asphalt, 0, false)]
    [InlineData(Surface.Grass, 0, false)]
    [InlineData(Surface.Gravel, 1, false)]
    public void Dust_rises_behind_the_wheels_on_dry_gravel_once_the_truck_is_moving(Surface ground, int weather, bool dusty)
    {
        using var rig = new GameplayRig(level: 1, beforeBoot: _ => MainmenuScript.Values.whethers = weather);
        try
        {
            rig.PastIntro();
            rig.Truck.GetComponent<TyreSounds>()!.ground = _ => (ground, false);
            var dust = rig.Object("dustTruck")!.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
            Assert.Equal(2, dust.Count);
            // Standing, none, whatever the ground.
            rig.Seconds(0.5);
            Assert.All(dust, d => Assert.Equal(0f, d.Rate));

            rig.Driver.HoldKey(Key.W, 3.0);
            Assert.All(dust, d => Assert.Equal(dusty, d.Rate > 0f));
            Assert.All(dust, d => Assert.Equal(dusty, d.ParticleCount > 0));
        }
        finally { MainmenuScript.Values.whethers = 0; }
    }
}
