using System.CommandLine;

namespace Brackwold.Desktop.CommandLine;

/// <summary>
/// Reads one option's value; returns null when it is good, else what is wrong, worded to follow
/// the option's name ("needs a whole number, not 'x'").
/// </summary>
public delegate string? ValueReader<T>(string text, out T value);

/// <summary>
/// One option of the desktop program: its declaration for the parser and the help text, and
/// how it changes <see cref="DesktopOptions"/> when it is given.
/// </summary>
public sealed class DesktopOption
{
    private readonly Func<ParseResult, DesktopOptions, DesktopOptions> _apply;

    private DesktopOption(Option symbol, Func<ParseResult, DesktopOptions, DesktopOptions> apply)
    {
        Symbol = symbol;
        _apply = apply;
    }

    public Option Symbol { get; }

    public string Name => Symbol.Name;

    /// <summary>An option without a value.</summary>
    public static DesktopOption Flag(string name, string description, Func<DesktopOptions, DesktopOptions> set, bool hidden = false)
    {
        var option = new Option<bool>(name) { Description = description, Arity = ArgumentArity.Zero, Hidden = hidden };
        return new DesktopOption(option, (_, options) => set(options));
    }

    /// <summary>An option that must be followed by its value.</summary>
    public static DesktopOption Value<T>(string name, string valueName, string description, ValueReader<T> read,
        Func<DesktopOptions, T, DesktopOptions> set, bool hidden = false)
    {
        var option = Declare(name, valueName, description, read, required: true, hidden);
        return new DesktopOption(option, (result, options) => set(options, result.GetValue(option)!));
    }

    /// <summary>An option whose value may be left out; <paramref name="set"/> then gets the default of T.</summary>
    public static DesktopOption OptionalValue<T>(string name, string valueName, string description, ValueReader<T> read,
        Func<DesktopOptions, T?, DesktopOptions> set, bool hidden = false)
    {
        var option = Declare(name, valueName, description, read, required: false, hidden);
        return new DesktopOption(option, (result, options) => set(options, result.GetValue(option)));
    }

    /// <summary>How often the option appears on the command line.</summary>
    internal int Count(ParseResult result) => result.GetResult(Symbol)?.IdentifierTokenCount ?? 0;

    internal DesktopOptions Apply(ParseResult result, DesktopOptions options)
        => Count(result) > 0 ? _apply(result, options) : options;

    private static Option<T> Declare<T>(string name, string valueName, string description, ValueReader<T> read, bool required, bool hidden)
        => new(name)
        {
            Description = description,
            HelpName = valueName,
            Hidden = hidden,
            // Zero or one for every value, so that a missing one gets our message, not the parser's.
            Arity = ArgumentArity.ZeroOrOne,
            CustomParser = argument =>
            {
                if (argument.Tokens.Count == 0)
                {
                    if (required) argument.AddError($"{name} needs a value");
                    return default;
                }
                var text = argument.Tokens[0].Value;
                var error = read(text, out var value);
                if (error is null) return value;
                argument.AddError($"{name} {error}");
                return default;
            },
        };
}
