using Battle;
using Brackwold.Tests;

namespace Brackwold.Game.Tests.Combat;

public class BattleAllocationTests
{
    /// <summary>
    /// Once every unit has found its enemies and set off, a frame of the battle (detection reports,
    /// chasing, animated skins, health bars, physics pushes) makes no garbage: only events such as
    /// a strike or a death may.
    /// </summary>
    [Fact]
    public void A_steady_frame_of_units_closing_in_allocates_nothing()
    {
        using var rig = new StageRig();
        var units = new List<UnitView>();
        string[] kinds = ["Swordsman", "Archer", "ShieldBearer", "Swordsman"];
        for (var i = 0; i < kinds.Length; i++)
        {
            units.Add(rig.Place(StageRig.Content(kinds[i]), UnitTeam.Player, new Vector3(i * 1.5f, 0f, 0f)));
            units.Add(rig.Place(StageRig.Content(kinds[i]), UnitTeam.Enemy, new Vector3(i * 1.5f, 0f, 26f)));
        }
        foreach (var view in units) view.Unit!.Run();
        rig.Step(30);
        var before = units.Select(u => u.Transform.Position).ToList();

        var allocated = Allocations.Least(() => rig.Step(10));

        Assert.All(units, u => Assert.Equal(u.Unit!.MaxHealth, u.Unit.Health));
        Assert.True(units.Select(u => u.Transform.Position).Zip(before).All(p => Vector3.Distance(p.First, p.Second) > 0.5f), "every unit should be closing in");
        Assert.Equal(0, allocated);
    }
}
