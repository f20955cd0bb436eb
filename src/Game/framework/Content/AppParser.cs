/*
 * Turns the "App" and "Cheats" objects of app.json into their configurations. The loader calls
 * ParseApp and ParseCheats on one reader of the file's top and finishes that reader itself. Each
 * returns null when its object cannot be had. ParseCheats reads the cheats one by one through
 * Setting, then hands the filled configuration to Check, which compares them with each other and
 * records problems through the reader.
 */
using Brackwold.Cheats;
using Brackwold.Engine;
using tarnwick;

namespace Brackwold.Content;

/// <summary>app.json: the application settings and the cheats' keys, amounts and restart flags.</summary>
internal static class AppParser
{
    public static AppConfig? ParseApp(FieldReader top)
    {
        var r = top.Object("App", required: true);
        if (r is null) return null;
        var app = new AppConfig { Name = r.Name() ?? "App", IsDebug = r.Bool("IsDebug", false) };
        r.Finish();
        return app;
    }

    public static CheatsConfig? ParseCheats(FieldReader top)
    {
        var r = top.Object("Cheats", required: true);
        if (r is null) return null;
        var cheats = new CheatsConfig { Name = r.Name() ?? "Cheats" };
        // A cheat that gives no setting keeps the one CheatsConfig was built with, so Check below
        // still has a setting to judge. Hand carries no amount, so its Value and RestartScene are
        // not read.
        cheats.Hand = Setting(r, nameof(CheatsConfig.Hand), withAmount: false) ?? cheats.Hand;
        cheats.IncreaseCoins = Setting(r, nameof(CheatsConfig.IncreaseCoins)) ?? cheats.IncreaseCoins;
        cheats.DecreaseCoins = Setting(r, nameof(CheatsConfig.DecreaseCoins)) ?? cheats.DecreaseCoins;
        cheats.IncreaseCoinsInGame = Setting(r, nameof(CheatsConfig.IncreaseCoinsInGame)) ?? cheats.IncreaseCoinsInGame;
        cheats.DecreaseCoinsInGame = Setting(r, nameof(CheatsConfig.DecreaseCoinsInGame)) ?? cheats.DecreaseCoinsInGame;
        cheats.IncreaseLevel = Setting(r, nameof(CheatsConfig.IncreaseLevel)) ?? cheats.IncreaseLevel;
        cheats.DecreaseLevel = Setting(r, nameof(CheatsConfig.DecreaseLevel)) ?? cheats.DecreaseLevel;
        r.Finish();
        Check(r, cheats);
        return cheats;
    }

    private static CheatSetting? Setting(FieldReader parent, string field, bool withAmount = true)
    {
        var r = parent.Object(field, required: true);
        if (r is null) return null;
        var setting = new CheatSetting { Key = r.Enum("Key", Key.None, required: true) };
        if (withAmount)
        {
            setting.Value = r.Int("Value", 0, required: true);
            setting.RestartScene = r.Bool("RestartScene", false);
        }
        r.Finish();
        return setting;
    }

    // A cheat that cannot be pressed, is pressed with another one, or changes nothing is a slip of the pen.
    private static void Check(FieldReader r, CheatsConfig cheats)
    {
        // Hand is entered by itself because the loop adds only the cheats with an amount, whose
        // sign is judged there: -50 for a cheat of sign 1 has sign -1 and is refused.
        var all = new List<(string Field, CheatSetting Setting)> { (nameof(CheatsConfig.Hand), cheats.Hand) };
        foreach (var (field, setting, sign) in cheats.ResourceCheats())
        {
            all.Add((field, setting));
            if (setting.Value == 0) r.Problem($"{field}.Value", "an amount of 0 changes nothing");
            else if (Math.Sign(setting.Value) != sign) r.Problem($"{field}.Value", sign > 0 ? "must be above 0 for a cheat that adds" : "must be below 0 for a cheat that takes away");
        }
        // Maps a key to the first field that took it. Later cheats on that key are reported
        // against that field, and a cheat without a key is not entered, so two of them do not
        // clash.
        var seen = new Dictionary<int, string>();
        foreach (var (field, setting) in all)
        {
            if (setting.Key == Key.None) r.Problem($"{field}.Key", "needs a key");
            else if (seen.TryGetValue((int)setting.Key, out var other)) r.Problem($"{field}.Key", $"key {setting.Key} is taken by {other}");
            else seen[(int)setting.Key] = field;
        }
    }
}
