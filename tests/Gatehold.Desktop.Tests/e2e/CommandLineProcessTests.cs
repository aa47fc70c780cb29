using System;
using System.IO;
using System.Xml.Linq;

namespace Gatehold.Desktop.Tests
{
    /// <summary>
    /// The real game's command line as a player meets it: every malformed line ends with exit code 2, the problem
    /// named and the usage printed, before the data folder is touched; --help and --version answer and exit 0.
    /// No window opens on any of these.
    /// </summary>
    public sealed class CommandLineProcessTests : IDisposable
    {
        private readonly TempFolder _dir = new();

        public void Dispose() => _dir.Dispose();

        [Theory]
        [InlineData("Unrecognized command or argument '--fullscreen'", "--fullscreen")]
        [InlineData("did you mean --width?", "--widht", "300")]
        [InlineData("Required argument missing for option: '--frames'", "--frames")]
        [InlineData("--width: 'wide' is not a whole number", "--width", "wide")]
        [InlineData("--seed is given more than once", "--seed", "1", "--seed", "1")]
        [InlineData("Unrecognized command or argument 'now'", "now")]
        [InlineData("Unexpected argument '--'", "--", "--offline")]
        [InlineData("--offline takes no value", "--offline=1")]
        public void A_malformed_line_exits_2_with_the_problem_and_the_usage_and_leaves_the_data_folder_alone(string problem, params string[] args)
        {
            string data = _dir.File("data");
            var line = new string[args.Length + 2];
            line[0] = "--data-dir";
            line[1] = data;
            args.CopyTo(line, 2);

            (int exit, string output) = GameProcess.Run(line);

            Assert.True(exit == ExitCode.Usage, $"exit {exit}:\n{output}");
            Assert.Contains("gatehold: ", output);
            Assert.Contains(problem, output);
            Assert.Contains("Usage:\n  gatehold [options]", output);
            Assert.Contains("--data-dir <DIR>", output);
            Assert.False(Directory.Exists(data), "A mistake on the command line made the data folder");
        }

        [Fact]
        public void Help_prints_the_usage_and_version_the_version_of_the_build_properties()
        {
            (int exit, string output) = GameProcess.Run("--help");
            Assert.True(exit == ExitCode.Ok, output);
            Assert.Equal(CommandLine.Usage, output);

            (exit, output) = GameProcess.Run("--version");
            Assert.True(exit == ExitCode.Ok, output);
            Assert.Equal("Gatehold " + BuildPropertiesVersion() + "\n", output);
        }

        /// <summary>The version the repository's build properties give, the one place it is written.</summary>
        private static string BuildPropertiesVersion()
        {
            for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
            {
                string props = Path.Combine(d.FullName, "Directory.Build.props");
                if (!File.Exists(props)) continue;
                foreach (XElement version in XDocument.Load(props).Descendants("Version")) return version.Value.Trim();
            }
            throw new InvalidOperationException("No Directory.Build.props with a <Version> above " + AppContext.BaseDirectory);
        }
    }
}
