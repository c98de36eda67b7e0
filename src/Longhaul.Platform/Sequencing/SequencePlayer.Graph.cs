/*
 * Builds and tears down the runtime side of a sequence: for each unmuted track a mixer, one
 * playable per clip and the object it drives. Play and Evaluate call BuildGraph before the first
 * EvaluateNow, since Apply works from the runs made here. Stop pauses the clips, destroys the
 * graph and clears both fields.
 */
namespace Longhaul.Platform.Sequencing;

public sealed partial class SequencePlayer
{
    /// <summary>One track of the playing graph: its mixer, its clips' playables and what it is bound to.</summary>
    sealed class TrackRun
    {
        public required TrackAsset Track;
        public required Playable Mixer;
        public required SequenceClip[] Clips;
        /// <summary>
        /// Parallel to Clips and to the mixer's inputs: index i means the same clip in all three.
        /// </summary>
        public required Playable[] Inputs;
        public object? Bound;
        public SequenceEvent[]? Events;
        /// <summary>
        /// Index of the first event not yet raised; Apply moves it past an event before raising it,
        /// and sets it back when time runs backwards.
        /// </summary>
        public int NextEvent;
    }

    PlayableGraph? graph;
    TrackRun[]? runs;
    Dictionary<TrackAsset, object?>? bindingOverrides;
    /// <summary>
    /// Negative infinity means no earlier evaluation, so the next Apply cannot count as going back.
    /// </summary>
    double lastEvaluated = double.NegativeInfinity;
    bool jumpPending;
    /// <summary>
    /// Frame in which Play last ran; Step skips that frame, so time 0 is shown before any time is
    /// added.
    /// </summary>
    int playFrame = -1;
    double graphDuration;

    /// <summary>The graph of the sequence playing, or null when stopped.</summary>
    public PlayableGraph? Graph => graph;

    void BuildGraph()
    {
        graph?.Destroy();
        graph = new PlayableGraph(this);
        var tracks = asset!.Tracks;
        var list = new List<TrackRun>(tracks.Count);
        foreach (var track in tracks)
        {
            // No run is made, so unmuting during play takes effect only at the next build.
            if (track.Muted) continue;
            var clips = new SequenceClip[track.Clips.Count];
            // A copy, so a clip added during play cannot shift the indices shared with the inputs.
            for (int i = 0; i < clips.Length; i++) clips[i] = track.Clips[i];
            var mixer = track.CreateTrackMixer(graph, SceneObject, clips.Length);
            if (mixer.GetInputCount() < clips.Length)
                throw new InvalidOperationException($"{track} made a mixer with {mixer.GetInputCount()} inputs for {clips.Length} clips");
            var inputs = new Playable[clips.Length];
            for (int i = 0; i < clips.Length; i++)
            {
                var p = clips[i].Asset.CreatePlayable(graph, SceneObject);
                p.Duration = clips[i].Duration;
                p.State = PlayState.Paused;
                mixer.ConnectInput(i, p, 0f);
                inputs[i] = p;
            }
            var run = new TrackRun { Track = track, Mixer = mixer, Clips = clips, Inputs = inputs, Bound = Bind(track) };
            if (track is EventTrack events)
            {
                run.Events = events.Events.ToArray();
                if (run.Events.Length > 0 && run.Bound is not EventReceiver)
                    Log.Warning($"sequence '{asset.Name}': event track '{track.Name}' has no event receiver on '{PathOf(track)}'; its events do nothing");
            }
            list.Add(run);
        }
        runs = list.ToArray();
        // Fixed for the run: summing every clip's end each frame would be wasted work.
        graphDuration = asset.Duration;
        lastEvaluated = double.NegativeInfinity;
        jumpPending = false;
        // A second pass, so start hooks run only once every track is built and bound.
        foreach (var r in runs)
        {
            r.Mixer.Behaviour?.OnGraphStart(r.Mixer);
            foreach (var p in r.Inputs) p.Behaviour?.OnGraphStart(p);
        }
    }

    object? Bind(TrackAsset track)
    {
        // An override wins even when null: the track then plays unbound, with no type check.
        if (bindingOverrides != null && bindingOverrides.TryGetValue(track, out var given)) return given;
        if (track.BindingPath.Length == 0 && track.DefaultBinding(SceneObject) is { } fallback) return fallback;
        var obj = SceneBinding.Find(SceneObject, track.BindingPath);
        if (obj == null)
        {
            Log.Warning($"sequence '{asset!.Name}': track '{track.Name}' is bound to '{track.BindingPath}', which is not in the scene; the track plays unbound");
            return null;
        }
        var bound = SceneBinding.As(obj, track.BindingType);
        if (bound == null)
        {
            Log.Warning($"sequence '{asset!.Name}': track '{track.Name}' is bound to '{PathOf(track)}', which has no {track.BindingType.Name}");
            return obj;
        }
        return bound;
    }

    static string PathOf(TrackAsset track) => track.BindingPath.Length == 0 ? "(the player's own object)" : track.BindingPath;

    /// <summary>
    /// Stop calls this before destroying the graph and resetting time, so clips are paused at the
    /// time reached.
    /// </summary>
    void PauseClips()
    {
        if (runs == null) return;
        var info = new FrameData(time, 0f, false, 1f);
        foreach (var r in runs)
            foreach (var p in r.Inputs) p.SetPlayState(PlayState.Paused, info);
    }
}
