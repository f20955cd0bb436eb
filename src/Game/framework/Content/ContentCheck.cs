namespace Brackwold.Content;

/// <summary>The content check of the command line: loads a content folder and reports on it.</summary>
public static class ContentCheck
{
    /// <summary>
    /// Loads the content of <paramref name="directory"/> (the default folder when none) and prints
    /// one line per problem, or one summary line when there is none.
    /// </summary>
    /// <returns>0 when the content is sound, 1 otherwise.</returns>
    public static int Run(string? directory, TextWriter output, ContentOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(output);
        var folder = directory ?? ContentLoader.DefaultDirectory;
        var set = ContentLoader.Load(folder, options);
        if (set.IsValid)
        {
            output.WriteLine($"content OK: {set.Summary}");
            return 0;
        }
        foreach (var problem in set.Problems) output.WriteLine(problem.ToString());
        var count = set.Problems.Count;
        output.WriteLine(count == 1 ? "content has 1 problem" : $"content has {count} problems");
        return 1;
    }
}
