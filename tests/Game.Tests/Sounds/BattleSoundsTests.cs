/*
 * Runs one sandbox battle to its end twice from the same random seed, once without sound and once
 * with a recording device behind the world's sounds. The test then compares the two result lines
 * and checks which voices the device wrote down.
 */
using Brackwold.Content;
using Brackwold.Engine;
using Brackwold.Scenes.Sandbox;
using Brackwold.Scenes.Sounds;

namespace Brackwold.Game.Tests.Sounds;

public class BattleSoundsTests
{
    private static readonly ContentSet Content = ContentLoader.Load(ContentLoader.DefaultDirectory);

    private static (SandboxDirector director, RecordingDevice? device) Fight(bool withSound)
    {
        // The seed is shared state: both runs must start from it for their results to be
        // comparable, and the finally block clears it even when a run throws.
        SharedRandom.Seed(11);
        try
        {
            var plan = SandboxPlan.Load(SandboxPlan.DefaultFile, Content, out _)!;
            var host = new HeadlessHost(SandboxRun.CreateWorld(plan));
            RecordingDevice? device = null;
            if (withSound)
            {
                device = new RecordingDevice();
                // Set before the first step, so that voices from the opening frame are recorded
                // too.
                host.World.Sounds().Backend = device;
                host.World.Sounds().Bank = GameSounds.CreateBank();
            }
            host.Step();
            var director = SandboxRun.FindDirector(host.World)!;
            host.RunUntil(() => director.Finished, SandboxDirector.AutoStartSeconds + 120f);
            return (director, device);
        }
        finally
        {
            SharedRandom.Unseed();
        }
    }

    [Fact]
    public void A_whole_fight_is_heard_and_sound_does_not_change_how_it_ends()
    {
        var (silent, _) = Fight(withSound: false);
        var (heard, device) = Fight(withSound: true);

        Assert.True(heard.Finished, "the fight did not end");
        Assert.Equal(silent.ResultLine(), heard.ResultLine());
        string[] battle = [SoundNames.SwordSwing, SoundNames.SwordHit, SoundNames.BowRelease, SoundNames.ArrowHit,
            SoundNames.CannonShot, SoundNames.ShieldBash, SoundNames.Death];
        Assert.All(battle, name => Assert.True(device!.Count(name) > 0, $"no {name} in the whole fight"));
        // The reverse of the check above: a voice missing from the list fails the test, so a new
        // battle sound must be added there. Recorded music is not checked.
        Assert.All(device!.Voices, name => Assert.Contains(name, battle));
    }
}
