/*
 * Checks ResourcesService, which keeps named numbers such as coins, level and sessions in one JSON
 * record under a single key. Tests usually fill the in-memory store, start a service with Init,
 * which loads the record and counts a session, then compare what the service answers with what the
 * store holds. The two can differ: reads and unsaved writes change only memory until the next
 * save. Later tests cover damaged records, failing storage and numbers that JSON or int cannot
 * hold.
 */
using Brackwold.Engine;
using tarnwick;

namespace Brackwold.Game.Tests.Framework;

[Collection(FrameworkStatics.Name)]
public sealed class ResourcesServiceTests : IDisposable
{
    private const string Key = ResourcesService.FILENAME;
    /// <summary>
    /// Runs for each test case, since xUnit creates a new instance every time. Reset also hands
    /// this same store to SaveHelper, so the service's writes can be seen here.
    /// </summary>
    private readonly MemoryPreferences _store = FrameworkStatics.Reset();

    public void Dispose() => FrameworkStatics.Clear();

    /// <summary>
    /// Stops before Init, so a test can subscribe to events or set fields that Init acts on.
    /// </summary>
    private static ResourcesService NewService(ResourcesConfig? config)
    {
        var service = new World().CreateObject("Services").AddComponent<ResourcesService>();
        service.SetResourcesService(config);
        return service;
    }

    /// <summary>
    /// Init has already saved one session when this returns, so the store holds a record before the
    /// test's own steps begin.
    /// </summary>
    private static ResourcesService Started(ResourcesConfig? config = null)
    {
        var service = NewService(config);
        service.Init(null);
        return service;
    }

    private static ResourcesConfig Defaults(params (string id, double value)[] entries)
    {
        var config = new ResourcesConfig();
        foreach (var (id, value) in entries) config.ResourcesDouble.Add(new ResourceConfigDouble { Id = id, DefaultValue = value, Sprite = id + "Icon" });
        return config;
    }

    /// <summary>
    /// Reads the saved text instead of asking the service, which could answer from memory. Gives
    /// null when the entry is absent and the first match when an identifier occurs twice; it needs
    /// a readable record in the store.
    /// </summary>
    private double? Stored(string id)
    {
        var record = JsonRecords.Deserialize<UserData>(_store.GetString(Key)!)!;
        foreach (var entry in record.Resources)
            if (entry.Id == id) return entry.Value;
        return null;
    }

    [Fact]
    public void First_launch_stores_one_session_and_reports_completion()
    {
        var service = NewService(ResourcesConfig.CreateDefault());
        var completions = new List<(BaseService, bool)>();
        var updates = new List<string>();
        service.OnUserUpdate += (id, value, from) => updates.Add($"{id}={value} from {from?.Name ?? "none"}");

        service.Init((s, ok) => completions.Add((s, ok)));

        // Only sessions is written, although the configuration has defaults for other resources: a
        // default enters the record once its resource is used.
        Assert.Equal("""{"Name":"","Resources":[{"Id":"sessions","Value":1}]}""", _store.GetString(Key));
        Assert.Equal([(service, true)], completions);
        Assert.True(service.IsComplete);
        Assert.Equal(["sessions=1 from none"], updates);
        Assert.Equal(1, service.GetSessions());
    }

    [Fact]
    public void Second_launch_counts_on_and_keeps_every_value_in_order()
    {
        // Holds a fractional value, entries on both sides of sessions and an unknown key, to show
        // what a load and save preserves.
        _store.SetString(Key, """{"Name":"","Resources":[{"Id":"coin","Value":12.5},{"Id":"sessions","Value":1},{"Id":"level","Value":4}],"Extra":true}""");

        var service = Started(ResourcesConfig.CreateDefault());

        // Sessions goes from 1 to 2 in its old place and the rest keeps its order; the unknown key
        // is gone because the record is written anew from the loaded data.
        Assert.Equal("""{"Name":"","Resources":[{"Id":"coin","Value":12.5},{"Id":"sessions","Value":2},{"Id":"level","Value":4}]}""", _store.GetString(Key));
        Assert.Equal(12.5, service.GetResourceValue(ResourcesService.CoinKey, 0));
    }

    [Fact]
    public void Configured_default_of_sessions_is_counted_from()
    {
        // The default 10 stands in for the missing entry, and this launch adds 1.
        Started(Defaults(("sessions", 10)));
        Assert.Equal(11, Stored("sessions"));
    }

    [Fact]
    public void Default_configuration_lets_a_new_player_collect_the_first_wave_reward()
    {
        var service = Started(ResourcesConfig.CreateDefault());

        // Waves count from 0, so -1 lies just before the first wave, and a reward mark there does
        // not yet cover wave 0.
        Assert.Equal(-1, service.GetResourceValue(ResourcesService.RewardWaveKey, 0));
        Assert.Equal(0, service.GetResourceValue(ResourcesService.RewardLevelKey, 0));
        // The caller's 5 must lose to the configured 0.
        foreach (var id in new[] { ResourcesService.CoinKey, ResourcesService.LevelKey, ResourcesService.WaveKey })
            Assert.Equal(0, service.GetResourceValue(id, 5));
    }

    [Fact]
    public void Change_stores_before_the_listeners_run_and_reports_change_then_result()
    {
        var service = Started();
        // Done before the listeners are attached, so the log holds only the events of the change
        // itself.
        service.SetResource(ResourcesService.CoinKey, 100, true);
        var log = new List<string>();
        // Reads the store from inside the handler; a save made after the events would still show
        // 100 here.
        service.OnChangeResource += (id, value, _) => log.Add($"change {id} {value} stored {Stored(id)}");
        service.OnUserUpdate += (id, value, _) => log.Add($"update {id} {value} stored {Stored(id)}");

        service.ChangeResource(ResourcesService.CoinKey, -30, null);

        // The change event carries the difference, -30, and the update event the new total, 100 -
        // 30 = 70.
        Assert.Equal(["change coin -30 stored 70", "update coin 70 stored 70"], log);
    }

    [Fact]
    public void Set_and_delete_report_only_the_result()
    {
        var service = Started(Defaults(("coin", 10)));
        var changes = 0;
        var updates = new List<(string, double, string)>();
        service.OnChangeResource += (_, _, _) => changes++;
        // Keeps the stored text as it was when the event fired, since later operations rewrite it.
        service.OnUserUpdate += (id, value, _) => updates.Add((id, value, _store.GetString(Key)!));

        // The bool overload stores true as 1 and false as 0; the false entry does exist, so it
        // differs from a missing one.
        service.SetResource("music", true);
        service.SetResource("sound", false);
        service.DeleteResource(ResourcesService.CoinKey);

        Assert.Equal(0, changes);
        Assert.Equal(("music", 1.0), (updates[0].Item1, updates[0].Item2));
        Assert.Equal(("sound", 0.0), (updates[1].Item1, updates[1].Item2));
        // Deleting reports the default read back, which is not yet in storage.
        Assert.Equal(("coin", 10.0), (updates[2].Item1, updates[2].Item2));
        Assert.DoesNotContain("\"coin\"", updates[2].Item3);
        Assert.Equal(0, Stored("sound"));
        Assert.Equal(10, service.GetResourceValue(ResourcesService.CoinKey, 0));
    }

    [Fact]
    public void Set_without_saving_leaves_storage_as_it_was()
    {
        var service = Started();
        var before = _store.GetString(Key);
        // The last argument decides whether to save; with false the value lives only in memory
        // until some later save.
        service.SetResource(ResourcesService.WaveKey, 3, false);
        Assert.Equal(before, _store.GetString(Key));
        Assert.Equal(3, service.GetResourceValue(ResourcesService.WaveKey, 0));
    }

    [Fact]
    public void A_missing_record_starts_from_the_configured_default_never_the_callers()
    {
        var service = Started(Defaults(("coin", 10)));

        // The entry is missing, so the change starts from the configured 10 and gives 15, not 5.
        service.ChangeResource(ResourcesService.CoinKey, 5, null);
        Assert.Equal(15, Stored("coin"));

        // A read appends the entry; the next save writes it.
        Assert.Equal(7, service.GetResourceValue(ResourcesService.WaveKey, 7));
        Assert.Null(Stored("wave"));
        // Saving writes the whole record, so the wave entry added by the read above reaches the
        // store along with this unrelated one.
        service.SetResource("other", 1, true);
        Assert.Equal(7, Stored("wave"));
    }

    [Fact]
    public void The_first_of_two_entries_with_one_identifier_is_read_changed_and_deleted()
    {
        _store.SetString(Key, """{"Resources":[{"Id":"coin","Value":1},{"Id":"coin","Value":2}]}""");
        var service = Started();

        // 1 + 10 makes the first entry 11. Deleting removes that one only, so the next read finds
        // the second entry with its 2.
        service.ChangeResource(ResourcesService.CoinKey, 10, null);
        Assert.Equal(11, service.GetResourceValue(ResourcesService.CoinKey, 0));
        service.DeleteResource(ResourcesService.CoinKey);
        Assert.Equal(2, service.GetResourceValue(ResourcesService.CoinKey, 0));
    }

    [Fact]
    public void The_test_level_overrides_what_was_stored_on_every_start()
    {
        _store.SetString(Key, """{"Name":"","Resources":[{"Id":"level","Value":7}]}""");
        var service = NewService(null);
        // Both fields are set before Init because the override is applied there; the stored level
        // 7 becomes 3 and is saved.
        service._needTestLevel = true;
        service._testLevelNumber = 3;

        service.Init(null);

        Assert.Equal(3, Stored("level"));
    }

    [Fact]
    public void Without_a_configuration_defaults_are_the_callers_and_there_are_no_icons()
    {
        var service = Started(null);
        // Nothing is configured for this name, so the caller's default is the last resort.
        Assert.Equal(4, service.GetResourceValue("anything", 4));
        Assert.Null(service.GetResourceSprite(ResourcesService.CoinKey));

        var configured = Started(Defaults(("coin", 1)));
        Assert.Equal("coinIcon", configured.GetResourceSprite(ResourcesService.CoinKey));
        Assert.Null(configured.GetResourceSprite("gem"));
    }

    [Fact]
    public void Before_init_reads_give_the_callers_default_and_writes_fail_loudly()
    {
        var service = NewService(ResourcesConfig.CreateDefault());
        // Before Init there is no loaded record to consult, so even the configured coin default is
        // passed over for the caller's 9.
        Assert.Equal(9, service.GetResourceValue(ResourcesService.CoinKey, 9));
        Assert.Throws<InvalidOperationException>(() => service.ChangeResource(ResourcesService.CoinKey, 1, null));
        // Neither the read nor the refused write has touched the store, so a saved record could
        // not be overwritten by an unloaded service.
        Assert.False(_store.HasKey(Key));
    }

    [Fact]
    public void The_service_registers_itself_for_injection_under_its_class()
    {
        var service = Started();
        var client = new Client();
        // The test makes no Bind call, so a filled field shows that starting the service
        // registered it.
        InjectService.BindFields(client);
        Assert.Same(service, client.Resources);
    }

    private sealed class Client
    {
        [InjectField] private ResourcesService? _resourcesService = null;
        public ResourcesService? Resources => _resourcesService;
    }

    /// <summary>
    /// The fraction is dropped first, so -1.9 gives -1 and 2147483647.9 still fits as int.MaxValue.
    /// Beyond the int range the result stops at the nearer limit, infinities included, and NaN
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(7.99, 7)]
    [InlineData(1.9, 1)]
    [InlineData(-1.9, -1)]
    [InlineData(-0.5, 0)]
    [InlineData(2147483647.0, int.MaxValue)]
    [InlineData(2147483647.9, int.MaxValue)]
    [InlineData(3e9, int.MaxValue)]
    [InlineData(1e300, int.MaxValue)]
    [InlineData(-2147483648.9, int.MinValue)]
    [InlineData(-3e9, int.MinValue)]
    [InlineData(double.PositiveInfinity, int.MaxValue)]
    [InlineData(double.NegativeInfinity, int.MinValue)]
    [InlineData(double.NaN, 0)]
    public void Integer_reads_truncate_toward_zero_and_saturate(double value, int expected)
    {
        var service = Started();
        // Three keys get the same value because each has its own integer reader, and all must
        // convert alike. Nothing is saved, so the conversion is tested without JSON in between.
        service.SetResource(ResourcesService.CoinKey, value, false);
        service.SetResource(UserData.SESSIONS, value, false);
        service.SetResource(ResourcesService.CoinInLevelKey, value, false);

        Assert.Equal(expected, service.GetResourceValueInt(ResourcesService.CoinKey, 0));
        Assert.Equal(expected, service.GetSessions());
        Assert.Equal(expected, service.GetCoinsInLevel());
    }

    /// <summary>
    /// Mixes broken JSON, valid JSON of the wrong shape and records without a usable entry. All end
    /// the same way: a completed start and a record with a single session.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("42")]
    [InlineData("{}")]
    [InlineData("""{"Name":"","Resources":[{"Id":"coin",""")]
    [InlineData("""{"Resources":5}""")]
    [InlineData("""{"Resources":null,"Name":null}""")]
    [InlineData("""{"Resources":[null]}""")]
    [InlineData("""{"Resources":[{"Id":"coin","Value":"many"}]}""")]
    [InlineData("""{"Name":7}""")]
    public void Garbage_in_storage_gives_a_fresh_record(string stored)
    {
        _store.SetString(Key, stored);

        var service = Started();

        Assert.True(service.IsComplete);
        Assert.Equal("""{"Name":"","Resources":[{"Id":"sessions","Value":1}]}""", _store.GetString(Key));
    }

    /// <summary>
    /// Lists the keys under which unreadable text was kept; only the prefix is relied on, as the
    /// rest of the key is not fixed by these tests.
    /// </summary>
    private string[] Asides() => _store.Keys.Where(k => k.StartsWith(Key + ".corrupt-", StringComparison.Ordinal)).ToArray();

    /// <summary>
    /// Sound entries placed after the damaged one, so a loader that gives up at the first bad entry
    /// would lose them.
    /// </summary>
    private const string Rest = """{"Id":"level","Value":4},{"Id":"wave","Value":2},{"Id":"sessions","Value":9}""";

    /// <summary>
    /// Coins come back as 0 when the coin entry's own value or identifier is damaged, and as 57
    /// when the damage lies elsewhere. With $$ a single brace is plain text, and only {{Rest}} is
    /// filled in.
    /// </summary>
    public static TheoryData<string, string, double> PartlyReadable => new()
    {
        // why, stored record, the coins read back
        { "coins as text", $$"""{"Name":"","Resources":[{"Id":"coin","Value":"57"},{{Rest}}]}""", 0 },
        { "coins null", $$"""{"Name":"","Resources":[{"Id":"coin","Value":null},{{Rest}}]}""", 0 },
        { "a number for the name", $$"""{"Name":5,"Resources":[{"Id":"coin","Value":57},{{Rest}}]}""", 57 },
        { "a number for an id", $$"""{"Name":"","Resources":[{"Id":5,"Value":57},{{Rest}}]}""", 0 },
        { "a lone surrogate id", $$"""{"Name":"","Resources":[{"Id":"\ud800","Value":57},{{Rest}}]}""", 0 },
        { "an entry that is no object", $$"""{"Name":"","Resources":[3,{"Id":"coin","Value":57},"x",{{Rest}}]}""", 57 },
    };

    [Theory]
    [MemberData(nameof(PartlyReadable))]
    public void A_wrong_typed_field_costs_only_its_entry_and_the_original_text_is_kept_aside(string why, string stored, double coins)
    {
        _store.SetString(Key, stored);

        var service = Started();

        // Passes the row's reason as the message, which a plain equality check would not show.
        Assert.True(coins == service.GetResourceValue(ResourcesService.CoinKey, 0), why);
        // Level and wave come through unchanged; sessions is 9 from the record plus 1 for this
        // start.
        Assert.Equal((4, 2, 10), (service.GetResourceValueInt(ResourcesService.LevelKey, 0), service.GetResourceValueInt(ResourcesService.WaveKey, 0), service.GetSessions()));
        Assert.Equal(10, Stored("sessions"));
        // Exactly one copy is kept, and it equals the stored text character for character, not a
        // repaired version.
        Assert.Equal(stored, _store.GetString(Assert.Single(Asides())));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("""{"Resources":5}""")]
    [InlineData("""{"Name":"","Resources":[{"Id":"coin",""")]
    public void An_unreadable_record_is_kept_aside_before_it_is_replaced(string stored)
    {
        _store.SetString(Key, stored);

        Started();

        // The record under the main key is a fresh one with its first session, so the old text
        // survives only in the copy.
        Assert.Equal(1, Stored("sessions"));
        Assert.Equal(stored, _store.GetString(Assert.Single(Asides())));
    }

    [Fact]
    public void A_sound_record_and_no_record_keep_nothing_aside()
    {
        // The first start finds no record and the second finds the one the first wrote, so both
        // cases run against the same store.
        Started();
        Started();

        Assert.Equal(2, Stored("sessions"));
        Assert.Empty(Asides());
    }

    [Fact]
    public void Missing_keys_keep_their_defaults_and_unknown_keys_are_ignored()
    {
        // The first entry has no identifier, the record has no name, and there are unknown keys
        // both at the top and inside an entry.
        _store.SetString(Key, """{"Other":{"x":[1,2]},"Resources":[{"Value":3},{"Id":"coin","Value":5,"Icon":"x"}]}""");

        var service = Started();

        Assert.Equal(5, service.GetResourceValue(ResourcesService.CoinKey, 0));
        // The missing identifier becomes an empty text and the entry stays; unknown keys are
        // dropped, and sessions, being new, goes to the end.
        Assert.Equal("""{"Name":"","Resources":[{"Id":"","Value":3},{"Id":"coin","Value":5},{"Id":"sessions","Value":1}]}""", _store.GetString(Key));
    }

    [Fact]
    public void A_failing_store_is_survived_and_the_values_stay_in_memory()
    {
        // Replaces the store set up for the test, so every read and write from here on throws an
        // IOException that the service has to absorb.
        SaveHelper.Preferences = new FailingPreferences();

        var service = Started();
        service.ChangeResource(ResourcesService.CoinKey, 25, null);

        Assert.True(service.IsComplete);
        // The load failed, so the count starts from nothing; the session and the 25 coins exist
        // only in memory.
        Assert.Equal(1, service.GetSessions());
        Assert.Equal(25, service.GetResourceValue(ResourcesService.CoinKey, 0));
    }

    // JSON has no infinity or NaN: a record holding one must still be written, or every later save is lost.
    [Theory]
    [InlineData(double.PositiveInfinity, double.MaxValue)]
    [InlineData(double.NegativeInfinity, double.MinValue)]
    [InlineData(double.NaN, 0.0)]
    public void A_value_json_cannot_hold_is_written_as_the_nearest_it_can(double value, double written)
    {
        var service = Started();
        service.ChangeResource(ResourcesService.CoinKey, value, null);
        // A second save after the awkward value: if that value made writing fail, wave would not
        // reach the store either.
        service.ChangeResource(ResourcesService.WaveKey, 1, null);

        // Only the stored copy is adjusted; the running service keeps the original infinity or NaN
        // until the record is loaded again.
        Assert.Equal(written, Stored("coin"));
        Assert.Equal(1, Stored("wave"));
        Assert.Equal(value, service.GetResourceValue(ResourcesService.CoinKey, 0));
    }

    [Fact]
    public void A_stored_number_beyond_double_range_does_not_stop_saving()
    {
        // 1e400 is valid JSON but above the largest double, about 1.8e308, and .NET reads it as
        // infinity.
        _store.SetString(Key, """{"Name":"","Resources":[{"Id":"coin","Value":1e400}]}""");

        var service = Started();

        Assert.Equal(int.MaxValue, service.GetResourceValueInt(ResourcesService.CoinKey, 0));
        // The save made while starting already writes the largest double in its place, so the
        // record stays valid JSON.
        Assert.Equal(double.MaxValue, Stored("coin"));
        Assert.Equal(1, Stored("sessions"));
    }

    [Fact]
    public void Texts_stored_outside_the_record()
    {
        // A text that was never stored reads as empty, not null.
        Assert.Equal("", ResourcesService.GetResourceValueString("PrivacyPolicy"));
        // Static calls that need no service instance: the text goes to the store under its own
        // key, unquoted, and is not part of the JSON record.
        ResourcesService.SetResource("PrivacyPolicy", "accepted 2024");
        Assert.Equal("accepted 2024", ResourcesService.GetResourceValueString("PrivacyPolicy"));
        Assert.Equal("accepted 2024", _store.GetString("PrivacyPolicy"));
    }
}
