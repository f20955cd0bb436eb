using Brackwold.Engine;
using Brackwold.Game.Tests.Framework;
using Brackwold.Logic;
using CsCheck;
using tarnwick;
using static Brackwold.Game.Tests.Model.PlayerGridFixture;

namespace Brackwold.Game.Tests.Model;

/// <summary>
/// Whatever the two stored records hold (written by an older build, cut short by a crash, edited
/// by hand), starting up from them never throws and leaves a sound grid.
/// </summary>
[Collection(FrameworkStatics.Name)]
public sealed class SavedRecordsPropertyTests : IDisposable
{
    public void Dispose() => FrameworkStatics.Clear();

    [Fact]
    public void Starting_from_any_stored_records_never_throws_and_leaves_a_sound_grid()
    {
        Gen.Select(SavedRecordGenerators.Resources, SavedRecordGenerators.PlayerSquads).Sample((resources, squads) =>
        {
            var store = FrameworkStatics.Reset();
            store.SetString(ResourcesService.FILENAME, resources);
            store.SetString(PlayerSquadsGrid.FILENAME, squads);

            var services = new World().CreateObject("Services");
            services.AddComponent<ResourcesService>().Init(null);
            services.AddComponent<SaveService>().Init(null);
            var grid = new InspectablePlayerGrid(GameConfigOf());

            Assert.Null(FindBreach(grid, grid.Squads));
            // Both records in the store can be read back: the resources as a record, the grid as itself.
            Assert.NotNull(JsonRecords.Deserialize<UserData>(store.GetString(ResourcesService.FILENAME)!));
            if (grid.SquadsCount > 0) Assert.Equal(grid.GetSaveData(), store.GetString(PlayerSquadsGrid.FILENAME));

            var standing = grid.Standing;
            FrameworkStatics.Reset().SetString(PlayerSquadsGrid.FILENAME, grid.GetSaveData());
            PlayerGridFixture.StartSaveService();
            Assert.Equal(standing, new InspectablePlayerGrid(GameConfigOf()).Standing);
        }, iter: 2000, threads: 1);
    }
}
