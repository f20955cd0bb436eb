using System.Globalization;

namespace Brackwold.Desktop.CommandLine;

/// <summary>The readers of option values shared by several options.</summary>
public static class OptionValues
{
    /// <summary>The largest window side accepted: no screen is wider, and X refuses far larger windows with a fatal error.</summary>
    public const int MaxWindowSide = 8192;

    public static string? Positive(string text, out int value)
        => TryPositive(text, out value) ? null : $"needs a whole number of at least 1, not '{text}'";

    public static string? Integer(string text, out int value)
        => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value)
            ? null
            : $"needs a whole number, not '{text}'";

    public static string? WindowSide(string text, out int value)
        => TryPositive(text, out value) && value <= MaxWindowSide
            ? null
            : $"needs a whole number of pixels from 1 to {MaxWindowSide}, not '{text}'";

    public static string? Clicks(string text, out IReadOnlyList<ScriptedClick> value)
    {
        value = ScriptedClick.Parse(text, out var error) ?? [];
        return error;
    }

    public static string? Folder(string text, out string value)
    {
        value = text;
        return string.IsNullOrWhiteSpace(text) ? "needs a folder" : null;
    }

    public static string? Text(string text, out string value)
    {
        value = text;
        return string.IsNullOrWhiteSpace(text) ? "needs a file name" : null;
    }

    /// <summary>A file that may not exist yet, but must not be a folder.</summary>
    public static string? FileNotFolder(string text, out string value)
    {
        value = text;
        if (string.IsNullOrWhiteSpace(text)) return "needs a file name";
        return Directory.Exists(text) ? $"needs a file name, and '{text}' is a folder" : null;
    }

    /// <summary>A file to be written later: not a folder, and its folder already there.</summary>
    public static string? FileToWrite(string text, out string value)
    {
        if (FileNotFolder(text, out value) is { } error) return error;
        var folder = Path.GetDirectoryName(Path.GetFullPath(text));
        return folder is null || Directory.Exists(folder) ? null : $"needs a file in an existing folder, and '{folder}' does not exist";
    }

    /// <summary>A picture to be written: the data is PNG, so the name must say so.</summary>
    public static string? PngFile(string text, out string value)
    {
        if (FileToWrite(text, out value) is { } error) return error;
        return Path.GetExtension(text).Equals(".png", StringComparison.OrdinalIgnoreCase)
            ? null
            : $"writes PNG pictures: the file name must end in .png, not '{text}'";
    }

    private static bool TryPositive(string text, out int value)
        => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= 1;
}
