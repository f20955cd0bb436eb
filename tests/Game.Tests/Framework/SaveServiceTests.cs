/*
 * Checks how save units and records travel between the static SaveService and SaveHelper and a
 * preferences store. The constructor resets the framework's statics and then installs a
 * CountingPreferences whose logged writes the tests inspect; Dispose clears the statics again. The
 * tests of units start the service, register a Unit and raise its change event, which stores the
 * unit's text under its file name. The later ones call SaveHelper directly for texts, JSON records
 * and files in a data folder.
 */
using Brackwold.Engine;
using tarnwick;

namespace Brackwold.Game.Tests.Framework;

[Collection(FrameworkStatics.Name)]
public sealed class SaveServiceTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the writes logged by one test are
    /// not seen by another.
    /// </summary>
    private readonly CountingPreferences _store = new();

    public SaveServiceTests()
    {
        FrameworkStatics.Reset();
        SaveHelper.Preferences = _store;
    }

    public void Dispose() => FrameworkStatics.Clear();

    /// <summary>
    /// Registering units works only after this has run. The list is compared straight after Init,
    /// with no step of the world, so a callback that comes late, twice or with false fails here.
    /// </summary>
    private static SaveService StartService()
    {
        var service = new World().CreateObject("Services").AddComponent<SaveService>();
        var completions = new List<bool>();
        service.Init((_, ok) => completions.Add(ok));
        Assert.Equal([true], completions);
        return service;
    }

    /// <summary>A unit as the player's grid is one: registers and loads itself when made.</summary>
    private sealed class Unit : ISaveUnit
    {
        private readonly string _name;
        private Action<ISaveUnit>? _onChange;

        public Unit(string name, bool loadResult = true)
        {
            _name = name;
            LoadResult = loadResult;
        }

        public bool LoadResult;
        public string State = "fresh";
        public List<string> Loaded { get; } = new();

        public event Action<ISaveUnit>? OnChange
        {
            add => _onChange += value;
            // Delegates are immutable, so removing a handler yields a new one; the field goes in
            // by reference so that the result can be stored back.
            remove => Events.RemoveFirst(ref _onChange, value);
        }

        public string GetFilename() => _name;
        public string GetSaveData() => $"{{ \"state\": \"{State}\" }}\n";

        public bool Load(string json)
        {
            // Logged before the result is returned, so a unit that refuses the text still shows
            // that it was given it.
            Loaded.Add(json);
            return LoadResult;
        }

        public void Change(string state)
        {
            // The state must be set before the event is raised, because the handler stores what
            // GetSaveData returns at that moment.
            State = state;
            _onChange?.Invoke(this);
        }
    }

    [Fact]
    public void A_change_is_stored_at_once_unaltered_under_the_units_name()
    {
        StartService();
        var unit = new Unit("PlayerSquads.json");
        SaveService.RegistrSaveUnit(unit);

        unit.Change("two squads");

        Assert.Equal([("PlayerSquads.json", "{ \"state\": \"two squads\" }\n")], _store.Writes);
    }

    [Fact]
    public void Loading_needs_both_a_registration_and_a_stored_text()
    {
        StartService();
        _store.SetString("stored", "saved text");
        // The seeding above was logged as a write too. Emptying the log lets the last assertion
        // prove that loading writes nothing.
        _store.Writes.Clear();

        var unregistered = new Unit("stored");
        Assert.False(SaveService.TryLoad(unregistered));
        Assert.Empty(unregistered.Loaded);

        var nothingStored = new Unit("absent");
        SaveService.RegistrSaveUnit(nothingStored);
        Assert.False(SaveService.TryLoad(nothingStored));
        Assert.Empty(nothingStored.Loaded);

        var registered = new Unit("stored");
        SaveService.RegistrSaveUnit(registered);
        Assert.True(SaveService.TryLoad(registered));
        Assert.Equal(["saved text"], registered.Loaded);

        // This unit is never registered itself. It is given the text because its name was
        // registered by the unit before it, and the false result is its own answer.
        var refusing = new Unit("stored", loadResult: false);
        Assert.False(SaveService.TryLoad(refusing));
        Assert.Equal(["saved text"], refusing.Loaded);
        Assert.Empty(_store.Writes);
    }

    [Fact]
    public void Two_units_of_one_name_share_the_key_and_the_first_keeps_the_mapping()
    {
        StartService();
        var first = new Unit("grid");
        var second = new Unit("grid");
        SaveService.RegistrSaveUnit(first);
        SaveService.RegistrSaveUnit(second);

        first.Change("a");
        second.Change("b");
        // Splitting { "state": "a" } at the quotes gives "{ ", "state", ": ", "a" and the rest, so
        // index 3 is the state.
        Assert.Equal(["a", "b"], _store.Writes.Select(w => w.value.Split('"')[3]));
        Assert.Equal("{ \"state\": \"b\" }\n", _store.GetString("grid"));

        // Unregistering the second removes the mapping the first held.
        SaveService.UnregistrSaveUnit(second);
        Assert.False(SaveService.TryLoad(first));
        // The second unit has lost its subscription and writes nothing, while the first has lost
        // only its mapping and still writes. With "a", "b" and "d" that makes three writes.
        second.Change("c");
        first.Change("d");
        Assert.Equal(3, _store.Writes.Count);
    }

    [Fact]
    public void A_unit_registered_twice_is_written_twice_per_change()
    {
        StartService();
        var unit = new Unit("grid");
        SaveService.RegistrSaveUnit(unit);
        SaveService.RegistrSaveUnit(unit);

        unit.Change("x");
        Assert.Equal(2, _store.Writes.Count);
        Assert.Equal(_store.Writes[0], _store.Writes[1]);

        // Each unregistering takes away one of the two subscriptions.
        SaveService.UnregistrSaveUnit(unit);
        unit.Change("y");
        Assert.Equal(3, _store.Writes.Count);
    }

    [Fact]
    public void Registering_before_the_service_has_started_fails_loudly()
    {
        var unit = new Unit("grid");
        // Only registering insists on a started service: loading just answers false, and
        // unregistering passes without an exception.
        Assert.Throws<InvalidOperationException>(() => SaveService.RegistrSaveUnit(unit));
        Assert.False(SaveService.TryLoad(unit));
        SaveService.UnregistrSaveUnit(unit);
    }

    [Fact]
    public void A_failing_store_is_survived()
    {
        StartService();
        SaveHelper.Preferences = new FailingPreferences();
        var unit = new Unit("grid");
        SaveService.RegistrSaveUnit(unit);

        unit.Change("lost");

        Assert.False(SaveService.TryLoad(unit));
        // Null marks a failed read, whereas a key that is merely absent gives an empty text, as
        // Texts_and_records shows.
        Assert.Null(SaveHelper.LoadText("grid"));
        Assert.Null(SaveHelper.Load<Record>("grid"));
        Assert.False(SaveHelper.IsExists("grid"));
        // There is nothing to assert: the test passes if this save does not throw.
        SaveHelper.Save(new Record(), "grid");
    }

    public sealed class Record
    {
        public string Text = "";
        public List<int> Numbers = new();
    }

    [Fact]
    public void Texts_and_records()
    {
        Assert.Equal("", SaveHelper.LoadText("absent"));
        Assert.Null(SaveHelper.Load<Record>("absent"));

        // Removing spaces also reaches into quoted values: "a b" is stored as "ab". It therefore
        // changes data, not just layout, unlike Save below, which writes compact JSON but keeps "x
        // y" whole.
        SaveHelper.SaveText("{ \"Text\": \"a b\",\n \"Numbers\": [1, 2] }\n", "squeezed", true, removeSpaces: true);
        Assert.Equal("{\"Text\":\"ab\",\"Numbers\":[1,2]}", SaveHelper.LoadText("squeezed"));

        SaveHelper.SaveText("a b\n", "kept", true, removeSpaces: false);
        Assert.Equal("a b\n", SaveHelper.LoadText("kept"));

        SaveHelper.Save(new Record { Text = "x y", Numbers = { 3 } }, "record");
        Assert.Equal("{\"Text\":\"x y\",\"Numbers\":[3]}", SaveHelper.LoadText("record"));
        Assert.Equal([3], SaveHelper.Load<Record>("record")!.Numbers);

        // SaveText stores the text without checking that it is JSON. The damage shows up on
        // reading, where broken and empty texts both load as null.
        SaveHelper.SaveText("{\"Numbers\":", "broken", true, false);
        Assert.Null(SaveHelper.Load<Record>("broken"));
        SaveHelper.SaveText("", "empty", true, false);
        Assert.Null(SaveHelper.Load<Record>("empty"));
    }

    [Fact]
    public void Without_a_store_the_missing_wiring_is_reported()
    {
        // Takes away the store the constructor installed. A missing store throws, while a store
        // that fails is survived with null or false.
        SaveHelper.ResetForTests();
        Assert.False(SaveHelper.HasPreferences);
        Assert.Throws<InvalidOperationException>(() => SaveHelper.LoadText("x"));
        Assert.Throws<InvalidOperationException>(() => SaveHelper.Save(new Record(), "x"));
    }

    [Theory]
    [InlineData(new[] { "a", "b/", "", "c" }, "a/b/c")]
    [InlineData(new[] { "a", "b" }, "a/b")]
    [InlineData(new[] { "/root/", "dir", "file.txt" }, "/root/dir/file.txt")]
    [InlineData(new[] { "only" }, "only")]
    [InlineData(new string[0], "")]
    public void CombinePath_puts_one_separator_between_parts(string[] parts, string expected)
        => Assert.Equal(expected, SaveHelper.CombinePath(parts));

    [Fact]
    public void Files_in_the_data_folder()
    {
        var root = Path.Combine(Path.GetTempPath(), "brackwold-tests-" + Guid.NewGuid().ToString("N"));
        try
        {
            SaveHelper.DataFolder = root;
            var app = SaveHelper.GetPath("");
            Assert.Equal(Path.Combine(root, SaveHelper.ApplicationId, "x.json"), SaveHelper.GetPath("x.json"));

            // The last segment, file.json, is dropped before the folders are made, and the result
            // is the folder without a closing slash.
            var built = SaveHelper.CreateDirectoryRecursive(app.TrimEnd('/') + "/saves/slot1/file.json", needRemoveFilename: true);
            Assert.Equal(app.TrimEnd('/') + "/saves/slot1", built);
            Assert.True(Directory.Exists(built));

            // b.json is written before a.json, yet the listing is expected as a, b: by name, not
            // by age.
            File.WriteAllText(Path.Combine(built!, "b.json"), """{"Text":"t","Numbers":[1]}""");
            File.WriteAllText(Path.Combine(built!, "a.json"), "not json");
            Assert.Equal(["a.json", "b.json"], SaveHelper.GetFilenamesInFolder("saves/slot1"));
            Assert.Equal("t", SaveHelper.LoadJson<Record>("saves/slot1/b.json", needAddedPath: true)!.Text);
            // With needAddedPath the path is taken from the application's folder. A damaged file
            // and a missing one both give null.
            Assert.Null(SaveHelper.LoadJson<Record>("saves/slot1/a.json", needAddedPath: true));
            Assert.Null(SaveHelper.LoadJson<Record>("saves/none.json", needAddedPath: true));

            SaveHelper.RemoveFile("saves/slot1/a.json");
            Assert.Equal(["b.json"], SaveHelper.GetFilenamesInFolder("saves/slot1"));
            SaveHelper.RemoveDirectory("saves");
            // Listing a folder that no longer exists gives an empty result, not an exception.
            Assert.Empty(SaveHelper.GetFilenamesInFolder("saves/slot1"));
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }
}
