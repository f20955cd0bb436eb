using Brackwold.Logic;

namespace Brackwold.Content;

/// <summary>A squads grid whose squads can be read, to try placements the way the game makes them.</summary>
internal sealed class ProbeGrid(GridConfig config) : SquadsGrid(config)
{
    public IReadOnlyList<Squad> Squads => _squads;
}
