/*
 * Checks the order in which music pieces are played, the hand-over from one piece to the next, and
 * the way music drops under other sound. The shuffle is tried alone, the player with silent
 * one-second clips, and the rest in a running level. A RecordingAudioBackend, put in place before
 * the music is judged, shows which clips were started and how loud each voice is; the test of the
 * film's lines reads the ducking component instead.
 */
using Longhaul.Game.Art.Sounds;
using Longhaul.Game.Audio;
using Longhaul.Game.Tests.Gameplay;
using Longhaul.Platform;
using Longhaul.Platform.Audio;
using Longhaul.Platform.Hosting;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Tests.Audio;

public class MusicTests
{
    [Theory]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    [InlineData(3, 7)]
    [InlineData(3, 12345)]
    [InlineData(5, 3)]
    public void The_shuffle_plays_every_piece_each_round_and_never_one_twice_in_a_row(int count, int seed)
    {
        var shuffle = new MusicShuffle(count, seed);
        var order = Enumerable.Range(0, 60 * count).Select(_ => shuffle.Next()).ToArray();

        // This runs over the whole sequence, so it also covers the seams, where the last piece of
        // one round meets the first of the next.
        for (int i = 1; i < order.Length; i++) Assert.NotEqual(order[i - 1], order[i]);
        // Each block of count draws, once sorted, must be the full set: with three pieces, draws 3
        // to 5 are 0, 1 and 2 in some order.
        for (int round = 0; round < 60; round++)
            Assert.Equal(Enumerable.Range(0, count), order.Skip(round * count).Take(count).Order());
        // Shuffled, not a fixed rotation: the rounds do not all come in one order (two pieces
        // can only take turns).
        if (count > 2) Assert.True(order.Chunk(count).Select(r => string.Join(",", r)).Distinct().Count() > 1);
    }

    [Fact]
    public void With_one_piece_the_shuffle_plays_it_each_time()
    {
        // A lone piece has to follow itself, so the rule against repeats gives way here.
        var shuffle = new MusicShuffle(1, 4);
        Assert.All(Enumerable.Range(0, 5), _ => Assert.Equal(0, shuffle.Next()));
    }

    [Fact]
    public void The_player_starts_the_next_piece_as_one_ends_and_waits_for_a_piece_still_being_made()
    {
        // Three short pieces stand in for the minute-long ones; the second is slow to be made.
        var slow = new TaskCompletionSource<AudioClip>();
        // 22050 samples at 22050 Hz make each clip one second long, so a few seconds of driving go
        // through several rounds.
        var clips = new Dictionary<string, AudioClip>
        {
            ["a"] = new("a", 22050, new float[22050]),
            ["b"] = new("b", 22050, new float[22050]),
            ["c"] = new("c", 22050, new float[22050]),
        };
        using var driver = new GameDriver(_ => { });
        var backend = new RecordingAudioBackend(driver.Clock);
        driver.Engine.Audio.Backend = backend;
        var music = new SceneObject(driver.Engine, "Music");
        var source = music.AddComponent(new AudioSource { PlayOnAwake = false });
        var player = music.AddComponent(new MusicPlayer
        {
            pieces = ["a", "b", "c"],
            seed = 9,
            // As in the window: frames go on while a piece is being made.
            takeAtOnce = false,
            source = source,
            prepare = name => name == "b" && !slow.Task.IsCompleted ? slow.Task : Task.FromResult(clips[name]),
        });

        // A round holds each piece once, so "b" comes third at the latest, after at most two
        // seconds of music; 12 s is ample to reach it.
        driver.Advance(12);
        // Whatever the shuffle's order, "b" holds the line until it is made.
        var before = backend.Played.Select(p => p.Clip).ToList();
        Assert.DoesNotContain("b", before);
        Assert.Equal("b", player.Current);
        // The player has already moved on to "b" but stays silent, neither skipping it nor
        // repeating the piece before.
        Assert.False(source.IsPlaying);
        slow.SetResult(clips["b"]);
        driver.Advance(10);

        var played = backend.Played.Select(p => p.Clip).ToList();
        Assert.Contains("b", played);
        Assert.True(played.Count >= 8, $"only {played.Count} pieces in 10 s of one-second pieces");
        for (int i = 1; i < played.Count; i++) Assert.NotEqual(played[i - 1], played[i]);
        // A looping voice would not come to an end, and the player would have no cue for the next
        // piece.
        Assert.All(backend.Played, p => Assert.False(p.Loop));
    }

    [Fact]
    public void The_road_plays_the_three_driving_pieces_through_the_music_group()
    {
        // The results are dropped: the calls are made for their effect on the shared bank, ahead
        // of the timed wait below.
        foreach (var piece in SoundBank.DrivingPieces) _ = SoundBank.Shared.Get(piece);
        using var rig = new GameplayRig(level: 1);
        var backend = new RecordingAudioBackend(rig.Driver.Clock);
        rig.Engine.Audio.Backend = backend;
        var player = rig.Gm.bgSource!.GetComponent<MusicPlayer>()!;

        Assert.Equal(SoundBank.DrivingPieces, player.pieces);
        Assert.True(rig.Driver.StepUntil(() => rig.Gm.bgSource.IsPlaying, 5), "the road's music never started");
        Assert.Contains(rig.Gm.bgSource.Clip!.Name, SoundBank.DrivingPieces);
        Assert.Equal(SoundLevels.Music, rig.Gm.bgSource.OutputGroup!.Name);
        Assert.Equal(SoundLevels.MusicVolume, rig.Gm.bgSource.OutputGroup.Parent!.Name);
    }

    [Fact]
    public void The_music_gives_way_to_a_jingle_and_comes_back_after_it()
    {
        foreach (var piece in SoundBank.DrivingPieces) _ = SoundBank.Shared.Get(piece);
        using var rig = new GameplayRig(level: 1);
        var backend = new RecordingAudioBackend(rig.Driver.Clock);
        rig.Engine.Audio.Backend = backend;
        rig.PastIntro();
        Assert.True(rig.Driver.StepUntil(() => rig.Gm.bgSource!.IsPlaying, 5));
        var ducking = rig.Gm.bgSource!.GetComponent<MusicDucking>()!;
        rig.Seconds(1.5);
        // The voice's own level is the baseline, so the checks below hold whatever volume the
        // groups give the music.
        float full = MusicVoice(backend).Volume;
        Assert.Equal(1f, ducking.Level);

        rig.Gm.gameWin!.Play();
        rig.Seconds(0.4);
        Assert.Equal(MusicDucking.DuckedLevel, ducking.Level, 3);
        Assert.Equal(full * MusicDucking.DuckedLevel, MusicVoice(backend).Volume, 3);

        // Counted from the jingle's end, this leaves 0.6 s beyond the rise, because 0.4 s of the
        // jingle had already played.
        rig.Seconds(rig.Gm.gameWin.Clip!.Length + MusicDucking.UpSeconds + 0.2);
        Assert.Equal(1f, ducking.Level);
        Assert.Equal(full, MusicVoice(backend).Volume, 3);
    }

    [Fact]
    public void The_music_gives_way_to_a_films_lines_and_comes_back_after_them()
    {
        foreach (var piece in SoundBank.DrivingPieces) _ = SoundBank.Shared.Get(piece);
        using var rig = new GameplayRig(level: 1);
        var ducking = rig.Gm.bgSource!.GetComponent<MusicDucking>()!;
        var subtitle = rig.Driver.Find("Subtitle").GetComponent<Text>()!;

        // The intro speaks: while its lines show the music sits low...
        float lowest = 1f;
        bool spoke = false;
        // The condition doubles as a probe: each time it is evaluated it notes whether a line is
        // showing and keeps the lowest level so far, until the level has its objective.
        Assert.True(rig.Driver.StepUntil(() =>
        {
            spoke |= subtitle.Value.Length > 0;
            lowest = Math.Min(lowest, ducking.Level);
            return rig.Gm.levelManager!.GetlvlObjy != null;
        }, 30), "the intro never ended");
        Assert.True(spoke, "the intro shows no line");
        Assert.Equal(MusicDucking.DuckedLevel, lowest, 3);

        // ...and once they are over it comes back.
        Assert.True(rig.Driver.StepUntil(() => !ducking.Ducking, 10));
        // Ducking turns false when the rise begins, not when it is done, so the level needs
        // UpSeconds more to reach 1.
        rig.Seconds(MusicDucking.UpSeconds + 0.1);
        Assert.Equal(1f, ducking.Level);
        Assert.Equal(1f, rig.Engine.Audio.Group(SoundLevels.Music).Volume);
    }

    /// <summary>
    /// Single throws unless exactly one driving piece is sounding, so call this only while music
    /// plays; it also catches two pieces overlapping.
    /// </summary>
    static SoundingVoice MusicVoice(RecordingAudioBackend backend) =>
        backend.Sounding.Single(v => SoundBank.DrivingPieces.Contains(v.Clip));
}
