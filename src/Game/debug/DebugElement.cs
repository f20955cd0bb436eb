using Brackwold.Engine;
using tarnwick;

namespace Brackwold.Cheats;

/// <summary>Keeps its object only in debug mode; without the application service it stays as the scene has it.</summary>
public class DebugElement : Component
{
    [InjectField] internal AppService? _appService;

    protected override void Start()
    {
        InjectService.BindFields(this);
        if (_appService != null) GameObject.SetActive(_appService.IsDebug);
    }
}
