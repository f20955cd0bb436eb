using System.Collections;
using Battle;

namespace Brackwold.Game.Tests.Battles;

/// <summary>An action whose readiness and busy flag the test sets, and which records what the controller asks of it.</summary>
internal sealed class ProbeAction : BaseAction
{
    public bool Ready;
    public int ReadyAsked;
    public int Starts;
    public int Steps;
    public int Stops;

    public bool Busy
    {
        set => _isBusy = value;
    }

    public override void InitParams(UnitParams unitParams)
    {
    }

    public override bool IsReadyToRun()
    {
        ReadyAsked++;
        return Ready;
    }

    public override IEnumerator Logic()
    {
        Starts++;
        while (true)
        {
            Steps++;
            yield return null;
        }
    }

    public override void Stop()
    {
        base.Stop();
        Stops++;
    }

    /// <summary>Asks the controller to choose again, as an action does when something it depends on changed.</summary>
    public void Ask(bool ignoreBusy) => RefreshActions(ignoreBusy);
}

internal sealed class ProbeActionConfig : ActionConfig
{
    public override BaseAction CreateAction() => new ProbeAction();
}

/// <summary>A move action kind of its own, to tell "derives from" from "is exactly".</summary>
internal sealed class SubMoveAction(MoveBehaviorType moveType, float minDistance) : MoveAction(moveType, minDistance);

internal sealed class SubMoveActionConfig : ActionConfig
{
    public override BaseAction CreateAction() => new SubMoveAction(MoveBehaviorType.Position, 0.2f);
}
