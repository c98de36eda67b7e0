/*
 * Checks how the service components are built, published through their static Instance and kept
 * across scene loads. Each test starts from a ServicesRig, whose scene 0 builds the services and
 * whose scene 1 holds only a marker object. Ready is added where the dependency check must have
 * answered first. Building scene 0 again replaces rig.Boot, so a test that compares old and new
 * objects has to keep the first set beforehand.
 */
using Longhaul.Game.Services;
using Longhaul.Platform;
using Longhaul.Platform.Audio;

namespace Longhaul.Game.Tests.Services;

public class ServiceComponentsTests
{
    [Fact]
    public void The_plug_in_holder_and_the_analytics_start_up_survive_a_scene_load()
    {
        using var rig = new ServicesRig().Ready();
        var holder = PluginManager.Instance!;
        var review = InAppReview.Instance!;

        rig.Engine.Scenes.LoadScene(1);
        rig.Driver.Step(2);

        Assert.Equal(1, rig.Engine.Scenes.ActiveIndex);
        // The marker proves that the menu scene was really built, so the survival checks below
        // follow a real load.
        Assert.NotNull(rig.Driver.TryFind("MenuMarker"));
        Assert.Same(holder, PluginManager.Instance);
        Assert.False(holder.IsDestroyed);
        Assert.Same(review, InAppReview.Instance);
        Assert.False(rig.Handler.IsDestroyed);
        // Surviving is not enough: the handler must still write after the load. Assert.Single also
        // shows that nothing earlier wrote an event line.
        rig.Handler.LogFirebaseEvent("after_load");
        Assert.Equal("after_load", Assert.Single(rig.EventLines).Event);
    }

    [Fact]
    public void Building_the_boot_scene_again_leaves_one_of_each_service()
    {
        using var rig = new ServicesRig().Ready();
        // Kept now because the reload runs the boot scene's factory again and overwrites rig.Boot.
        var first = rig.Boot!;

        rig.Engine.Scenes.LoadScene(0);
        rig.Driver.Step(3);

        Assert.NotSame(first, rig.Boot);
        Assert.Single(rig.Engine.Objects.FindComponents<PluginManager>());
        Assert.Single(rig.Engine.Objects.FindComponents<InAppReview>());
        Assert.Single(rig.Engine.Objects.FindComponents<FirebaseAnalyticsHandler>());
        Assert.Same(first.Plugins, PluginManager.Instance!.SceneObject);
        // The two duplicates end differently: the second plug-in holder is already destroyed here,
        // while the second analytics object lasts until the next load.
        Assert.True(rig.Boot!.Plugins.IsDestroyed);
        // The copy of the analytics start-up stays inert and does not survive: the next load takes it.
        var copy = rig.Boot.Analytics;
        Assert.False(copy.SurvivesSceneLoad);
        rig.Engine.Scenes.LoadScene(1);
        rig.Driver.Step();
        Assert.True(copy.IsDestroyed);
        Assert.False(first.Analytics.IsDestroyed);
        Assert.Same(first.Analytics, FireBaseInitializer.Instance!.SceneObject);
    }

    /// <summary>
    /// Only direct children of the holder are searched, and the object's name must equal the
    /// component's type name, so renaming a class means renaming its object.
    /// </summary>
    [Theory]
    [InlineData(typeof(InAppReview))]
    [InlineData(typeof(InAppUpdate))]
    [InlineData(typeof(AttPermissionRequest))]
    [InlineData(typeof(FirebaseRemoteConfigHandler))]
    [InlineData(typeof(FirebaseMessagingHandler))]
    [InlineData(typeof(SolarEngineAnalytics))]
    [InlineData(typeof(MaxMediation))]
    [InlineData(typeof(MintegralRoas))]
    [InlineData(typeof(OmbraAdsManager))]
    public void Each_service_component_sits_once_under_the_holder_with_the_plug_in_canvas_last(Type type)
    {
        using var rig = new ServicesRig();
        var holder = rig.Boot!.Plugins.Transform;

        var carriers = holder.Children.Where(c => c.SceneObject.Components.Any(type.IsInstanceOfType)).ToList();

        Assert.Equal(type.Name, Assert.Single(carriers).SceneObject.Name);
        Assert.Equal(PluginManager.PluginCanvasName, holder.GetChild(holder.ChildCount - 1).SceneObject.Name);
    }

    [Fact]
    public void The_remote_configuration_is_never_published_and_stays_empty()
    {
        using var rig = new ServicesRig().Ready();
        // The component is found through the hierarchy because its static Instance stays null even
        // after Ready.
        var remote = rig.Boot!.Plugins.GetComponentInChildren<FirebaseRemoteConfigHandler>()!;

        Assert.Null(FirebaseRemoteConfigHandler.Instance);
        Assert.Empty(remote.dict);
        Assert.False(remote.initialized);
    }

    [Fact]
    public void A_second_review_component_destroys_its_own_object_and_the_first_stays_published()
    {
        using var rig = new ServicesRig();
        var first = InAppReview.Instance!;

        // The duplicate sits alone on its own object, and that whole object must go, not just the
        // component. The check comes after one frame.
        var copy = new SceneObject(rig.Engine, "SecondReview");
        copy.AddComponent<InAppReview>();
        rig.Driver.Step();

        Assert.True(copy.IsDestroyed);
        Assert.Same(first, InAppReview.Instance);
    }

    [Fact]
    public void The_review_dialog_is_built_hidden_with_its_parts_and_keeps_the_picked_stars()
    {
        using var rig = new ServicesRig();
        var ui = rig.Boot!.Review.ui;

        Assert.False(ui.reviewDialog!.ActiveSelf);
        Assert.Equal(5, ui.stars.Length);
        // Being under the dialog means that the stars are hidden and shown along with it.
        Assert.All(ui.stars, s => Assert.True(s.Transform.IsChildOf(ui.reviewDialog.Transform)));
        // The dialog is inactive at this point, so the label searches include inactive objects.
        Assert.Equal("Submit", ui.submitButton!.GetComponentInChildren<Longhaul.Platform.UI.Text>(includeInactive: true)!.Value);
        Assert.Equal("Later", ui.laterButton!.GetComponentInChildren<Longhaul.Platform.UI.Text>(includeInactive: true)!.Value);
        Assert.False(string.IsNullOrWhiteSpace(ui.Title!.Value));
        Assert.Equal(0, ui.SelectedStars);

        ui.SetSelectedStars(4);
        Assert.Equal(4, ui.SelectedStars);
        // Going from 4 down to 2 shows that a new pick replaces the old one instead of adding to
        // it or keeping the highest.
        ui.SetSelectedStars(2);
        Assert.Equal(2, ui.SelectedStars);
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    [InlineData(false, false, 0)]
    public void The_review_sound_player_plays_a_clip_once_only_when_it_has_both_clip_and_source(bool withClip, bool withSource, int expected)
    {
        using var rig = new ServicesRig();
        var backend = new RecordingAudioBackend();
        // The recording backend has to be in place before PlaySound, since the test counts what
        // reaches it.
        rig.Engine.Audio.Backend = backend;
        var sounds = rig.Boot!.Review.audioManager;
        // The source must exist to begin with, so that the cases without one are caused by the
        // line below.
        Assert.NotNull(sounds.audioSource);
        if (!withSource) sounds.audioSource = null;

        sounds.PlaySound(withClip ? sounds.happyClip : null);
        rig.Driver.Step();

        Assert.Equal(expected, backend.Played.Count);
        if (expected == 1) Assert.Equal(sounds.happyClip!.Name, backend.Played[0].Clip);
    }
}
