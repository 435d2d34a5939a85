/*
 * Checks that a volume set for one group is clamped to the range 0 to 1, with NaN becoming 1, and
 * scales only the sources of that group.
 */
using DeadEnd.Engine;

namespace DeadEnd.Tests.Engine;

public class AudioMixerTests
{
    [Theory]
    // group volume asked for, volume kept
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 1f)]
    public void Group_volumes_are_kept_in_range_and_scale_only_their_own_group(float asked, float kept)
    {
        var mixer = new AudioMixer();
        int version = mixer.Version;
        mixer.SetGroupVolume(AudioGroup.Music, asked);
        Assert.Equal(kept, mixer.GetGroupVolume(AudioGroup.Music));
        Assert.Equal(1f, mixer.GetGroupVolume(AudioGroup.Effects));
        // The version moves only if the kept value differs from the initial 1, so 1.5 and NaN,
        // both kept as 1, leave it alone.
        Assert.Equal(kept != 1f, mixer.Version != version);

        var music = new AudioSource { Group = AudioGroup.Music, Volume = 0.8f };
        var effect = new AudioSource { Volume = 0.8f };
        Assert.Equal(0.8f * kept, mixer.Effective(music), 5);
        Assert.Equal(0.8f, mixer.Effective(effect), 5);
    }
}
