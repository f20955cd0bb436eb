using System.CommandLine;

namespace Brackwold.Desktop.CommandLine;

/// <summary>
/// Reads one option's value; returns null when it is good, else what is wrong, worded to follow
/// the option's name ("needs a whole number, not 'x'").
/// </summary>
public delegate string? ValueReader<T>(string text, out T value);

/// <summary>What follows an option's name on the command line.</summary>
public enum OptionValueKind
{
    /// <summary>Nothing: a flag.</summary>
    None,

    /// <summary>A value that must be given.</summary>
    Required,

    /// <summary>A value that may be left out.</summary>
    Optional,
}

/// <summary>
/// One option of the desktop program: its declaration for the parser and the help text, and
/// how it changes <see cref="DesktopOptions"/> when it is given.
/// </summary>
/// <remarks>
/// The parser's declaration is made on first use: the plain command lines every start gives are
/// read without the parser (see <see cref="DesktopCommandLine"/>), and a fresh process then never
/// sets it up.
/// </remarks>
public sealed class DesktopOption
{
    private readonly Lazy<Declaration> _declaration;
    private readonly Func<DesktopOptions, string?, DesktopOptions?> _applyText;

    private DesktopOption(string name, OptionValueKind takes, Func<Declaration> declare, Func<DesktopOptions, string?, DesktopOptions?> applyText)
    {
        Name = name;
        Takes = takes;
        _declaration = new Lazy<Declaration>(declare);
        _applyText = applyText;
    }

    public Option Symbol => _declaration.Value.Symbol;

    public string Name { get; }

    public OptionValueKind Takes { get; }

    /// <summary>An option without a value.</summary>
    public static DesktopOption Flag(string name, string description, Func<DesktopOptions, DesktopOptions> set, bool hidden = false)
        => new(name, OptionValueKind.None,
            () => new Declaration(new Option<bool>(name) { Description = description, Arity = ArgumentArity.Zero, Hidden = hidden }, (_, _, options) => set(options)),
            (options, text) => text is null ? set(options) : null);

    /// <summary>An option that must be followed by its value.</summary>
    public static DesktopOption Value<T>(string name, string valueName, string description, ValueReader<T> read,
        Func<DesktopOptions, T, DesktopOptions> set, bool hidden = false)
        => new(name, OptionValueKind.Required,
            () => new Declaration(Declare(name, valueName, description, read, required: true, hidden),
                (result, symbol, options) => set(options, result.GetValue((Option<T>)symbol)!)),
            (options, text) => text is not null && read(text, out var value) is null ? set(options, value) : null);

    /// <summary>An option whose value may be left out; <paramref name="set"/> then gets the default of T.</summary>
    public static DesktopOption OptionalValue<T>(string name, string valueName, string description, ValueReader<T> read,
        Func<DesktopOptions, T?, DesktopOptions> set, bool hidden = false)
        => new(name, OptionValueKind.Optional,
            () => new Declaration(Declare(name, valueName, description, read, required: false, hidden),
                (result, symbol, options) => set(options, result.GetValue((Option<T>)symbol))),
            (options, text) => text is null ? set(options, default) : read(text, out var value) is null ? set(options, value) : null);

    /// <summary>How often the option appears on the command line.</summary>
    internal int Count(ParseResult result) => result.GetResult(Symbol)?.IdentifierTokenCount ?? 0;

    internal DesktopOptions Apply(ParseResult result, DesktopOptions options)
        => Count(result) > 0 ? _declaration.Value.Apply(result, Symbol, options) : options;

    /// <summary>
    /// The option given once with <paramref name="text"/> after it (null: nothing after it), as the
    /// parser would take it; null when the text is refused, so that the parser words the reason.
    /// </summary>
    internal DesktopOptions? ApplyText(DesktopOptions options, string? text) => _applyText(options, text);

    /// <summary>The option as the parser knows it, and how its result changes the options.</summary>
    private sealed record Declaration(Option Symbol, Func<ParseResult, Option, DesktopOptions, DesktopOptions> Apply);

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
