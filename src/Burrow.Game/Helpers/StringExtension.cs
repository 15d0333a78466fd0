/*
 * Strips whitespace, cuts strings at a separator or index, and reverses them. The separator
 * methods search by ordinal comparison and return the input unchanged when nothing is found. Those
 * that remove what comes after keep the separator; those that remove what comes before drop it
 * too.
 */
using System.Text.RegularExpressions;

namespace Burrow.Game.Helpers;

/// <summary>String trimming helpers; each returns a new string. Separators are plain substrings, and one found at position 0 counts as not found.</summary>
public static partial class StringExtension
{
    public static string RemoveWhiteSpaces(this string str) => WhiteSpace().Replace(str, string.Empty);

    /// <summary>
    /// Ordinary spaces stay; only line feeds, carriage returns and tabs go.
    /// </summary>
    public static string RemoveSpecialCharacters(this string str) => str.Replace("\n", string.Empty).Replace("\r", string.Empty).Replace("\t", string.Empty);

    /// <summary>
    /// A lone tab or line break also becomes a space, and runs at either end shrink to one space
    /// rather than vanish.
    /// </summary>
    public static string ConvertMultipleSpacesToSingleSpace(this string str) => WhiteSpace().Replace(str, " ");

    public static string RemoveEverythingAfterFirst(this string str, string input)
    {
        int p = str.IndexOf(input, StringComparison.Ordinal);
        // "a/b/c" cut at "/" gives "a/".
        return p <= 0 ? str : str[..(p + input.Length)];
    }

    public static string RemoveEverythingBeforeFirst(this string str, string input)
    {
        int p = str.IndexOf(input, StringComparison.Ordinal);
        return p <= 0 ? str : str[(p + input.Length)..];
    }

    public static string RemoveEverythingAfterLast(this string str, string input)
    {
        int p = str.LastIndexOf(input, StringComparison.Ordinal);
        return p <= 0 ? str : str[..(p + input.Length)];
    }

    public static string RemoveEverythingBeforeLast(this string str, string input)
    {
        int p = str.LastIndexOf(input, StringComparison.Ordinal);
        // "a/b/c" cut at "/" gives "c".
        return p <= 0 ? str : str[(p + input.Length)..];
    }

    /// <summary>
    /// The character at the index is kept: "abcdef" with 2 gives "abc". A negative index, or one at
    /// or past the last character, changes nothing.
    /// </summary>
    public static string TruncateAfterIndex(this string str, int index) => index + 1 < str.Length && index >= 0 ? str[..(index + 1)] : str;

    public static string Reverse(this string str)
    {
        var chars = str.ToCharArray();
        Array.Reverse(chars);
        return new string(chars);
    }

    public static bool IsNullOrEmpty(this string? str) => string.IsNullOrEmpty(str);

    [GeneratedRegex(@"\s+")]
    private static partial Regex WhiteSpace();
}
