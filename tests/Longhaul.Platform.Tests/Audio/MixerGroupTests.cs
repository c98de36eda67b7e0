/*
 * Checks how mixer groups scale a voice, by reading the volume that reaches a recording backend,
 * and that the chain of parents can't form a loop.
 */
using Longhaul.Platform.Audio;

namespace Longhaul.Platform.Tests.Audio;

public class MixerGroupTests
{
    // A source in "world", which sends into "sound"; the default group catches unrouted sources.
    [Theory]
    [InlineData("world", 0.5f, 0.8f, 1f, 0.4f)]
    [InlineData("world", 1f, 0f, 1f, 0f)]
    [InlineData("sound", 0.5f, 0.8f, 1f, 0.8f)]
    [InlineData(null, 0.5f, 0.6f, 1f, 0.6f)]
    [InlineData(null, 0.5f, 0.6f, 0.5f, 0.3f)]
    public void A_voice_is_scaled_by_its_group_and_every_group_it_sends_into(string? routed, float world, float sound, float master, float expected)
    {
        using var rig = new AudioRig();
        var soundGroup = rig.Mixer.Group("sound");
        var worldGroup = rig.Mixer.Group("world");
        worldGroup.Parent = soundGroup;
        rig.Mixer.DefaultGroup = soundGroup;
        var source = rig.Source(AudioRig.Clip("rain", 1.0), loop: true);
        // A null route leaves OutputGroup unset, so the voice falls to the default group, "sound".
        if (routed != null) source.OutputGroup = rig.Mixer.Group(routed);
        source.Play();

        // The volumes change after Play, so the single frame run below must carry them to a voice
        // already sounding.
        worldGroup.Volume = world;
        soundGroup.Volume = sound;
        rig.Mixer.Volume = master;
        rig.Run(0.05);

        Assert.Equal(expected, Assert.Single(rig.Backend.Sounding).Volume, 5);
        // The master volume stays out of a group's own figure: in the last row this is 0.5 * 0.6 =
        // 0.3 although master is 0.5.
        Assert.Equal(world * sound, worldGroup.EffectiveVolume, 5);
    }

    [Fact]
    public void A_group_cannot_send_into_itself()
    {
        using var rig = new AudioRig();
        var a = rig.Mixer.Group("a");
        var b = rig.Mixer.Group("b");
        b.Parent = a;

        // b already sends into a, so this would close a loop; the refused assignments must also
        // leave a without a parent.
        Assert.Throws<ArgumentException>(() => a.Parent = b);
        Assert.Throws<ArgumentException>(() => a.Parent = a);
        Assert.Null(a.Parent);
    }
}
