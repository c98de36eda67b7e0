using System.Numerics;
using Longhaul.Game.Vehicles;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Tests.Menu;

/// <summary>
/// The skin on trial is seen where it goes: with a skin's detail panel open, every tyre of the
/// truck on show is drawn inside the window and clear of the panel, the sheet and the garage's
/// labels, for each truck and for windows wider and narrower than the stage.
/// </summary>
public class SkinPreviewTests
{
    static readonly string[] Covers = { "SkinDetail", "SkinsSheet", "TruckName", "StarterTag", "HaulerTag", "GarageCoins", "GarageBack" };

    [Theory]
    [InlineData(0, 1920, 1080)]
    [InlineData(2, 1920, 1080)]
    [InlineData(3, 1920, 1080)]
    [InlineData(1, 1280, 1024)]
    [InlineData(2, 2560, 1080)]
    [InlineData(3, 1080, 1350)]
    public void Every_tyre_of_the_truck_on_show_is_in_view_beside_the_open_skin_panel(int truck, int width, int height)
    {
        var screen = new Vector2(width, height);
        using var rig = new MenuRig(before: MenuRig.Returning(0), screen: screen);
        rig.Driver.Click("PlayButton");
        for (int i = 0; i < truck; i++) rig.Driver.Click("GarageNext");
        rig.Driver.Click("TyresButton").Click("Skin5");
        // The view glides into place and keeps drifting round; look over a few seconds of it.
        rig.Driver.Advance(2);
        var camera = rig.Driver.Find("ShowroomCamera").GetComponent<Camera>()!;
        var parts = rig.Driver.Find($"ShowroomTruck{truck}").GetComponentsInChildren<TruckParts>().Single();
        var tyres = rig.Driver.Find($"ShowroomTruck{truck}").GetComponentsInChildren<MeshRenderer>()
            .Where(r => ReferenceEquals(r.Material, parts.tyreMaterial) && r.Mesh != null).ToList();
        Assert.True(tyres.Count >= 4, $"truck {truck} has {tyres.Count} tyres");
        UiSystem.For(rig.Engine).RefreshLayout();
        var covers = Covers.Select(n => rig.Driver.TryFind(n)).Where(o => o is { ActiveInHierarchy: true })
            .Select(o => (o!.Name, Rect: o.GetComponent<RectTransform>()!.ScreenRect)).ToList();
        Assert.Contains(covers, c => c.Name == "SkinDetail");

        for (int look = 0; look < 4; look++)
        {
            foreach (var tyre in tyres)
            {
                var (lo, hi) = tyre.Mesh!.Bounds;
                for (int i = 0; i < 8; i++)
                {
                    var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
                    var p = camera.WorldToScreenPoint(Vector3.Transform(corner, tyre.Transform.LocalToWorld), width, height);
                    Assert.True(p.Z > 0 && p.X >= 0 && p.Y >= 0 && p.X <= width && p.Y <= height, $"a tyre of truck {truck} is off the screen at {p}");
                    foreach (var (name, rect) in covers)
                        Assert.False(rect.Contains(new Vector2(p.X, p.Y)), $"a tyre of truck {truck} is under {name} at {p}");
                }
            }
            rig.Driver.Advance(1.5);
        }
    }
}
