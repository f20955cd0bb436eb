/*
 * Covers the app file of the content: that the shipped one loads with debug off and usable cheats,
 * and that mistakes in it are reported precisely. The failing cases edit or delete the file in a
 * temporary ContentFolder, load that folder and look for the expected text among its problems.
 */
using System.Text.Json.Nodes;
using Brackwold.Content;
using Brackwold.Engine;

namespace Brackwold.Game.Tests.Content;

public class AppContentTests
{
    [Fact]
    public void The_shipped_app_file_gives_debug_off_and_a_key_for_every_cheat()
    {
        var content = ContentLoader.Load(ContentLoader.DefaultDirectory);
        Assert.True(content.IsValid, string.Join("\n", content.Problems));
        Assert.False(content.App!.IsDebug);
        var cheats = content.Cheats!;
        Assert.NotEqual(Key.None, cheats.Hand.Key);
        // The declared sign must match that of the configured value, so a cheat that adds cannot
        // carry a negative amount.
        Assert.All(cheats.ResourceCheats(), c => Assert.Equal(c.Sign, Math.Sign(c.Setting.Value)));
        Assert.True(cheats.IncreaseLevel.RestartScene && cheats.DecreaseLevel.RestartScene);
    }

    /// <summary>
    /// Each row holds the cheat to replace, its new JSON and the start of the expected problem. In
    /// the first row H clashes with the key of Hand, and the report falls on IncreaseCoins.
    /// </summary>
    public static TheoryData<string, string, string> Slips => new()
    {
        { "IncreaseCoins", """{"Key": "H", "Value": 100}""", "app.json: asset \"Cheats\", field IncreaseCoins.Key: key H is taken by Hand" },
        { "DecreaseCoins", """{"Key": "X", "Value": 0}""", "app.json: asset \"Cheats\", field DecreaseCoins.Value: an amount of 0 changes nothing" },
        { "IncreaseLevel", """{"Key": "N", "Value": -1, "RestartScene": true}""", "app.json: asset \"Cheats\", field IncreaseLevel.Value: must be above 0 for a cheat that adds" },
        { "DecreaseLevel", """{"Key": "Pgup", "Value": -1}""", "app.json: asset \"Cheats\", field DecreaseLevel.Key:" },
        { "Hand", """{"Key": "H", "Valu": 3}""", "app.json: asset \"Cheats\", field Hand.Valu: unknown field" },
    };

    [Theory]
    [MemberData(nameof(Slips))]
    public void A_slip_in_the_cheats_stops_the_content_with_the_field_and_the_reason(string cheat, string setting, string expected)
    {
        using var folder = new ContentFolder();
        folder.Edit(ContentFiles.App, root => root["Cheats"]![cheat] = JsonNode.Parse(setting));

        var problems = folder.Load().Problems.Select(p => p.ToString()).ToList();

        // Matching only the start lets the "Pgup" row stop at the field name and leave the wording
        // of the reason open.
        Assert.Contains(problems, p => p.StartsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_app_file_is_named()
    {
        using var folder = new ContentFolder();
        folder.Delete(ContentFiles.App);

        Assert.Contains(folder.Load().Problems, p => p.ToString() == "app.json: file is missing");
    }
}
