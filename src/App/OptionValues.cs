using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Pebblekin.App;

/// <summary>
/// Options whose value is a number or one of a few names. Each parses its own text, so a bad
/// value gives one line that names the option, the value and what it takes, and nothing a
/// validator asks of it later can throw.
/// </summary>
public static class OptionValues
{
    /// <summary>Reads <paramref name="text"/>; on failure says why, in a phrase that follows the option's name.</summary>
    public delegate bool Reader<T>(string text, out T value, out string problem);

    public static Option<T?> Parsed<T>(string name, string description, string helpName, Reader<T> reader) where T : struct
    {
        var option = new Option<T?>(name)
        {
            Description = description,
            HelpName = helpName,
            CustomParser = result => reader(TextOf(result), out var value, out _) ? value : null,
        };
        return Checked(option, text => reader(text, out _, out var problem) ? null : $"{name}: {problem}");
    }

    /// <param name="unit">What is counted ("frames"), for a positive count; null words the range as numbers.</param>
    public static Option<int?> WholeNumber(string name, string description, string? unit, int min = 1, int max = int.MaxValue, string helpName = "N")
    {
        var wanted = unit is not null && min == 1 ? $"a positive number of {unit}, at most {Show(max)}" : $"a whole number from {Show(min)} to {Show(max)}";
        return Parsed<int>(name, description, helpName, (string text, out int value, out string problem) =>
        {
            problem = "";
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= min && value <= max) return true;
            var isWhole = BigInteger.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _);
            problem = $"'{text}' is {(isWhole ? "out of range" : "not a whole number")}; {name} must be {wanted}.";
            return false;
        });
    }

    /// <summary>A number with an optional point (2.5), above <paramref name="above"/> and at most <paramref name="max"/>.</summary>
    public static Option<double?> Number(string name, string description, string unit, double above, double max, string helpName)
    {
        var wanted = above == 0 ? $"a positive number of {unit}, at most {Show(max)}" : $"a number of {unit} above {Show(above)} and at most {Show(max)}";
        return Parsed<double>(name, description, helpName, (string text, out double value, out string problem) =>
        {
            problem = "";
            var read = double.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out value)
                && double.IsFinite(value);
            if (read && value > above && value <= max) return true;
            problem = $"'{text}' is {(read ? "out of range" : "not a number")}; {name} must be {wanted}, such as 2.5.";
            return false;
        });
    }

    /// <summary>One of <paramref name="choices"/>, in any case; the value read is the choice as listed.</summary>
    public static Option<string> OneOf(string name, string description, IReadOnlyList<string> choices, string? defaultValue = null)
    {
        string? Find(string text) => choices.FirstOrDefault(c => string.Equals(c, text, StringComparison.OrdinalIgnoreCase));
        var option = new Option<string>(name)
        {
            Description = description,
            HelpName = string.Join('|', choices),
            CustomParser = result => Find(TextOf(result)),
        };
        if (defaultValue is not null) option.DefaultValueFactory = _ => defaultValue;
        return Checked(option, text => Find(text) is null ? $"{name}: '{text}' is not one of {List(choices)}." : null);
    }

    /// <summary>
    /// Says every bad value given to a command's options; true if there was one. The command's
    /// own validator calls it first, since the parser skips the options' validators once the
    /// command has an error, and a rule about combining options means little while a value is wrong.
    /// </summary>
    public static bool ReportBadValues(CommandResult command)
    {
        var any = false;
        foreach (var child in command.Children)
        {
            if (child is not OptionResult { Tokens.Count: > 0 } given || !s_checks.TryGetValue(given.Option, out var check)) continue;
            if (check(TextOf(given)) is not { } problem) continue;
            given.AddError(problem);
            any = true;
        }
        return any;
    }

    // Values convert only when asked for; the check runs in every parse, so no bad value goes unsaid.
    private static T Checked<T>(T option, Func<string, string?> check) where T : Option
    {
        s_checks.AddOrUpdate(option, check);
        option.Validators.Add(result =>
        {
            if (result.Tokens.Count > 0 && check(TextOf(result)) is { } problem) result.AddError(problem);
        });
        return option;
    }

    private static readonly ConditionalWeakTable<Option, Func<string, string?>> s_checks = [];

    /// <summary>Free text that <paramref name="check"/> accepts (null) or refuses with the line to say.</summary>
    public static Option<string?> Text(string name, string description, string helpName, Func<string, string?> check) =>
        Checked(new Option<string?>(name) { Description = description, HelpName = helpName }, check);

    /// <summary>"a, b or c", for messages and help.</summary>
    public static string List(IEnumerable<string> items)
    {
        var all = items.ToList();
        return all.Count <= 1 ? string.Concat(all) : $"{string.Join(", ", all.Take(all.Count - 1))} or {all[^1]}";
    }

    private static string TextOf(SymbolResult result) => result.Tokens.Count > 0 ? result.Tokens[0].Value : "";

    private static string Show(double value) => value.ToString("#,0.###", CultureInfo.InvariantCulture);
}
