/*
 * Checks the timing of two picture shows, SplashLoading and ImageCycler, by advancing game time
 * and reading the image's sprite or the component's count. SplashLoading changes picture on a
 * repeating two-second schedule that lives as long as the component is enabled. ImageCycler runs a
 * five-second round of three pictures and refuses to run with fewer. Pictures are told apart by
 * the names given to FrontendRig.Picture.
 */
using Longhaul.Game.Frontend;
using Longhaul.Platform;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Tests.Frontend;

public class SlideshowTests
{
    [Fact]
    public void The_scene_picture_stays_two_seconds_then_pictures_follow_every_two_and_wrap()
    {
        using var rig = new FrontendRig();
        var image = UiFactory.CreateImage(rig.Canvas, "Splash", Color.White);
        var scenePicture = FrontendRig.Picture("scene");
        image.Sprite = scenePicture;
        var pics = new List<Sprite> { FrontendRig.Picture("p0"), FrontendRig.Picture("p1"), FrontendRig.Picture("p2") };
        image.SceneObject.AddComponent(new SplashLoading { sourceImg = image, renders = pics });

        var seen = new List<string>();
        string last = image.Sprite!.Name;
        seen.Add(last);
        rig.Driver.FrameSeconds = 1.0 / 64;
        // Eleven seconds hold five changes, at 2, 4, 6, 8 and 10 s. The count moves on before the
        // picture is set, so p1 follows the scene's own picture and p0 first appears after the
        // wrap at 6 s.
        for (int i = 0; i < 64 * 11; i++)
        {
            rig.Driver.Step();
            if (image.Sprite!.Name != last) seen.Add(last = image.Sprite.Name);
        }
        Assert.Equal(new[] { "scene", "p1", "p2", "p0", "p1", "p2" }, seen);
    }

    [Fact]
    public void Re_enabling_starts_over_and_disabling_cancels_the_schedule()
    {
        using var rig = new FrontendRig();
        var image = UiFactory.CreateImage(rig.Canvas, "Splash", Color.White);
        var show = image.SceneObject.AddComponent(new SplashLoading
        {
            sourceImg = image,
            renders = new() { FrontendRig.Picture("p0"), FrontendRig.Picture("p1"), FrontendRig.Picture("p2") },
        });
        // Changes fall at 2 and 4 s, so the count is 2; the extra 0.1 s keeps the check off the
        // exact moment of a change.
        rig.Driver.Advance(4.1);
        Assert.Equal(2, show.count);
        show.Enabled = false;
        Assert.False(show.IsInvoking());
        rig.Driver.Advance(5);
        Assert.Equal(2, show.count);
        show.Enabled = true;
        Assert.Equal(0, show.count);
        // The wait starts afresh on enabling: one change after a full two seconds, whatever was
        // left of the cancelled wait.
        rig.Driver.Advance(2.1);
        Assert.Equal(1, show.count);
    }

    [Fact]
    public void One_picture_is_shown_again_every_two_seconds()
    {
        using var rig = new FrontendRig();
        var image = UiFactory.CreateImage(rig.Canvas, "Splash", Color.White);
        var only = FrontendRig.Picture("only");
        var show = image.SceneObject.AddComponent(new SplashLoading { sourceImg = image, renders = new() { only } });
        // Three changes happen here, and with a single picture the count wraps to 0 at each. The
        // image was given no sprite at the start, so finding this one proves that the schedule set
        // it.
        rig.Driver.Advance(6.1);
        Assert.Equal(0, show.count);
        Assert.Same(only, image.Sprite);
    }

    [Fact]
    public void The_cycler_shows_its_three_pictures_for_one_two_and_two_seconds_then_repeats()
    {
        using var rig = new FrontendRig();
        var image = UiFactory.CreateImage(rig.Canvas, "Deco", Color.White);
        image.SceneObject.AddComponent(new ImageCycler
        {
            imageComponent = image,
            imageSprites = new() { FrontendRig.Picture("a"), FrontendRig.Picture("b"), FrontendRig.Picture("c") },
        });
        rig.Driver.FrameSeconds = 1.0 / 64;
        var timeline = new List<(string, double)>();
        string? last = null;
        for (int i = 0; i < 64 * 11; i++)
        {
            rig.Driver.Step();
            var name = image.Sprite?.Name;
            // Frames before the first picture, when the sprite may still be null, are not
            // recorded.
            if (name != last && name != null) timeline.Add((last = name, rig.Engine.Time.GameTime));
        }
        // Rounds start at 0, 5 and 10 s, so eleven seconds also catch a third "a", which Take(6)
        // leaves out.
        Assert.Equal(new[] { "a", "b", "c", "a", "b", "c" }, timeline.Select(t => t.Item1).Take(6));
        var starts = timeline.Select(t => t.Item2).ToArray();
        // The upper bound allows about three frames of 1/64 s of lateness.
        Assert.InRange(starts[1] - starts[0], 0.99, 1.05);
        Assert.InRange(starts[2] - starts[1], 1.99, 2.05);
        Assert.InRange(starts[3] - starts[2], 1.99, 2.05);
    }

    [Fact]
    public void A_cycler_with_two_pictures_warns_once_and_changes_nothing()
    {
        using var rig = new FrontendRig();
        var image = UiFactory.CreateImage(rig.Canvas, "Deco", Color.White);
        var before = FrontendRig.Picture("before");
        image.Sprite = before;
        image.SceneObject.AddComponent(new ImageCycler { imageComponent = image, imageSprites = new() { FrontendRig.Picture("a"), FrontendRig.Picture("b") } });
        rig.Driver.Advance(10);
        Assert.Same(before, image.Sprite);
        Assert.Single(rig.Engine.Log.Recent(), e => e.Message == ImageCycler.TooFewWarning);
    }
}
