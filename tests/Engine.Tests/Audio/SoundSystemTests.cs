/*
 * Checks what SoundSystem passes to its audio device for the requests made in a frame. Setup joins
 * a fresh world's sound system to a recording device and a small bank. A test then makes requests,
 * steps the world and reads the device's lists, which keep growing over steps unless the test
 * clears them. Limits come from SoundSystem's own constants, so the tests follow a change to them.
 */
namespace Brackwold.Engine.Tests.Audio;

public class SoundSystemTests
{
    private const float Frame = 1f / 60f;

    private static (World world, SoundSystem sounds, RecordingBackend device) Setup()
    {
        var world = new World();
        var sounds = world.Sounds();
        var device = new RecordingBackend();
        sounds.Backend = device;
        // The recipes draw no samples because the recording device keeps only names and numbers.
        // The names matter: with this bank, Play throws for one that is not in it.
        sounds.Bank = new SoundBank()
            .Add(new SoundRecipe("hit", 0.3f, 0.5f, _ => { }))
            .Add(new SoundRecipe("swing", 0.3f, 0.5f, _ => { }))
            .Add(new SoundRecipe("loop", 2f, 0.5f, _ => { }) { Loop = true });
        return (world, sounds, device);
    }

    [Fact]
    public void Fifty_hits_in_one_frame_start_a_few_voices_at_different_pitches_and_no_louder_than_full()
    {
        var (world, sounds, device) = Setup();
        for (var i = 0; i < 50; i++) sounds.Play("hit", 0.8f);
        world.Step(Frame);

        Assert.InRange(device.Voices.Count, 1, SoundSystem.StartsPerFrame);
        // A voice number or a pitch used twice in the frame would make the distinct count smaller
        // than the number of starts.
        Assert.Equal(device.Voices.Count, device.Voices.Select(v => v.Voice).Distinct().Count());
        Assert.Equal(device.Voices.Count, device.Voices.Select(v => v.Pitch).Distinct().Count());
        Assert.All(device.Voices, v =>
        {
            Assert.InRange(v.Pitch, 1f - SoundSystem.PitchSpread, 1f + SoundSystem.PitchSpread);
            // Louder than one hit, as a crowd is, but capped.
            Assert.InRange(v.Volume, 0.8f, 1f);
        });

        // The first step must use up the requests. With the list cleared and nothing new asked
        // for, a second step has to leave it empty.
        device.Voices.Clear();
        world.Step(Frame);
        Assert.Empty(device.Voices);
    }

    [Fact]
    public void Hits_frame_after_frame_never_hold_more_voices_than_the_limit()
    {
        var (world, sounds, device) = Setup();
        for (var frame = 0; frame < 120; frame++)
        {
            for (var i = 0; i < 50; i++) sounds.Play("hit");
            world.Step(Frame);
        }
        Assert.All(device.Voices, v => Assert.InRange(v.Voice, 0, SoundSystem.VoicesPerSound - 1));
        Assert.Equal(SoundSystem.VoicesPerSound, device.Voices.Select(v => v.Voice).Distinct().Count());
        // Voice numbers run out early on, yet each frame still starts its full share, so old
        // numbers are taken again rather than new hits refused.
        Assert.Equal(120 * SoundSystem.StartsPerFrame, device.Voices.Count);
    }

    [Fact]
    public void A_fight_of_hits_every_frame_allocates_nothing_once_its_sounds_are_known()
    {
        var (world, sounds, _) = Setup();
        // The recording device's lists would allocate as they grow and spoil the measurement, so
        // this one only counts.
        var device = new SilentDevice();
        sounds.Backend = device;
        void Frames()
        {
            for (var frame = 0; frame < 60; frame++)
            {
                // Of 50 requests, i = 0, 3, ... 48 makes 17 swings and 33 hits, so two sounds
                // compete in each frame.
                for (var i = 0; i < 50; i++) sounds.Play(i % 3 == 0 ? "swing" : "hit");
                world.Step(Frame);
            }
        }
        // An unmeasured round first, so that what is allocated on first use is not counted.
        Frames();
        Assert.Equal(0, Brackwold.Tests.Allocations.Least(Frames));
        // Without this the test would also pass if no sound reached the device.
        Assert.True(device.Voices > 0);
    }

    private sealed class SilentDevice : IAudioBackend
    {
        public int Voices;

        public void PlayVoice(string sound, int voice, float volume, float pitch) => Voices++;

        public void PlayMusic(string? loop) { }

        public void SetMusicVolume(float volume) { }
    }

    [Fact]
    public void A_crowd_of_one_sound_does_not_silence_another()
    {
        var (world, sounds, device) = Setup();
        for (var i = 0; i < 50; i++) sounds.Play("hit");
        sounds.Play("swing");
        world.Step(Frame);
        Assert.Single(device.Voices, v => v.Sound == "swing");
    }

    [Fact]
    public void One_request_plays_at_its_volume_scaled_by_the_effects_volume()
    {
        var (world, sounds, device) = Setup();
        sounds.SoundVolume = 0.5f;
        sounds.Play("hit", 0.6f);
        world.Step(Frame);
        // 0.6 asked for times the effects volume of 0.5 gives 0.3.
        Assert.Equal(0.3f, Assert.Single(device.Voices).Volume, 5);
    }

    [Fact]
    public void Mute_silences_effects_and_music_and_keeps_their_volumes()
    {
        var (world, sounds, device) = Setup();
        sounds.MusicVolume = 0.4f;
        sounds.PlayMusic("loop");
        // This step lets the device receive 0.4 before the mute; the muted step then sends 0 and
        // the last one 0.4 again. Muting works through the volume alone, so the loop is started
        // only once.
        world.Step(Frame);
        sounds.Muted = true;
        sounds.Play("hit");
        world.Step(Frame);
        Assert.Empty(device.Voices);
        sounds.Muted = false;
        world.Step(Frame);

        Assert.Equal(new string?[] { "loop" }, device.Music);
        Assert.Equal(new[] { 0.4f, 0f, 0.4f }, device.MusicVolumes);
    }

    [Fact]
    public void Asking_for_the_music_that_plays_changes_nothing_and_null_stops_it()
    {
        var (world, sounds, device) = Setup();
        sounds.PlayMusic("loop");
        world.Step(Frame);
        sounds.PlayMusic("loop");
        world.Step(Frame);
        sounds.PlayMusic(null);
        world.Step(Frame);
        Assert.Equal(new string?[] { "loop", null }, device.Music);
    }

    [Fact]
    public void Without_a_device_requests_are_dropped_not_kept_for_later()
    {
        var world = new World();
        var sounds = world.Sounds();
        // Setup is not used here, so the test attaches neither bank nor device, and Play must
        // accept the name without throwing.
        sounds.Play("anything");
        world.Step(Frame);
        var device = new RecordingBackend();
        sounds.Backend = device;
        world.Step(Frame);
        Assert.Empty(device.Voices);
    }

    [Fact]
    public void A_name_the_bank_does_not_know_is_a_programming_error()
    {
        var (_, sounds, _) = Setup();
        Assert.Throws<ArgumentException>(() => sounds.Play("hti"));
    }

    [Fact]
    public void Pitch_variation_leaves_the_shared_random_sequence_alone()
    {
        SharedRandom.Seed(42);
        // The first draw after seeding is the value to find again below. If Setup, Play or the
        // step drew from the shared sequence, the later draw would be further along and differ.
        var expected = SharedRandom.Range(0, 1_000_000);
        SharedRandom.Seed(42);
        var (world, sounds, _) = Setup();
        for (var i = 0; i < 10; i++) sounds.Play("hit");
        world.Step(Frame);
        Assert.Equal(expected, SharedRandom.Range(0, 1_000_000));
        // The seed is static state that outlives this test, so it is taken back for those that
        // follow.
        SharedRandom.Unseed();
    }
}
