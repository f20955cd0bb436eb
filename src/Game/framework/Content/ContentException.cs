/*
 * Wraps a list of content problems in an exception whose message is a counting header followed by
 * one line per problem; ContentSet.ThrowIfInvalid throws it.
 */
namespace Brackwold.Content;

/// <summary>Broken content: carries every problem found, and lists them all in its message.</summary>
public sealed class ContentException : Exception
{
    public ContentException(IReadOnlyList<ContentProblem> problems)
        : base(Describe(problems))
    {
        Problems = problems;
    }

    public IReadOnlyList<ContentProblem> Problems { get; }

    private static string Describe(IReadOnlyList<ContentProblem> problems)
    {
        // Sized for the header plus the problems: 3 problems make 4 lines.
        var lines = new List<string>(problems.Count + 1)
        {
            problems.Count == 1 ? "The content has 1 problem:" : $"The content has {problems.Count} problems:",
        };
        foreach (var problem in problems) lines.Add(problem.ToString());
        return string.Join(Environment.NewLine, lines);
    }
}
