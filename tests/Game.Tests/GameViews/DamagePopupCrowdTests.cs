using Brackwold.Engine;
using Brackwold.View;

namespace Brackwold.Game.Tests.GameViews;

/// <summary>Damage numbers in a melee: one growing number per unit, lanes clear of the neighbours' numbers.</summary>
public class DamagePopupCrowdTests
{
    [Theory]
    // interval between hits of 5, hits, the number showing after the last hit
    [InlineData(0.25f, 3, "15")]
    [InlineData(0.1f, 6, "30")]
    [InlineData(0.25f, 4, "5")] // the fourth lands after the number stopped growing: a fresh one
    [InlineData(1f, 2, "5")] // the first had faded
    public void Hits_on_one_unit_grow_one_number_until_it_is_too_old_to_grow(float interval, int hits, string shown)
    {
        using var rig = new ViewsRig();
        var view = rig.Unit(Vector3.Zero, health: 1000f);
        var label = view.DamagePopup!.GetComponentInChildren<Text>(includeInactive: true)!;

        for (var i = 0; i < hits; i++)
        {
            if (i > 0) rig.RunFor(interval);
            view.Unit!.SetDamage(5f, view.Unit);
        }

        Assert.Equal(shown, label.Value);
        Assert.Equal(1000f - 5f * hits, view.Unit!.Health);
        Assert.Single(DamagePopupCrowd.Of(rig.World).Showing);
    }

    [Theory]
    // units side by side this far apart, all hit in one frame: the lanes their numbers take
    [InlineData(0f, new[] { 0, 1, 2 })]
    [InlineData(0.2f, new[] { 0, 1, 2 })]
    [InlineData(3f, new[] { 0, 0, 0 })]
    public void Numbers_struck_at_once_stack_into_lanes_only_where_they_would_cover_each_other(float spacing, int[] lanes)
    {
        using var rig = new ViewsRig();
        AddCamera(rig);
        var views = Enumerable.Range(0, lanes.Length).Select(i => rig.Unit(new Vector3(i * spacing, 0f, 0f), health: 100f)).ToList();

        foreach (var view in views) view.Unit!.SetDamage(12f, view.Unit);

        Assert.Equal(lanes, views.Select(v => v.DamagePopup!.Lane));
        AssertNoneCover(rig);
    }

    [Fact]
    public void When_every_lane_is_taken_the_oldest_numbers_fade_out_quickly_for_the_new_one()
    {
        using var rig = new ViewsRig();
        AddCamera(rig);
        var views = Enumerable.Range(0, DamagePopupCrowd.Lanes + 1).Select(_ => rig.Unit(Vector3.Zero, health: 100f)).ToList();
        for (var i = 0; i < DamagePopupCrowd.Lanes; i++)
        {
            views[i].Unit!.SetDamage(10f, views[i].Unit!);
            rig.Step();
        }

        var last = views[^1];
        last.Unit!.SetDamage(10f, last.Unit);

        Assert.False(last.DamagePopup!.IsRetiring);
        var retired = views.Where(v => v.DamagePopup!.IsRetiring).ToList();
        Assert.NotEmpty(retired);
        Assert.Contains(views[0], retired); // the first struck is the oldest
        AssertNoneCover(rig);
        rig.RunFor(DamagePopupView.RetireSeconds + 0.02f);
        Assert.All(retired, v => Assert.False(v.DamagePopup!.IsShowing));
        Assert.True(last.DamagePopup.IsShowing);
    }

    [Fact]
    public void In_a_long_melee_no_two_steady_numbers_ever_cover_each_other_and_hidden_ones_leave_the_crowd()
    {
        using var rig = new ViewsRig();
        AddCamera(rig);
        // Two ranks pressed together, the back one a little behind and higher on screen.
        var views = new List<Brackwold.View.UnitView>();
        for (var i = 0; i < 12; i++) views.Add(rig.Unit(new Vector3((i % 6) * 0.45f, 0f, i < 6 ? 0f : 0.6f), health: 1e6f));

        for (var frame = 0; frame < 240; frame++)
        {
            // A fixed pattern of hits of one to three digits.
            for (var i = 0; i < views.Count; i++)
            {
                if ((frame * 7 + i * 5) % 11 == 0) views[i].Unit!.SetDamage(1 + (frame * 37 + i * 13) % 250, views[i].Unit!);
            }
            AssertNoneCover(rig);
            rig.Step();
        }

        rig.RunFor(DamagePopupView.Seconds + 0.1f);
        Assert.Empty(DamagePopupCrowd.Of(rig.World).Showing);
    }

    /// <summary>A camera looking down at the field as the game's does.</summary>
    private static void AddCamera(ViewsRig rig)
    {
        var camera = rig.World.CreateObject("Camera");
        camera.Tag = Cameras.MainCameraTag;
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 12f, -10f);
        camera.Transform.Rotation = Rotations.Euler(50f, 0f, 0f);
    }

    private static void AssertNoneCover(ViewsRig rig)
    {
        var crowd = DamagePopupCrowd.Of(rig.World);
        var (right, up) = crowd.PictureAxes();
        var steady = crowd.Showing.Where(p => !p.IsRetiring).ToList();
        for (var i = 0; i < steady.Count; i++)
        {
            for (var j = i + 1; j < steady.Count; j++)
            {
                var a = steady[i];
                var b = steady[j];
                var ca = Picture(a.Transform.Position, right, up);
                var cb = Picture(b.Transform.Position, right, up);
                Assert.False(DamagePopupCrowd.Overlap(ca, a.Extent, cb, b.Extent),
                    $"\"{Label(a)}\" at {ca} age {a.Age} lane {a.Lane} covers \"{Label(b)}\" at {cb} age {b.Age} lane {b.Lane}");
            }
        }
    }

    private static Vector2 Picture(Vector3 world, Vector3 right, Vector3 up) => new(Vector3.Dot(world, right), Vector3.Dot(world, up));

    private static string Label(DamagePopupView popup) => popup.GetComponentInChildren<Text>(includeInactive: true)!.Value;
}
