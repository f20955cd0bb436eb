using System.CommandLine;
using System.CommandLine.Help;

namespace Brackwold.Desktop.CommandLine;

/// <summary>
/// Runs the declared options through System.CommandLine and turns its result into options or one
/// line of error. The plain forms that scripts, tests and the benchmarks give ("--name value",
/// each option once) are read directly, exactly as the parser reads them: setting up the parser
/// costs a fresh process more than the rest of its command line. Anything else goes to the parser,
/// which also words every refusal.
/// </summary>
internal static class DesktopCommandLine
{
    public const string ProgramName = "Brackwold";

    /// <summary>The parser's side, set up on its first use only.</summary>
    private static class Parser
    {
        public static readonly HelpOption Help = new("--help", "-h");

        // An option belongs to the command it is added to: one command serves every parse.
        public static readonly Command Command = Build();

        private static Command Build()
        {
            var command = new Command(ProgramName, "A squad-merge battle game.");
            foreach (var option in DesktopOptions.Declared)
                command.Options.Add(option.Symbol);
            command.Options.Add(Help);
            return command;
        }
    }

    public static DesktopOptions.ParseResult Read(IReadOnlyList<string> args)
        => ReadPlain(args) is { } plain ? DesktopOptions.ParseResult.Ok(plain) : ReadWithParser(args);

    /// <summary>
    /// The options of a command line made only of declared names, each at most once, each value
    /// right after its name and starting with none of the characters the parser may read apart
    /// ('-', '@', '['); null for any other command line, and for a value its reader refuses.
    /// </summary>
    internal static DesktopOptions? ReadPlain(IReadOnlyList<string> args)
    {
        var declared = DesktopOptions.Declared;
        var given = new bool[declared.Count];
        var values = new string?[declared.Count];
        for (var i = 0; i < args.Count; i++)
        {
            var at = IndexOf(declared, args[i]);
            if (at < 0 || given[at]) return null;
            given[at] = true;
            if (declared[at].Takes != OptionValueKind.None && i + 1 < args.Count && IsPlainValue(args[i + 1]))
                values[at] = args[++i];
        }
        // In the order of the declarations, as the parser's result is applied.
        var options = new DesktopOptions();
        for (var at = 0; at < declared.Count; at++)
        {
            if (!given[at]) continue;
            if (declared[at].ApplyText(options, values[at]) is not { } next) return null;
            options = next;
        }
        return options;
    }

    internal static DesktopOptions.ParseResult ReadWithParser(IReadOnlyList<string> args)
    {
        // No response files: "@name" is an ordinary value here.
        var result = Parser.Command.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });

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
        if (result.GetResult(Parser.Help) is not null)
            options = options with { ShowHelp = true };
        return DesktopOptions.ParseResult.Ok(options);
    }

    private static int IndexOf(IReadOnlyList<DesktopOption> declared, string name)
    {
        for (var i = 0; i < declared.Count; i++)
            if (string.Equals(declared[i].Name, name, StringComparison.Ordinal)) return i;
        return -1;
    }

    private static bool IsPlainValue(string token) => token.Length > 0 && token[0] is not ('-' or '@' or '[');

    public static string HelpText()
    {
        var result = Parser.Command.Parse(["--help"]);
        using var output = new StringWriter();
        result.InvocationConfiguration.Output = output;
        result.Invoke();
        return output.ToString().TrimEnd();
    }
}
