/*
 * Checks how a subtitle track turns weighted clips into the text and colour of one Text element. A
 * clip shows only above half weight, with its alpha scaled by twice the weight minus one, so two
 * cross-fading clips are never visible together. Some tests wire a mixer by hand and call
 * ProcessFrame once; another lets a SequencePlayer work out the weights from clip times. The last
 * one checks that playing a clip leaves its stored data alone.
 */
using Longhaul.Game.Gameplay.Cutscenes;
using Longhaul.Platform;
using Longhaul.Platform.Sequencing;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Tests.Cutscenes;

public class SubtitleMixerTests
{
    /// <summary>
    /// The nested braces set members on the subtitleData object that the new clip already holds;
    /// they don't create another one.
    /// </summary>
    static SubtitleData Line(string text, Color color) => new() { subtitleData = { text = text, color = color } };

    /// <summary>A subtitle track's mixer with the given clips plugged in at the given weights, all playing.</summary>
    static Playable Mix(PlayableGraph graph, params (SubtitleData Clip, float Weight)[] inputs)
    {
        // The owner is placed in Engine.Current, so a test has to create its engine before it
        // calls Mix.
        var owner = new SceneObject(Engine.Current, "Director");
        var mixer = new SubtitleTrack().CreateTrackMixer(graph, owner, inputs.Length);
        // The mixer is created with as many inputs as there are clips, and clip i goes to input i
        // with its weight.
        for (int i = 0; i < inputs.Length; i++) mixer.ConnectInput(i, inputs[i].Clip.CreatePlayable(graph, owner), inputs[i].Weight);
        return mixer;
    }

    [Fact]
    public void Two_overlapping_clips_at_0_3_and_0_7_show_the_second_at_0_4_of_its_alpha()
    {
        using var engine = new Engine(new EngineOptions { LogToConsole = false });
        var text = new SceneObject(engine, "Subtitle").AddComponent<Text>();
        var graph = new PlayableGraph();
        var mixer = Mix(graph, (Line("Pick up the trailer", new Color(1, 1, 1, 1)), 0.3f), (Line("Drive to the quarry", new Color(1, 0.8f, 0.2f, 0.5f)), 0.7f));

        mixer.Behaviour!.ProcessFrame(mixer, default, text);

        Assert.Equal("Drive to the quarry", text.Value);
        Assert.Equal(1f, text.Color.R);
        Assert.Equal(0.8f, text.Color.G);
        Assert.Equal(0.2f, text.Color.B);
        // Weight 0.7 gives 2 * 0.7 - 1 = 0.4, times the clip's own alpha of 0.5 makes 0.2. The
        // clip at 0.3 adds nothing, and red, green and blue are the second clip's values,
        // unscaled.
        Assert.Equal(0.4f * 0.5f, text.Color.A, 5);
    }

    [Theory]
    [InlineData(1.0f, "Hello", 1.0f)]
    [InlineData(0.75f, "Hello", 0.5f)]
    [InlineData(0.5f, "", 0.0f)]      // invisible at 0.5 and the text not taken over either
    [InlineData(0.2f, "", 0.0f)]
    public void A_clip_shows_only_above_half_weight_and_reaches_its_alpha_at_full_weight(float weight, string shown, float alpha)
    {
        using var engine = new Engine(new EngineOptions { LogToConsole = false });
        var text = new SceneObject(engine, "Subtitle").AddComponent<Text>();
        var mixer = Mix(new PlayableGraph(), (Line("Hello", Color.White), weight));
        mixer.Behaviour!.ProcessFrame(mixer, default, text);
        // At 0.75 the alpha is 2 * 0.75 - 1 = 0.5. At half weight or less the element keeps its
        // empty text and is fully clear.
        Assert.Equal(shown, text.Value);
        Assert.Equal(alpha, text.Color.A, 5);
    }

    [Fact]
    public void A_track_bound_to_anything_but_a_text_element_does_nothing()
    {
        using var engine = new Engine(new EngineOptions { LogToConsole = false });
        var notText = new SceneObject(engine, "Panel");
        var mixer = Mix(new PlayableGraph(), (Line("Hello", Color.White), 1f));
        var ex = Record.Exception(() => mixer.Behaviour!.ProcessFrame(mixer, default, notText));
        Assert.Null(ex);
        // The mixer must not add a text element to the bound object either.
        Assert.Null(notText.GetComponent<Text>());
    }

    [Fact]
    public void Played_in_a_sequence_a_cross_fade_switches_text_at_its_midpoint_and_alpha_dips_to_nothing()
    {
        using var engine = new Engine(new EngineOptions { Clock = new ManualClock(), LogToConsole = false });
        var text = new SceneObject(engine, "Subtitle").AddComponent<Text>();
        // The clips end at 5 s, so a length of 6 leaves room to evaluate at 5.5 s, after both of
        // them.
        var asset = new SequenceAsset { FixedDuration = 6 };
        var track = asset.AddTrack(new SubtitleTrack { BindingPath = "Subtitle" });
        track.AddClip(new SequenceClip(Line("one", Color.White), 0, 3) { Curve = BlendCurve.Linear });
        // The second clip runs from 2 to 5 s and overlaps the first between 2 and 3 s. With linear
        // curves its weight at 2.25 s is 0.25, and the first clip's is 0.75.
        track.AddClip(new SequenceClip(Line("two", Color.White), 2, 3) { Curve = BlendCurve.Linear });
        // Not playing on awake leaves the time to Evaluate alone, so each sample falls exactly
        // where the list puts it.
        var player = new SceneObject(engine, "Director").AddComponent(new SequencePlayer { Asset = asset, PlayOnAwake = false });

        var seen = new List<(double At, string Text, float Alpha)>();
        foreach (var at in new[] { 1.0, 2.25, 2.5, 2.75, 4.0, 5.5 })
        {
            player.Evaluate(at);
            seen.Add((at, text.Value, text.Color.A));
        }

        Assert.Equal(("one", 1f), (seen[0].Text, seen[0].Alpha));
        Assert.Equal("one", seen[1].Text);
        Assert.Equal(0.5f, seen[1].Alpha, 4);          // one at 0.75, two at 0.25
        Assert.Equal(0f, seen[2].Alpha, 4);            // the midpoint: both at 0.5
        Assert.Equal("two", seen[3].Text);
        Assert.Equal(0.5f, seen[3].Alpha, 4);
        Assert.Equal(("two", 1f), (seen[4].Text, seen[4].Alpha));
        Assert.Equal(("", 0f), (seen[5].Text, seen[5].Alpha));   // after every clip: empty and clear
    }

    [Fact]
    public void Each_run_copies_the_clip_template_so_the_stored_text_never_changes()
    {
        using var engine = new Engine(new EngineOptions { LogToConsole = false });
        var data = Line("stored", Color.White);
        var playable = data.CreatePlayable(new PlayableGraph(), new SceneObject(engine, "Director"));
        var copy = playable.GetBehaviour<SubtitleDataPlayable>()!;
        // A run works on its own copy. If it shared the template, the change below would stay in
        // the clip and show up in the next run.
        Assert.NotSame(data.subtitleData, copy);
        copy.text = "changed at run time";
        Assert.Equal("stored", data.subtitleData.text);
        Assert.Equal(0, playable.GetInputCount());
        Assert.Equal(ClipCaps.Blending | ClipCaps.Extrapolation, data.ClipCaps);
    }
}
