using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Longhaul.Desktop;

// Every value the command line takes is read here, by one of three readers: a whole number in a
// range, a finite number in a range, or one word of a list. A value that does not fit answers in
// one line naming the option, the value and what the option takes, never with the parser's own
// words (which name .NET types) and never with a trace.
public static partial class CommandLine
{
    /// <summary>"--cab wants a truck number from 0 to 3, not 'x'".</summary>
    internal static string Wants(string option, string what, string text) => $"{option} wants {what}, not '{text}'";

    static string TokenOf(ArgumentResult r) => r.Tokens.Count == 1 ? r.Tokens[0].Value : string.Join(' ', r.Tokens.Select(t => t.Value));

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>, written plainly (no fractions, exponents or spaces).</summary>
    internal static bool TryWhole(string text, int min, int max, out int n) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n) && n >= min && n <= max;

    /// <summary>A finite number from <paramref name="min"/> to <paramref name="max"/> (NaN and the infinities are not numbers here).</summary>
    internal static bool TryNumber(string text, double min, double max, out double v) =>
        double.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out v)
        && double.IsFinite(v) && v >= min && v <= max;

    /// <summary>An option taking a whole number in a range; <paramref name="what"/> says it in words, range included.</summary>
    static Option<int> WholeOption(string name, int min, int max, string what, int fallback = 0) => new(name)
    {
        DefaultValueFactory = _ => fallback,
        CustomParser = r =>
        {
            var text = TokenOf(r);
            if (TryWhole(text, min, max, out int n)) return n;
            r.AddError(Wants(name, what, text));
            return fallback;
        },
    };

    /// <summary>The same, absent as null.</summary>
    internal static Option<int?> OptionalWholeOption(string name, int min, int max, string what) => new(name)
    {
        CustomParser = r =>
        {
            var text = TokenOf(r);
            if (TryWhole(text, min, max, out int n)) return n;
            r.AddError(Wants(name, what, text));
            return null;
        },
    };

    /// <summary>An option taking a finite number in a range.</summary>
    static Option<double> NumberOption(string name, double min, double max, string what, double fallback) => new(name)
    {
        DefaultValueFactory = _ => fallback,
        CustomParser = r =>
        {
            var text = TokenOf(r);
            if (TryNumber(text, min, max, out double v)) return v;
            r.AddError(Wants(name, what, text));
            return fallback;
        },
    };

    /// <summary>The same, absent as null.</summary>
    internal static Option<float?> OptionalNumberOption(string name, double min, double max, string what) => new(name)
    {
        CustomParser = r =>
        {
            var text = TokenOf(r);
            if (TryNumber(text, min, max, out double v)) return (float)v;
            r.AddError(Wants(name, what, text));
            return null;
        },
    };

    /// <summary>An option taking one word of <paramref name="choices"/>, spelt exactly; null (or <paramref name="fallback"/>) when absent.</summary>
    static Option<string?> ChoiceOption(string name, IReadOnlyList<string> choices, string? fallback = null)
    {
        var option = new Option<string?>(name)
        {
            CustomParser = r =>
            {
                var text = TokenOf(r);
                if (choices.Contains(text, StringComparer.Ordinal)) return text;
                r.AddError(Wants(name, OneOf(choices), text));
                return fallback;
            },
        };
        if (fallback != null) option.DefaultValueFactory = _ => fallback;
        option.CompletionSources.Add(choices.ToArray());
        return option;
    }

    static string OneOf(IReadOnlyList<string> choices) =>
        choices.Count == 2 ? $"{choices[0]} or {choices[1]}" : $"one of {string.Join(", ", choices.Take(choices.Count - 1))} or {choices[^1]}";

    /// <summary>
    /// Writes why the command line is refused, one line an error; false when there is nothing to
    /// refuse. A value that does not fit its option is said in its one line alone; a word the
    /// game does not know gets the usage after it.
    /// </summary>
    static bool Refused(ParseResult parsed, TextWriter stderr)
    {
        if (parsed.Errors.Count == 0) return false;
        bool unknownWords = false;
        foreach (var e in parsed.Errors)
        {
            var atFile = parsed.UnmatchedTokens.FirstOrDefault(t => t.StartsWith('@') && e.Message.Contains(t, StringComparison.Ordinal));
            if (atFile != null)
            {
                // The game reads no response files: the word is refused as it stands, the file left unread.
                stderr.WriteLine($"longhaul: '{atFile}' is not an option or a command (longhaul reads no @ files; give the options themselves)");
                continue;
            }
            stderr.WriteLine($"longhaul: {e.Message}");
            if (e.SymbolResult is not (OptionResult or ArgumentResult)) unknownWords = true;
        }
        if (unknownWords)
        {
            stderr.WriteLine(UsageLine);
            stderr.WriteLine("Try 'longhaul --help' for more.");
        }
        return true;
    }

    /// <summary>How the game's command line is read: words as they are, no @ response files.</summary>
    static readonly ParserConfiguration Reading = new() { ResponseFileTokenReplacer = null };
}
