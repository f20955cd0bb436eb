namespace Brackwold.Content;

/// <summary>
/// One thing wrong with the content: where it is (file, asset, field, or the line of malformed
/// text) and why it is wrong.
/// </summary>
public sealed record ContentProblem(string File, string? Asset, string? Field, string Reason, int? Line = null)
{
    /// <summary>One report line: <c>file: asset "X", field Y: reason</c>, leaving out what is unknown.</summary>
    public override string ToString()
    {
        var parts = new List<string>(3);
        if (Line is { } line) parts.Add($"line {line}");
        if (Asset is not null) parts.Add($"asset \"{Asset}\"");
        if (Field is not null) parts.Add($"field {Field}");
        return parts.Count == 0 ? $"{File}: {Reason}" : $"{File}: {string.Join(", ", parts)}: {Reason}";
    }
}
