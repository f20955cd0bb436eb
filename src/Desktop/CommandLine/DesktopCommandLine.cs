using System.CommandLine;
using System.CommandLine.Help;

namespace Brackwold.Desktop.CommandLine;

/// <summary>Runs the declared options through System.CommandLine and turns its result into options or one line of error.</summary>
internal static class DesktopCommandLine
{
    public const string ProgramName = "Brackwold";

    private static readonly HelpOption Help = new("--help", "-h");

    // An option belongs to the command it is added to: one command serves every parse.
    private static readonly Lazy<Command> Command = new(() =>
    {
        var command = new Command(ProgramName, "A squad-merge battle game.");
        foreach (var option in DesktopOptions.Declared)
            command.Options.Add(option.Symbol);
        command.Options.Add(Help);
        return command;
    });

    public static DesktopOptions.ParseResult Read(IReadOnlyList<string> args)
    {
        // No response files: "@name" is an ordinary value here.
        var result = Command.Value.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });

        foreach (var option in DesktopOptions.Declared)
            if (option.Count(result) > 1)
                return DesktopOptions.ParseResult.Fail($"{option.Name} is given more than once");
        if (result.UnmatchedTokens.Count > 0)
            return DesktopOptions.ParseResult.Fail($"unknown option '{result.UnmatchedTokens[0]}' (try --help)");
        if (result.Errors.Count > 0)
            return DesktopOptions.ParseResult.Fail(result.Errors[0].Message.ReplaceLineEndings(" ").Trim());

        var options = new DesktopOptions();
        foreach (var option in DesktopOptions.Declared)
            options = option.Apply(result, options);
        if (result.GetResult(Help) is not null)
            options = options with { ShowHelp = true };
        return DesktopOptions.ParseResult.Ok(options);
    }

    public static string HelpText()
    {
        var result = Command.Value.Parse(["--help"]);
        using var output = new StringWriter();
        result.InvocationConfiguration.Output = output;
        result.Invoke();
        return output.ToString().TrimEnd();
    }
}
