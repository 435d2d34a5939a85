/*
 * Plays a silent clip of a chosen length on a headless host and checks when IsPlaying turns false,
 * through the clip's end or through Stop. Scene builds the speaker and runs one step before it
 * returns; each test then calls Play and moves time on with StepSeconds.
 */
using DeadEnd.Engine;
using Xunit;

namespace DeadEnd.Tests.Engine;

public class AudioSourceTests
{
    private static (HeadlessHost host, AudioSource source) Scene(float length, bool loop = false, float pitch = 1f)
    {
        AudioSource? source = null;
        var host = TestScenes.Run(w =>
        {
            var clip = new SoundClip("beep", length, 22050, () => new float[(int)(length * 22050)]);
            source = w.CreateRoot("Speaker").Add(new AudioSource { Clip = clip, Loop = loop, Pitch = pitch });
        });
        host.Step();
        return (host, source!);
    }

    [Theory]
    [InlineData(0.5f, 1f, 0.4f, 0.6f)]
    [InlineData(1f, 1f, 0.9f, 1.1f)]
    [InlineData(0.5f, 2f, 0.2f, 0.3f)] // faster playback ends sooner
    public void PlayingFollowsTheClipsLengthWithoutADevice(float length, float pitch, float stillPlayingAt, float doneAt)
    {
        var (host, source) = Scene(length, pitch: pitch);
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.True(source.IsPlaying);
        host.StepSeconds(stillPlayingAt);
        Assert.True(source.IsPlaying);
        // Only the remainder is stepped, as the first wait already counts: 0.5 s at pitch 2 lasts
        // 0.25 s, between the checks at 0.2 and 0.3.
        host.StepSeconds(doneAt - stillPlayingAt);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ALoopKeepsPlayingUntilStopped()
    {
        var (host, source) = Scene(0.25f, loop: true);
        source.Play();
        host.StepSeconds(2f);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void StopEndsAOneShot_PlayAgainRestartsIt()
    {
        var (host, source) = Scene(1f);
        source.Play();
        host.StepSeconds(0.5f);
        source.Stop();
        Assert.False(source.IsPlaying);
        source.Play();
        // 0.5 and 0.8 add up to more than the 1 s clip, so a source that resumed instead of
        // restarting would be done here.
        host.StepSeconds(0.8f);
        Assert.True(source.IsPlaying);
    }
}
