using Brackwold.Desktop;
using Brackwold.Engine;

var parsed = DesktopOptions.Parse(args);
if (parsed.Options is not { } options)
{
    Console.Error.WriteLine($"Brackwold: {parsed.Error}");
    return ExitCodes.Usage;
}
if (options.ShowHelp)
{
    Console.WriteLine(DesktopOptions.Usage);
    return ExitCodes.Ok;
}

if (options.Seed is { } seed)
    SharedRandom.Seed(seed);

return new DesktopHost(options).Run(new SplashFrameDriver());
