/*
 * Checks that a service reporting completion more than once runs its Init callback a single time,
 * while its event follows every report.
 */
using Brackwold.Engine;
using tarnwick;

namespace Brackwold.Game.Tests.Framework;

public sealed class BaseServiceTests
{
    private sealed class Service : BaseService
    {
        public override void Init(Action<BaseService, bool>? callbackComplete)
        {
            // With _immediateComplete set, the base call already reports completion, so the
            // explicit report below is the second one.
            base.Init(callbackComplete);
            InitComplete(true);
        }
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void The_callback_is_called_once_however_often_completion_is_reported(bool immediate, int raised)
    {
        var service = new World().CreateObject("Service").AddComponent<Service>();
        service._immediateComplete = immediate;
        var callbacks = new List<(BaseService, bool, bool)>();
        var events = 0;
        service.OnInitComplete += () => events++;

        service.Init((s, ok) => callbacks.Add((s, ok, s.IsComplete)));

        // The callback runs before the flag is set.
        Assert.Equal([(service, true, false)], callbacks);
        Assert.True(service.IsComplete);
        // Without the immediate flag only the explicit report raises the event, giving 1; with it
        // both reports do, giving 2.
        Assert.Equal(raised, events);
    }
}
