/*
 * Checks that the command line refuses bad option values with one clear line on the error stream.
 * A table of options and ranges is crossed with values generated to fall outside them, and every
 * resulting row goes through CommandLine.TryParse inside the test process. A handful of rows go
 * through the real program as well, where the exit code and empty standard output can be checked
 * too. Both paths end in AssertOneLine, which holds the wording of the refusal. A last test covers
 * words starting with @, which must be treated as plain text and not as files to expand.
 */
using System.Globalization;
using Longhaul.Game.Art;
using Longhaul.Game.Vehicles;

namespace Longhaul.Desktop.Tests.Cli;

/// <summary>
/// Every option and subcommand that takes a value, given values it does not take: each is refused
/// with exit 2 and exactly one line naming the option, the value and what it takes, with no trace
/// and no .NET type name. The parse runs in-process (nothing is started); a few rows run the real
/// program to show it answers the same.
/// </summary>
public class BadValueTests
{
    /// <summary>What an option takes: a whole number or any number in a range, or a word of a list.</summary>
    enum Takes { Whole, Number, Word }

    /// <summary>The words before the option (a subcommand, and what it requires), the option, what it takes, its range.</summary>
    static readonly (string[] Before, string Option, Takes Takes, double Min, double Max)[] Options =
    {
        (new string[0], "--frames", Takes.Whole, 0, CommandLine.MaxFrames),
        (new string[0], "--fps-cap", Takes.Whole, 15, 1000),
        (new string[0], "--truck", Takes.Whole, 0, TruckTemplates.Count - 1),
        (new string[0], "--level", Takes.Whole, 0, 5),
        (new string[0], "--skin", Takes.Whole, 0, Tyres.Count - 1),
        (new string[0], "--cab", Takes.Whole, 0, 3),
        (new string[0], "--wheel-angle", Takes.Number, -720, 720),
        (new string[0], "--map-shot", Takes.Number, 0.25, 16),
        (new string[0], "--window", Takes.Word, 0, 0),
        (new string[0], "--vsync", Takes.Word, 0, 0),
        (new string[0], "--graphics", Takes.Word, 0, 0),
        (new string[0], "--screen", Takes.Word, 0, 0),
        (new string[0], "--weather", Takes.Word, 0, 0),
        (new string[0], "--traffic", Takes.Word, 0, 0),
        (new[] { "autoplay" }, "--level", Takes.Whole, 0, 4),
        (new[] { "autoplay", "--level", "0" }, "--truck", Takes.Whole, 0, TruckTemplates.Count - 1),
        (new[] { "autoplay", "--level", "0" }, "--frames", Takes.Whole, 0, CommandLine.MaxFrames),
        (new[] { "handling" }, "--truck", Takes.Whole, 0, TruckTemplates.Count - 1),
        (new[] { "handling" }, "--trailer", Takes.Whole, 0, TrailerTemplates.Count - 1),
        (new[] { "handling" }, "--frames", Takes.Whole, 1, CommandLine.MaxFrames),
        (new[] { "handling" }, "--watch", Takes.Word, 0, 0),
        (new[] { "handling" }, "--camera", Takes.Word, 0, 0),
        (new[] { "monkey" }, "--seed", Takes.Whole, 0, int.MaxValue),
        (new[] { "monkey" }, "--minutes", Takes.Number, 0.1, CommandLine.MaxMonkeyMinutes),
        (new[] { "soak" }, "--minutes", Takes.Number, 0.1, CommandLine.MaxSoakMinutes),
        (new[] { "bench", "cold-start" }, "", Takes.Whole, 1, 100),
        (new[] { "gallery", "--out", "shots" }, "--only", Takes.Word, 0, 0),
        (new[] { "gallery", "--out", "shots" }, "--graphics", Takes.Word, 0, 0),
    };

    /// <summary>
    /// Invariant formatting keeps the decimal point a point on any machine: 0.5 must reach the
    /// parser as "0.5", since "0,5" would be refused for its comma and not for being a fraction.
    /// </summary>
    static string F(double v) => v.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>The values an option of each kind must refuse.</summary>
    static IEnumerable<string> BadValues(Takes takes, double min, double max)
    {
        // These fit no kind of option: plain words, a word in response-file form, the empty
        // string, and a digit behind a letter.
        var words = new[] { "abc", "@/etc/passwd", "", "x1" };
        // A word option has no range, so min and max go unused and one number is added to show
        // that digits are no listed word either.
        if (takes == Takes.Word) return words.Append("1e39");
        // The fixed numbers probe parsing: 1e39 is too big for a float and the twenty nines for a
        // 64-bit integer. The last two sit just outside the range, so --wheel-angle (-720 to 720)
        // gets 721 and -721, and --cab (0 to 3) gets 4 and -1.
        var numbers = new List<string>(words) { "NaN", "Infinity", "-Infinity", "1e39", "-1e308", "99999999999999999999", F(max + 1), F(min - 1) };
        // A whole-number option must also refuse a fraction inside its range, such as 0.5 for
        // --cab, and other notations. The bench count takes 1 to 100, so 1e2 and 0x10 (100 and 16)
        // can be refused there only for how they are written.
        if (takes == Takes.Whole) numbers.AddRange(new[] { F(min + 0.5), "1e2", "0x10" });
        // With a negative minimum -1 may be a good value, as it is for --wheel-angle, so it is
        // added only from zero up. Where min is 0 it repeats min - 1, which does no harm.
        if (min >= 0) numbers.Add("-1");
        return numbers;
    }

    /// <summary>
    /// Extra values for --window only: no height, zero size, a width too large, a third dimension,
    /// and words that parse as floating-point numbers.
    /// </summary>
    static readonly string[] BadSizes = { "800", "0x0", "99999x720", "1280x720x3", "NaNxNaN" };

    /// <summary>
    /// Flattens the table into one row per option and bad value: the full argument list, the name
    /// the refusal must use, and the value it must quote.
    /// </summary>
    public static TheoryData<string[], string, string> Cases()
    {
        var cases = new TheoryData<string[], string, string>();
        foreach (var (before, option, takes, min, max) in Options)
            foreach (var value in option == "--window" ? BadValues(takes, min, max).Concat(BadSizes) : BadValues(takes, min, max))
            {
                // An empty option name marks a positional value, which follows the words before it
                // directly. The row then expects the name "bench cold-start N" in place of an
                // option.
                var args = option.Length == 0 ? before.Append(value) : before.Append(option).Append(value);
                cases.Add(args.ToArray(), option.Length == 0 ? string.Join(' ', before) + " N" : option, value);
            }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_value_is_refused_in_one_line_naming_the_option_the_value_and_what_it_takes(string[] args, string option, string value)
    {
        // Only the error writer is kept, as the refusal must go there; the parsed result is
        // ignored because a refused parse has nothing to use.
        var err = new StringWriter();
        bool accepted = CommandLine.TryParse(args, new StringWriter(), err, out _);
        Assert.False(accepted, $"longhaul {string.Join(' ', args)} was taken");
        AssertOneLine(err.ToString(), option, value);
    }

    /// <summary>The same through the real program, for a few of the table's rows.</summary>
    public static TheoryData<string[], string, string> ChildCases => new()
    {
        { new[] { "--cab", "x" }, "--cab", "x" },
        { new[] { "--cab", "1.5" }, "--cab", "1.5" },
        { new[] { "--wheel-angle", "NaN" }, "--wheel-angle", "NaN" },
        { new[] { "monkey", "--minutes", "1e308" }, "--minutes", "1e308" },
        { new[] { "soak", "--minutes", "-1" }, "--minutes", "-1" },
        { new[] { "--frames", "@/etc/passwd" }, "--frames", "@/etc/passwd" },
    };

    [Theory]
    [MemberData(nameof(ChildCases))]
    public void The_program_refuses_a_bad_value_the_same_way(string[] args, string option, string value)
    {
        // An empty display would end a windowed run with the NoDisplay code, so getting Usage for
        // --cab x shows that values are checked before a display is looked for.
        var r = LonghaulProcess.Run(args, display: "", timeoutSeconds: 60);
        Assert.Equal(ExitCodes.Usage, r.ExitCode);
        Assert.Equal("", r.Stdout);
        AssertOneLine(r.Stderr, option, value);
    }

    [Fact]
    public void An_at_word_is_no_response_file_and_its_file_is_never_read()
    {
        // The file holds a valid option and value on purpose: if the word were expanded, "--frames
        // 5" would parse and the first refusal below would not happen.
        var file = Path.Combine(LonghaulProcess.TempFolder(), "args.txt");
        File.WriteAllText(file, "--frames\n5\nsecret-line\n");
        try
        {
            foreach (var args in new[] { new[] { "@" + file }, new[] { "monkey", "@" + file } })
            {
                var err = new StringWriter();
                Assert.False(CommandLine.TryParse(args, new StringWriter(), err, out _));
                var line = Assert.Single(err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
                // The complaint must quote the word as typed, while nothing from inside the file
                // may show up in it.
                Assert.Contains("@" + file, line);
                Assert.DoesNotContain("secret-line", line);
                Assert.DoesNotContain("--frames", line);
            }
            // The real program gets the same check with a system file, whose "root:" entry would
            // give away that it had been read.
            var r = LonghaulProcess.Run(new[] { "@/etc/passwd" }, display: "", timeoutSeconds: 60);
            Assert.Equal(ExitCodes.Usage, r.ExitCode);
            Assert.Single(r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.DoesNotContain("root:", r.Stderr);
        }
        finally { Directory.Delete(Path.GetDirectoryName(file)!, recursive: true); }
    }

    static void AssertOneLine(string stderr, string option, string value)
    {
        // Empty entries are dropped, so the trailing newline does not count as a second line.
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // For --cab x the line must start "longhaul: --cab wants " and contain "not 'x'"; an empty
        // value is still quoted, as ''. The text between is left open, so the wording of the range
        // can change.
        Assert.StartsWith($"longhaul: {option} wants ", line);
        Assert.Contains($"not '{value}'", line);
        Assert.DoesNotContain("System.", line);
        Assert.DoesNotContain("Exception", line);
        Assert.DoesNotContain(" at ", line);
    }
}
