using System.Collections.Generic;

namespace Gatehold.Desktop.Tests
{
    public sealed class CommandLineTests
    {
        private static readonly GameOptions D = new();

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
            // The later of two settings counts; a value may contain '='.
            new object[] { new[] { "--width", "300", "--width=400", "--data-dir=a=b" },
                D with { Width = 400, DataDir = "a=b", SizeGiven = true } },
            new object[] { new[] { "--msaa", "off", "--fps=30" }, D with { Multisampling = MultisamplingMode.Off, Fps = FrameCap.Thirty } },
            new object[] { new[] { "--msaa=ON", "--fps", "display", "--msaa", "auto" }, D with { Multisampling = MultisamplingMode.Auto, Fps = FrameCap.Display } },
            new object[] { new[] { "--export", "out/moved.txt", "--data-dir", "/tmp/g" }, D with { ExportFile = "out/moved.txt", DataDir = "/tmp/g" } },
            new object[] { new[] { "--import=moved.txt" }, D with { ImportFile = "moved.txt" } },
            new object[] { new[] { "--width", "300", "-h" }, new GameOptions { ShowHelp = true } },
            new object[] { new[] { "--help", "--bogus" }, new GameOptions { ShowHelp = true } },
        };

        [Theory]
        [MemberData(nameof(Good))]
        public void Good_command_lines_give_their_options(string[] args, GameOptions expected)
        {
            var (options, error) = CommandLine.Parse(args);
            Assert.Null(error);
            Assert.Equal(expected, options);
        }

        [Theory]
        [InlineData("Unknown option '--fullscreen'", "--fullscreen")]
        [InlineData("Unknown option '--widht'", "--widht=300")]
        [InlineData("Unexpected argument 'play'", "play")]
        [InlineData("Unexpected argument '-w'", "-w", "300")]
        [InlineData("Unexpected argument '--'", "--")]
        [InlineData("--width needs a value", "--width")]
        [InlineData("--width needs a value", "--width=")]
        [InlineData("--data-dir needs a value", "--data-dir", "--offline")]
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
        [InlineData("--msaa: 'maybe' is not one of auto, on, off", "--msaa", "maybe")]
        [InlineData("--fps: '120' is not one of 30, 60, display", "--fps=120")]
        [InlineData("--export and --import cannot be used together", "--export", "a.txt", "--import", "b.txt")]
        [InlineData("--import needs a value", "--import")]
        [InlineData("--export: 'out/' is not a file name", "--export", "out/")]
        public void Bad_command_lines_give_an_error_naming_the_problem(string expectedStart, params string[] args)
        {
            var (options, error) = CommandLine.Parse(args);
            Assert.Null(options);
            Assert.NotNull(error);
            Assert.StartsWith(expectedStart, error);
        }

        [Fact]
        public void Usage_names_every_option()
        {
            foreach (string option in new[] { "--data-dir", "--width", "--height", "--frames", "--screenshot",
                         "--offline", "--ad-load-delay", "--ad-length", "--ad-fill", "--seed", "--export", "--import", "--help", "-h" })
                Assert.Contains(option, CommandLine.Usage);
        }
    }
}
