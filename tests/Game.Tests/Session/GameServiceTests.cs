/*
 * Checks how GameService starts: what it needs beforehand, what it creates and how it reports
 * completion. Services builds the neighbouring services on one object and leaves GameService
 * configured but not initialised, so each test can remove something before calling Init. Saved
 * data goes through the preference store that the framework reset returns, and the static state is
 * cleared after each test.
 */
using Brackwold.Engine;
using Brackwold.Game.Tests.Framework;
using Brackwold.Logic;
using tarnwick;

namespace Brackwold.Game.Tests.Session;

[Collection(FrameworkStatics.Name)]
public sealed class GameServiceTests : IDisposable
{
    /// <summary>
    /// Fields are initialised from top to bottom, so the static state is reset before the host
    /// exists.
    /// </summary>
    private readonly MemoryPreferences _store = FrameworkStatics.Reset();
    private readonly HeadlessHost _host = new();

    public void Dispose() => FrameworkStatics.Clear();

    private sealed class Receiver
    {
        // Filled by the injection registry, through reflection.
        [InjectField] public GameService? Service = null;
    }

    /// <summary>
    /// The resource and save services are initialised here, because GameService relies on them in
    /// its own Init. Passing false leaves the save service out.
    /// </summary>
    private (GameService service, ResourcesService resources) Services(bool withSaveService = true)
    {
        var root = _host.World.CreateObject("Bootstrap");
        var resources = root.AddComponent<ResourcesService>();
        resources.Init(null);
        if (withSaveService) root.AddComponent<SaveService>().Init(null);
        var service = root.AddComponent<GameService>();
        service._gameConfig = SessionConfig.Create();
        service._resourcesService = resources;
        return (service, resources);
    }

    [Fact]
    public void Init_registers_for_injection_creates_the_session_with_the_saved_squads_and_reports_success_once()
    {
        // Written before the services are created, so that the saved squad is there when they
        // start.
        _store.SetString(PlayerSquadsGrid.FILENAME, """{"Squads":[{"Name":"Ar","Index":{"x":2,"y":1}}]}""");
        var (service, resources) = Services();
        var completions = new List<(BaseService, bool)>();
        var sessionAtCompletion = (BrackwoldGame?)null;

        service.Init((s, ok) =>
        {
            completions.Add((s, ok));
            // Captured inside the callback: the session must already exist when completion is
            // reported, not merely after Init returns.
            sessionAtCompletion = service.Game;
        });

        Assert.Equal([(service, true)], completions);
        Assert.True(service.IsComplete);
        Assert.NotNull(sessionAtCompletion);
        Assert.Same(service._gameConfig, service.Game!.GameConfig);
        Assert.True(service.Game.IsHavePlayerSquads());

        var receiver = new Receiver();
        InjectService.BindFields(receiver);
        Assert.Same(service, receiver.Service);

        _host.Step(3); // the session's frame update does nothing, and nothing breaks
        service.Game.Init(0, 0);
        // The fallback is 0, so 10 has to be an amount that is really in the store after the
        // session's Init.
        Assert.Equal(10, resources.GetResourceValueInt(ResourcesService.CoinKey, 0));
    }

    [Fact]
    public void The_save_service_must_run_before_the_game_service()
    {
        var (service, _) = Services(withSaveService: false);
        Assert.Throws<InvalidOperationException>(() => service.Init(null));
    }

    [Fact]
    public void A_service_without_its_configuration_or_resource_store_fails_loudly()
    {
        var (service, _) = Services();
        service._gameConfig = null;
        Assert.Throws<InvalidOperationException>(() => service.Init(null));

        // A second set of services, complete but for the resource store, ties each exception to a
        // single missing part.
        var (other, _) = Services();
        other._resourcesService = null;
        Assert.Throws<InvalidOperationException>(() => other.Init(null));
    }
}
