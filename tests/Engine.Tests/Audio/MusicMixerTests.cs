/*
 * Pulls samples out of a MusicMixer and checks their values. Each Read moves the mixer on, so the
 * order of Play and Read calls is a test's timeline. At 100 samples a second, reading Rate samples
 * passes one second, which the tests give a fade to finish.
 */
namespace Brackwold.Engine.Tests.Audio;

public class MusicMixerTests
{
    private const int Rate = 100;

    private static SoundClip Constant(string name, float value, int length) => new(name, Enumerable.Repeat(value, length).ToArray(), Rate);

    private static float[] Read(MusicMixer mixer, int count)
    {
        var buffer = new float[count];
        mixer.Read(buffer);
        return buffer;
    }

    [Fact]
    public void A_loop_plays_from_its_start_and_wraps_around()
    {
        var mixer = new MusicMixer(1f, Rate);
        mixer.Add(new SoundClip("ramp", [0.1f, 0.2f, 0.3f], Rate));
        mixer.Play("ramp");
        Assert.Equal(new[] { 0.1f, 0.2f, 0.3f, 0.1f, 0.2f }, Read(mixer, 5));
        // The place in the loop carries over between reads: five samples of a three-sample clip
        // stop before index 2, so this read starts with 0.3.
        Assert.Equal(new[] { 0.3f, 0.1f }, Read(mixer, 2));
    }

    [Fact]
    public void Another_loop_crossfades_in_steadily_and_then_plays_alone()
    {
        var mixer = new MusicMixer(1f, Rate);
        mixer.Add(Constant("calm", 0.5f, 37));
        mixer.Add(Constant("fight", -0.5f, 23));
        mixer.Play("calm");
        Read(mixer, 10);
        mixer.Play("fight");
        // Flat clips look the same wherever they wrap, so a change here comes from the fade. From
        // 0.5 to -0.5 over 100 samples an even step is 0.01, under the 0.02 limit.
        var fade = Read(mixer, Rate);
        for (var i = 1; i < fade.Length; i++)
            Assert.True(fade[i] < fade[i - 1] && fade[i - 1] - fade[i] < 0.02f, $"step {i}: {fade[i - 1]} to {fade[i]}");
        Assert.All(Read(mixer, 50), s => Assert.Equal(-0.5f, s, 5));
        Assert.Equal("fight", mixer.Current);
    }

    [Fact]
    public void Silence_and_unknown_loops_fade_out_everything()
    {
        var mixer = new MusicMixer(0.5f, Rate);
        mixer.Add(Constant("calm", 0.5f, 10));
        mixer.Play("calm");
        mixer.Play("nothing by that name");
        Read(mixer, Rate);
        Assert.Null(mixer.Current);
        Assert.All(Read(mixer, 20), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void A_loop_asked_for_again_while_it_fades_comes_back_where_it_was()
    {
        var mixer = new MusicMixer(1f, Rate);
        // Sample i holds i / 1000, so an output value tells the position. The other clip is silent
        // and adds nothing to it.
        mixer.Add(new SoundClip("count", [.. Enumerable.Range(0, 1000).Select(i => i / 1000f)], Rate));
        mixer.Add(Constant("other", 0f, 10));
        mixer.Play("count");
        Read(mixer, 100);
        mixer.Play("other");
        Read(mixer, 20);
        mixer.Play("count");
        Read(mixer, Rate);
        // 220 samples in, at full level again.
        Assert.Equal(0.22f, Read(mixer, 1)[0], 4);
    }
}
