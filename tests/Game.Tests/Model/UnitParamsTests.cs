/*
 * Checks how parameter tables are read and changed, and who shares them. A table is a list of type
 * and value entries that may repeat a type, and lookups and writes treat such repeats differently.
 * Squads and units read their values from the table of their configuration.
 */
using Battle;
using static Brackwold.Game.Tests.Model.Fixture;

namespace Brackwold.Game.Tests.Model;

public class UnitParamsTests
{
    [Fact]
    public void The_first_entry_of_a_type_wins_and_a_missing_type_reads_0()
    {
        // Damage appears twice and the later 9 is never returned. A missing type, even in an empty
        // table, reads 0 instead of throwing.
        var table = Params((UnitParamType.Damage, 5f), (UnitParamType.Health, 30f), (UnitParamType.Damage, 9f));
        Assert.Equal(5f, table.GetValue(UnitParamType.Damage));
        Assert.Equal(30f, table.GetValue(UnitParamType.Health));
        Assert.Equal(0f, table.GetValue(UnitParamType.AttackRadius));
        Assert.Equal(0f, new UnitParams().GetValue(UnitParamType.Health));
    }

    [Fact]
    public void A_squad_shows_its_own_table_whatever_the_upgrade_number()
    {
        var config = SquadConfigOf("A");
        config.Params = Params((UnitParamType.Damage, 7f));
        var squad = new Brackwold.Logic.Squad(config, UnitTeam.Player);
        Assert.Equal(7f, squad.GetAllParam(UnitParamType.Damage, 0));
        Assert.Equal(7f, squad.GetAllParam(UnitParamType.Damage, 3));
        Assert.Equal(0f, squad.GetAllParam(UnitParamType.Health, 0));
    }

    [Fact]
    public void SetStartValue_changes_every_entry_of_the_type_and_adds_none()
    {
        var table = Params((UnitParamType.Damage, 5f), (UnitParamType.Damage, 9f));
        table.SetStartValue(UnitParamType.Damage, 2f);
        // The table has no Health entry, so this call changes nothing and raises no error.
        table.SetStartValue(UnitParamType.Health, 100f);
        Assert.Equal([2f, 2f], table.StartValues.Select(p => p.Value));
        Assert.Equal(2, table.StartValues.Count);
        Assert.Equal(2f, table.GetValue(UnitParamType.Damage));
    }

    /// <summary>
    /// -2.7 becomes -2, where rounding down would give -3.
    /// </summary>
    [Theory]
    [InlineData(2.7f, 2f)]
    [InlineData(-2.7f, -2f)]
    [InlineData(3f, 3f)]
    public void ValueInt_truncates_toward_zero(float value, float expected)
        => Assert.Equal(expected, new UnitParam { Value = value }.ValueInt);

    [Fact]
    public void Units_of_one_configuration_share_its_table()
    {
        var config = UnitConfigOf();
        var a = new Unit(config, UnitTeam.Player, 0);
        var b = new Unit(config, UnitTeam.Enemy, 0);
        // One table object serves both teams, so a change made through one unit shows in the
        // other.
        Assert.Same(a.CurrentParams, b.CurrentParams);
        Assert.Same(config.GetParams(0), config.GetParams(5));
    }
}
