/*
 * Pins how CommandLine.Parse turns an argument array into either a GameOptions or an error text,
 * and what CommandLine.Usage says. The two theories cover the two outcomes of the same call: an
 * accepted line must give options and no error, a refused one an error and no options. The facts
 * add what a single row does not show: how several mistakes share one error text, and how the
 * usage text is laid out. The tests share no changing state, so their order does not matter.
 */
using System.Collections.Generic;

namespace Gatehold.Desktop.Tests
{
    public sealed class CommandLineTests
    {
        /// <summary>
        /// The baseline for the rows below. Each "with" copies it and changes the copy, so rows
        /// cannot affect one another and a row names just what its arguments set. The default
        /// values themselves are not pinned here: a changed default moves both sides of the
        /// comparison.
        /// </summary>
        private static readonly GameOptions D = new();

        /// <summary>
        /// Each row pairs arguments with the options they must give. A value may be the next
        /// argument or follow '=' or ':', and mode names and the .png ending match in any letter
        /// case. A row that gives a width or height also expects SizeGiven. Help and version
        /// override the rest: "--width 300 -h" gives ShowHelp alone with the width dropped,
        /// "--offline --version --frames 0" reports no range error, and -h wins over --version.
        /// </summary>
        public static IEnumerable<object[]> Good() => new[]
        {
            new object[] { new string[0], D },
            new object[] { new[] { "--data-dir", "/tmp/g", "--width", "200", "--height=8000" },
                D with { DataDir = "/tmp/g", Width = 200, Height = 8000, SizeGiven = true } },
            new object[] { new[] { "--frames=1", "--screenshot", "out/last.PNG", "--offline" },
                D with { Frames = 1, Screenshot = "out/last.PNG", Offline = true } },
            new object[] { new[] { "--ad-load-delay", "0", "--ad-length=0.5", "--ad-fill", "Sometimes" },
                D with { AdLoadDelay = 0, AdLength = 0.5, AdFill = AdFillMode.Sometimes } },
            new object[] { new[] { "--ad-fill=never", "--seed", "-12", "--ad-load-delay=3600" },
                D with { AdFill = AdFillMode.Never, Seed = -12, AdLoadDelay = 3600 } },
            // A value may contain '=' or start with '@' (no file of arguments is read) or a single '-'.
            new object[] { new[] { "--width:400", "--data-dir=a=b", "--screenshot", "@shot.png", "--export", "-.txt" },
                D with { Width = 400, DataDir = "a=b", Screenshot = "@shot.png", ExportFile = "-.txt", SizeGiven = true } },
            new object[] { new[] { "--msaa", "off", "--fps=30" }, D with { Multisampling = MultisamplingMode.Off, Fps = FrameCap.Thirty } },
            new object[] { new[] { "--msaa=ON", "--fps", "display" }, D with { Multisampling = MultisamplingMode.On, Fps = FrameCap.Display } },
            new object[] { new[] { "--export", "out/moved.txt", "--data-dir", "/tmp/g" }, D with { ExportFile = "out/moved.txt", DataDir = "/tmp/g" } },
            new object[] { new[] { "--import=moved.txt" }, D with { ImportFile = "moved.txt" } },
            new object[] { new[] { "--width", "300", "-h" }, new GameOptions { ShowHelp = true } },
            new object[] { new[] { "--help", "--bogus" }, new GameOptions { ShowHelp = true } },
            new object[] { new[] { "--version" }, new GameOptions { ShowVersion = true } },
            new object[] { new[] { "--offline", "--version", "--frames", "0" }, new GameOptions { ShowVersion = true } },
            new object[] { new[] { "--version", "-h" }, new GameOptions { ShowHelp = true } },
        };

        [Theory]
        [MemberData(nameof(Good))]
        public void Good_command_lines_give_their_options(string[] args, GameOptions expected)
        {
            var (options, error) = CommandLine.Parse(args);
            // Checked before the options, so that a wrongly refused line fails showing the
            // parser's own message.
            Assert.Null(error);
            // Compares the whole options by value, so an option set without being asked for fails
            // the row as well.
            Assert.Equal(expected, options);
        }

        /// <summary>
        /// In each row the first string is the expected message and the remaining ones are gathered
        /// into args. The limits meet the accepted rows: 199 and 8001 are refused here, 200 and
        /// 8000 pass there. An option takes one value, so after "--click 1,2@3" the argument
        /// "4,5@6" is unrecognized, and a following option is not swallowed as a value, as
        /// "--data-dir --offline" shows. Repeating --width is refused even when both values are
        /// 300.
        /// </summary>
        [Theory]
        [InlineData("Unrecognized command or argument '--fullscreen'", "--fullscreen")]
        [InlineData("Unrecognized command or argument '--widht=300'", "--widht=300")]
        [InlineData("'--widht' is not an option; did you mean --width?", "--widht", "300")]
        [InlineData("'--ofline' is not an option; did you mean --offline?", "--ofline")]
        [InlineData("Unrecognized command or argument 'play'", "play")]
        [InlineData("Unrecognized command or argument '-w'", "-w", "300")]
        [InlineData("Unrecognized command or argument '4,5@6'", "--click", "1,2@3", "4,5@6")]
        [InlineData("Unrecognized command or argument '@args.txt'", "@args.txt")]
        [InlineData("Unexpected argument '--'", "--")]
        [InlineData("Unexpected argument '[diagram]'", "[diagram]", "--offline")]
        [InlineData("Required argument missing for option: '--width'", "--width")]
        [InlineData("Required argument missing for option: '--width'", "--width=")]
        [InlineData("--data-dir needs a value", "--data-dir", "--offline")]
        [InlineData("--data-dir needs a value", "--data-dir", "")]
        [InlineData("--data-dir needs a folder", "--data-dir", " ")]
        [InlineData("--width is given more than once", "--width", "300", "--width=400")]
        [InlineData("--width is given more than once", "--width", "300", "--width=300")]
        [InlineData("--offline is given more than once", "--offline", "--offline")]
        [InlineData("--export is given more than once", "--export", "a.txt", "--export", "b.txt")]
        [InlineData("--width: 'wide' is not a whole number", "--width", "wide")]
        [InlineData("--width: '5.5' is not a whole number", "--width", "5.5")]
        [InlineData("--width: 199 is out of range (200 to 8000)", "--width", "199")]
        [InlineData("--height: 8001 is out of range (200 to 8000)", "--height=8001")]
        [InlineData("--frames: 0 is too small (at least 1)", "--frames", "0")]
        [InlineData("--seed: '99999999999' is not a whole number", "--seed", "99999999999")]
        [InlineData("--screenshot: 'shot.jpg' is not a .png file name", "--screenshot", "shot.jpg")]
        [InlineData("--ad-length: 0 is out of range", "--ad-length", "0")]
        [InlineData("--ad-load-delay: -1 is out of range", "--ad-load-delay=-1")]
        [InlineData("--ad-load-delay: 'NaN' is not a number of seconds", "--ad-load-delay", "NaN")]
        [InlineData("--ad-length: '1,5' is not a number of seconds", "--ad-length", "1,5")]
        [InlineData("--ad-fill: 'half' is not one of always, never, sometimes", "--ad-fill", "half")]
        [InlineData("--offline takes no value", "--offline=yes")]
        [InlineData("Unrecognized command or argument 'true'", "--offline", "true")]
        [InlineData("--msaa: 'maybe' is not one of auto, on, off", "--msaa", "maybe")]
        [InlineData("--fps: '120' is not one of 30, 60, display", "--fps=120")]
        [InlineData("--export and --import cannot be used together", "--export", "a.txt", "--import", "b.txt")]
        [InlineData("Required argument missing for option: '--import'", "--import")]
        [InlineData("--export: 'out/' is not a file name", "--export", "out/")]
        public void Bad_command_lines_give_an_error_naming_the_problem(string expectedStart, params string[] args)
        {
            var (options, error) = CommandLine.Parse(args);
            Assert.Null(options);
            Assert.NotNull(error);
            // The text may stand anywhere in the error, despite the parameter's name. One argument
            // can raise several messages, as "--ofline" does, and a row names just one of them.
            Assert.Contains(expectedStart, error);
        }

        [Fact]
        public void A_mistake_is_told_once_and_each_of_several_on_a_line_of_its_own()
        {
            var (_, error) = CommandLine.Parse(new[] { "--width", "3", "--frames=0", "--ofline" });
            string[] lines = error!.Split('\n');
            // Sorting leaves the order in which Parse reports mistakes unpinned. Ordinal
            // comparison keeps the result the same under every culture: the quote sorts before
            // '-', and '-' before 'U'.
            System.Array.Sort(lines, System.StringComparer.Ordinal);
            // Three mistakes give four lines, because the misspelt option brings both a suggestion
            // and an "Unrecognized" line. The exact match also fails on a duplicate, or on a
            // trailing newline, which Split would turn into an empty entry.
            Assert.Equal(new[]
            {
                "'--ofline' is not an option; did you mean --offline?",
                "--frames: 0 is too small (at least 1).",
                "--width: 3 is out of range (200 to 8000).",
                "Unrecognized command or argument '--ofline'.",
            }, lines);

            // A repeated option is one mistake, not also one of too many values.
            Assert.Equal("--width is given more than once (only --click, --key and --hover may be repeated).",
                CommandLine.Parse(new[] { "--width", "300", "--width", "400" }).error);
        }

        [Fact]
        public void Usage_names_every_option_with_its_value_and_keeps_no_space_at_a_line_end()
        {
            // The space after "--offline", "--version" and "-h, --help" makes the name end there,
            // so a longer name beginning the same way would not satisfy the check.
            foreach (string option in new[] { "--data-dir <DIR>", "--width <N>", "--height <N>", "--frames <N>", "--screenshot <FILE>",
                         "--offline ", "--ad-load-delay <SECONDS>", "--ad-length <SECONDS>", "--ad-fill <MODE>", "--seed <N>",
                         "--msaa <MODE>", "--fps <CAP>", "--export <FILE>", "--import <FILE>", "--click <X,Y@FRAME>",
                         "--key <KEY@FRAME>", "--hover <X,Y@FRAME>", "--version ", "-h, --help " })
                Assert.Contains(option, CommandLine.Usage);
            Assert.StartsWith("Description:\n  Gatehold, an idle shooting game.", CommandLine.Usage);
            // Expects bare "\n" line ends; a usage text built with "\r\n" would fail here.
            Assert.Contains("Usage:\n  gatehold [options]\n", CommandLine.Usage);
            Assert.DoesNotContain(" \n", CommandLine.Usage);
        }
    }
}
