/*
 * Builds each skin by name and drives its animator through triggers, direct state changes and
 * simulated time, then compares states, anchors, poses and colours. Skin() gives each case its own
 * host, root and parts, and State() reads the current animator state, which is up to date only
 * after a step or an evaluation. Poses() takes a snapshot of the whole hierarchy, so a pose left
 * behind by one state can be found in any part. Most cases run over SkinNames, which includes a
 * name that matches no skin.
 */
using Brackwold.Engine;
using Brackwold.Scenes.Art;

namespace Brackwold.Game.Tests.Art;

public class SkinArtTests
{
    /// <summary>
    /// "NoSuchSkin" holds the fallback to the same rules: an unknown name must still build a skin
    /// with triggers, anchors and team parts.
    /// </summary>
    public static TheoryData<string> SkinNames => new() { "SwordsmanSkin", "ArcherSkin", "ShieldBearerSkin", "OgreSkin", "TowerSkin", "NoSuchSkin" };

    private static (HeadlessHost host, GameObject root, SkinParts parts) Skin(string name)
    {
        var host = new HeadlessHost();
        var root = host.World.CreateObject("Skin");
        return (host, root, SkinArt.Build(root, name));
    }

    private static string State(SkinParts parts) => parts.Animator.GetCurrentStateInfo().Name;

    [Theory]
    [MemberData(nameof(SkinNames))]
    public void Every_skin_has_the_triggers_the_anchors_and_a_shared_controller(string name)
    {
        var (host, root, parts) = Skin(name);
        foreach (var trigger in new[] { "Stay", "Move", "Attack", "TakeDamage", "Dead", "MergeAvailable", "shake" })
            Assert.True(parts.Animator.HasParameter(trigger), $"{name} lacks trigger \"{trigger}\"");
        Assert.Same(parts.Animator, root.GetComponent<Animator>());
        Assert.Equal("Stay", State(parts));

        Assert.Same(parts.HealthSpawn, root.Transform.Find("HealthSpawn"));
        Assert.Same(parts.Middle, root.Transform.Find("Middle"));
        // This is the highest renderer centre, not the highest edge, and it starts from the ground
        // at 0. The health anchor may lie up to 0.3 below it.
        var top = 0f;
        foreach (var r in parts.Renderers) top = MathF.Max(top, r.Transform.Position.Y);
        Assert.True(parts.HealthSpawn.Position.Y > parts.Middle.Position.Y && parts.Middle.Position.Y > 0.3f);
        Assert.True(parts.HealthSpawn.Position.Y >= top - 0.3f, $"health anchor {parts.HealthSpawn.Position.Y} is below the model's top {top}");

        // The projectile anchor must exist for archers and towers and be absent for the other
        // kinds, so the equality checks both directions.
        var ranged = parts.Kind is SkinKind.Archer or SkinKind.Tower;
        Assert.Equal(ranged, root.Transform.Find("ProjectileSpawn") != null);
        if (ranged) Assert.True(parts.ProjectileSpawn!.Position.Z > 0.2f, "projectiles leave from the front");
        Assert.NotEmpty(parts.TeamRenderers);

        // A second skin of the same name must reuse the very same controller object, so a change
        // made to it through one skin reaches the others.
        var other = host.World.CreateObject("Other");
        Assert.Same(parts.Animator.Controller, SkinArt.Build(other, name).Animator.Controller);
    }

    [Theory]
    [MemberData(nameof(SkinNames))]
    public void Dead_is_final_and_sinks_the_model(string name)
    {
        var (host, root, parts) = Skin(name);
        // Lets the skin run in its normal state first, so that death interrupts a playing
        // animation and not a fresh one.
        host.Step(5);
        parts.Animator.SetTrigger("Dead");
        host.Step();
        Assert.Equal("Dead", State(parts));
        // The triggers are fired one after another without a reset, so by the end several may be
        // pending, and still none may lead out of Dead.
        foreach (var trigger in new[] { "Stay", "Move", "shake", "Attack", "TakeDamage", "MergeAvailable" })
        {
            parts.Animator.SetTrigger(trigger);
            host.Step(3);
            Assert.Equal("Dead", State(parts));
        }
        host.RunFor(3f);
        Assert.Equal("Dead", State(parts));
        Assert.True(root.Transform.Find("Rig")!.Position.Y < -0.4f, "the dead model sinks into the ground");
    }

    [Theory]
    [MemberData(nameof(SkinNames))]
    public void Attack_plays_once_then_returns_to_stay(string name)
    {
        var (host, _, parts) = Skin(name);
        parts.Animator.SetTrigger("Attack");
        host.Step();
        var attack = parts.Animator.GetCurrentStateInfo();
        Assert.Equal("Attack", attack.Name);
        Assert.InRange(attack.LengthSeconds, 0.4f, 0.7f);
        // Brackets the end of the clip from both sides. With a length of 0.5 s the state is still
        // Attack after about 0.47 s, counting the first step, and must be Stay at about 0.57 s.
        host.RunFor(attack.LengthSeconds - 0.05f);
        Assert.Equal("Attack", State(parts));
        host.RunFor(0.1f);
        Assert.Equal("Stay", State(parts));
    }

    [Fact]
    public void A_shake_while_walking_walks_on_once_it_has_played()
    {
        // Requests re-fire the trigger of the state the skin is already in; that one stays set.
        var (host, _, parts) = Skin("SwordsmanSkin");
        parts.Animator.SetTrigger("Move");
        host.Step();
        parts.Animator.SetTrigger("Move");
        host.Step();
        parts.Animator.SetTrigger("shake");
        host.Step();
        Assert.Equal("Shake", State(parts));
        // Together the two waits place the end of the shake between about 0.3 s and 0.5 s after it
        // starts.
        host.RunFor(0.3f);
        Assert.Equal("Shake", State(parts));
        host.RunFor(0.2f);
        Assert.Equal("Move", State(parts));
    }

    [Theory]
    [InlineData("SwordsmanSkin")]
    [InlineData("ArcherSkin")]
    [InlineData("OgreSkin")]
    [InlineData("TowerSkin")]
    public void Going_back_to_stay_leaves_no_pose_of_the_state_before(string name)
    {
        // States switch without blending: a clip that left a part alone would keep the last pose.
        var (host, root, parts) = Skin(name);
        // Applies the first frame of Stay before the snapshot. Without it the reference would be
        // the pose as built, which the clip may not match.
        parts.Animator.Evaluate(0f);
        var rest = Poses(root);
        foreach (var state in new[] { "Move", "Attack", "MergeAvailable", "TakeDamage", "Shake" })
        {
            // Play jumps to a state by name without any trigger, which is why this list has the
            // state "Shake" where the trigger is "shake".
            parts.Animator.Play(state, 0, 0f);
            // Stops partway through: Attack lasts at least 0.4 s, so 0.27 s catches it before it
            // could return to Stay by itself.
            host.RunFor(0.27f);
            parts.Animator.Play("Stay", 0, 0f);
            parts.Animator.Evaluate(0f);
            var now = Poses(root);
            foreach (var (path, pose) in rest)
            {
                // The lookup by path also throws if a part present at rest has disappeared since.
                Assert.True(Vector3.Distance(pose.position, now[path].position) < 1e-4f, $"{path} left moved by {state}");
                // A quaternion and its negation describe the same rotation, so a dot product near
                // -1 is as good a match as one near 1.
                Assert.True(Quaternion.Dot(pose.rotation, now[path].rotation) is > 0.99999f or < -0.99999f, $"{path} left turned by {state}");
                Assert.True(Vector3.Distance(pose.scale, now[path].scale) < 1e-4f, $"{path} left scaled by {state}");
                Assert.Equal(pose.active, now[path].active);
            }
        }
    }

    [Theory]
    [MemberData(nameof(SkinNames))]
    public void Team_colour_recolours_only_the_marked_parts(string name)
    {
        var (host, root, parts) = Skin(name);
        // Added after the build and without a marker, this renderer stands for something the
        // caller hung on the skin. Recolouring must go by marker and leave it grey.
        var extra = root.CreateChild("CallersOwn").AddComponent<MeshRenderer>();
        extra.Color = Color.Gray;
        var before = new Dictionary<MeshRenderer, Color>();
        foreach (var r in parts.Renderers) before[r] = r.Color;

        TeamColorPart.Apply(root, TeamPalette.Enemy);

        Assert.Equal(Color.Gray, extra.Color);
        foreach (var r in parts.Renderers)
        {
            var marker = r.GameObject.GetComponent<TeamColorPart>();
            if (marker == null) Assert.Equal(before[r], r.Color);
            else
            {
                // A built skin already wears the player's tint, so the colour recorded before
                // Apply must equal the marker's tint for the player.
                Assert.Equal(marker.Tint(TeamPalette.Player), before[r]);
                Assert.Equal(marker.Tint(TeamPalette.Enemy), r.Color);
            }
        }
        Assert.Equal(parts.TeamRenderers.Count, parts.Renderers.Count(r => r.GameObject.GetComponent<TeamColorPart>() != null));
        // Tints may differ from the plain team colour, but at least one part must show it exactly.
        Assert.Contains(parts.TeamRenderers, r => r.Color == TeamPalette.Enemy);
    }

    /// <summary>
    /// Keys each descendant by its path of names, such as "Rig/Head", and leaves out the root
    /// itself. Siblings need distinct names, because a later one with the same path replaces the
    /// earlier entry.
    /// </summary>
    private static Dictionary<string, (Vector3 position, Quaternion rotation, Vector3 scale, bool active)> Poses(GameObject root)
    {
        var poses = new Dictionary<string, (Vector3, Quaternion, Vector3, bool)>();
        void Walk(Transform t, string path)
        {
            for (var i = 0; i < t.ChildCount; i++)
            {
                var c = t.GetChild(i);
                var p = path.Length == 0 ? c.GameObject.Name : path + "/" + c.GameObject.Name;
                poses[p] = (c.LocalPosition, c.LocalRotation, c.LocalScale, c.GameObject.ActiveSelf);
                Walk(c, p);
            }
        }
        Walk(root.Transform, "");
        return poses;
    }
}
