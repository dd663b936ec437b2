using System.CommandLine;
using System.CommandLine.Parsing;

namespace Pebblekin.App;

/// <summary>The one line a wrong command line is answered with.</summary>
internal static class CommandLineErrors
{
    /// <summary>
    /// A bad value before a bad combination, since fixing the value may settle the rest; an
    /// option written with one dash is named with the two it needs.
    /// </summary>
    public static string First(ParseResult result, RootCommand root)
    {
        var error = result.Errors.FirstOrDefault(e => e.SymbolResult is OptionResult or ArgumentResult) ?? result.Errors[0];
        foreach (var token in result.UnmatchedTokens)
        {
            if (token.Length < 3 || token[0] != '-' || token[1] == '-') continue;
            var meant = "-" + token;
            if (root.Options.Any(o => o.Name == meant || o.Aliases.Contains(meant)))
                return $"unknown option '{token}'; options start with two dashes: {meant}.";
        }
        return OneLine(error.Message);
    }

    public static string OneLine(string text) => string.Join(' ', text.Split(['\r', '\n', '\t'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
}
