/*
 * Finds declarations by pattern matching, without parsing C#. Code has to run first: it walks the
 * text once, asks LiteralOrCommentEnd where a literal or comment starting at the current position
 * ends, and blanks that stretch. The other methods then search the result; on raw text they would
 * also match words in comments and strings.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Pebblekin.FolderGraph.Sources;

/// <summary>
/// What a C# file declares, read from its text: its namespaces and its partial types. Comments
/// and literals are blanked first, so words inside them are not taken for declarations.
/// </summary>
internal static partial class SourceText
{
    /// <summary>
    /// Matches the file-scoped form, ended by a semicolon, and the block form, ended by a brace.
    /// Nested blocks give separate names, not a joined one.
    /// </summary>
    [GeneratedRegex(@"\bnamespace\s+(@?[\w.]+)\s*[;{]")]
    private static partial Regex NamespaceDeclaration();

    [GeneratedRegex(@"\b(?:class|struct|interface|enum|record|delegate)\s+@?\w+")]
    private static partial Regex TypeDeclaration();

    /// <summary>
    /// The optional class or struct after record keeps "partial record struct Foo" from giving
    /// "struct" as the name.
    /// </summary>
    [GeneratedRegex(@"\bpartial\s+(?:(?:class|struct|interface|record(?:\s+(?:class|struct))?)\s+)(@?\w+)")]
    private static partial Regex PartialDeclaration();

    public static IReadOnlyList<string> Namespaces(string code) =>
        [.. NamespaceDeclaration().Matches(code).Select(m => m.Groups[1].Value.Replace("@", "", StringComparison.Ordinal))];

    public static bool DeclaresTypes(string code) => TypeDeclaration().IsMatch(code);

    public static IReadOnlyList<string> PartialTypes(string code) =>
        [.. PartialDeclaration().Matches(code).Select(m => m.Groups[1].Value.TrimStart('@')).Distinct()];

    /// <summary>The text with every comment and every string and character literal turned into spaces, lines kept.</summary>
    public static string Code(string text)
    {
        var code = new StringBuilder(text.Length);
        var i = 0;
        while (i < text.Length)
        {
            var end = LiteralOrCommentEnd(text, i);
            if (end == i)
            {
                code.Append(text[i++]);
                continue;
            }
            for (; i < end; i++) code.Append(text[i] == '\n' ? '\n' : ' ');
        }
        return code.ToString();
    }

    /// <summary>Where the comment or literal starting at <paramref name="at"/> ends; <paramref name="at"/> itself when none starts there.</summary>
    private static int LiteralOrCommentEnd(string text, int at)
    {
        var rest = text.AsSpan(at);
        if (rest.StartsWith("//")) return LineEnd(text, at);
        if (rest.StartsWith("/*")) return After(text, "*/", at + 2);
        var prefix = 0;
        while (prefix < rest.Length && prefix < 3 && rest[prefix] is '$' or '@') prefix++;
        var quotes = prefix;
        while (quotes < rest.Length && rest[quotes] == '"') quotes++;
        var quoteCount = quotes - prefix;
        // A raw string closes at a run as long as its opening one, so the single quotes in """a
        // "b" c""" are passed over.
        if (quoteCount >= 3) return After(text, new string('"', quoteCount), at + quotes);
        if (quoteCount >= 1)
        {
            var verbatim = rest[..prefix].Contains('@');
            // The scan starts just past the first quote, so an empty "" at 0 is scanned from 1 and
            // ends at 2.
            return StringEnd(text, at + prefix + 1, verbatim);
        }
        if (prefix == 0 && rest[0] == '\'') return StringEnd(text, at + 1, verbatim: false, quote: '\'');
        return at;
    }

    /// <summary>
    /// Returns the index after the closing quote. A non-verbatim literal left open stops at its
    /// line break, so only the rest of that line is blanked.
    /// </summary>
    private static int StringEnd(string text, int from, bool verbatim, char quote = '"')
    {
        for (var i = from; i < text.Length; i++)
        {
            // The character after a backslash is skipped, so an escaped quote does not close the
            // literal.
            if (!verbatim && text[i] == '\\') i++;
            else if (text[i] == quote)
            {
                if (verbatim && i + 1 < text.Length && text[i + 1] == quote) i++;
                else return i + 1;
            }
            else if (!verbatim && text[i] == '\n') return i;
        }
        return text.Length;
    }

    private static int LineEnd(string text, int from)
    {
        var end = text.IndexOf('\n', from);
        return end < 0 ? text.Length : end;
    }

    private static int After(string text, string closing, int from)
    {
        var end = text.IndexOf(closing, from, StringComparison.Ordinal);
        return end < 0 ? text.Length : end + closing.Length;
    }
}
