using System;
using System.Collections.Generic;
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.IO;

namespace Gatehold.Desktop
{
    /// <summary>
    /// Reads the game's command line into <see cref="GameOptions"/> with System.CommandLine: the options, their
    /// help and the errors (with its suggestions for a mistyped option). Each value is checked here too, so every
    /// mistake is found before anything starts. Every option is given at most once, except the testing aids
    /// --click, --key and --hover, which add up. No value is ever read from a file (no response files) and no
    /// directive is honoured: the game takes options only.
    /// </summary>
    public static class CommandLine
    {
        public const double MaxAdSeconds = OptionValues.MaxAdSeconds;

        private const string About =
            "Gatehold, an idle shooting game. Each option is given at most once, as --option VALUE or --option=VALUE; " +
            "only --click, --key and --hover may be repeated.";

        private delegate string? Check<T>(string name, string value, out T result);

        private static readonly Option<string> DataDir = Single<string>("--data-dir", "DIR",
            "folder for the save, log and settings (default: $XDG_DATA_HOME/gatehold, else ~/.local/share/gatehold)", OptionValues.Folder);
        private static readonly Option<int> Width = Single("--width", "N",
            $"window width in pixels, {GameOptions.MinWindowSize} to {GameOptions.MaxWindowSize} (default: see --height)",
            (string n, string v, out int r) => OptionValues.WholeNumber(n, v, GameOptions.MinWindowSize, GameOptions.MaxWindowSize, out r));
        private static readonly Option<int> Height = Single("--height", "N",
            $"window height in pixels, {GameOptions.MinWindowSize} to {GameOptions.MaxWindowSize} (default for both: as last time " +
            "when that still fits the screen, else the largest 9:16 window that fits, 540 x 960 where it does)",
            (string n, string v, out int r) => OptionValues.WholeNumber(n, v, GameOptions.MinWindowSize, GameOptions.MaxWindowSize, out r));
        private static readonly Option<int> Frames = Single("--frames", "N", "run N frames (N >= 1), then quit",
            (string n, string v, out int r) => OptionValues.WholeNumber(n, v, 1, int.MaxValue, out r));
        private static readonly Option<string> Screenshot = Single<string>("--screenshot", "FILE",
            "write the last frame to FILE as PNG (FILE ends in .png)", OptionValues.PngFile);
        private static readonly Option<bool> Offline = Flag("--offline", "no network: sponsor videos cannot load");
        private static readonly Option<double> AdLoadDelay = Single("--ad-load-delay", "SECONDS",
            "time a sponsor video takes to load, 0 to 3600 (default 2)",
            (string n, string v, out double r) => OptionValues.Seconds(n, v, allowZero: true, out r));
        private static readonly Option<double> AdLength = Single("--ad-length", "SECONDS",
            "length of a rewarded video, above 0 up to 3600 (default 5)",
            (string n, string v, out double r) => OptionValues.Seconds(n, v, allowZero: false, out r));
        private static readonly Option<AdFillMode> AdFill = Single<AdFillMode>("--ad-fill", "MODE",
            "whether a sponsor video is available: always, never or sometimes (default always)", OptionValues.AdFill);
        private static readonly Option<int> Seed = Single("--seed", "N", "seed for the random generator (a whole number)",
            (string n, string v, out int r) => OptionValues.WholeNumber(n, v, int.MinValue, int.MaxValue, out r));
        private static readonly Option<MultisamplingMode> Msaa = Single<MultisamplingMode>("--msaa", "MODE",
            "4x multisampling: auto, on or off (default auto: on with a graphics card, off when drawing in software)",
            OptionValues.Multisampling);
        private static readonly Option<FrameCap> Fps = Single<FrameCap>("--fps", "CAP",
            "frame-rate cap: 30, 60 or display (default 60)", OptionValues.Fps);
        private static readonly Option<string> Export = Single<string>("--export", "FILE",
            "write the whole save to FILE (a text file with a checksum) and exit; the game window does not open",
            OptionValues.FileName);
        private static readonly Option<string> Import = Single<string>("--import", "FILE",
            "check FILE, show what it holds, keep the save as a backup file in the data folder, replace the save with " +
            "FILE's, exit", OptionValues.FileName);
        private static readonly Option<ScriptedClick[]> Clicks = Repeatable<ScriptedClick>("--click", "X,Y@FRAME",
            "testing aid: press the left button at window pixel X,Y on frame FRAME (1 is the first) and release it on " +
            "the next; may be repeated", OptionValues.Click);
        private static readonly Option<ScriptedKey[]> Keys = Repeatable<ScriptedKey>("--key", "KEY@FRAME",
            "testing aid: press KEY on frame FRAME (a letter, a digit, ?, F1 to F12, Space, Enter, Tab, Escape, Up, Down, " +
            "Left, Right, Home, End, PageUp, PageDown; Shift+KEY holds Shift with it); may be repeated", OptionValues.Key);
        private static readonly Option<ScriptedHover[]> Hovers = Repeatable<ScriptedHover>("--hover", "X,Y@FRAME",
            "testing aid: from frame FRAME on, the pointer rests at window pixel X,Y (button up); may be repeated",
            OptionValues.Hover);
        private static readonly Option<bool> Version = Flag("--version", "print the game's version and exit");
        private static readonly HelpOption Help = new("--help", "-h") { Description = "show this help and exit" };

        /// <summary>The options that may be given once only (all but the testing aids).</summary>
        private static readonly Option[] OnceOnly =
        {
            DataDir, Width, Height, Frames, Screenshot, Offline, AdLoadDelay, AdLength, AdFill, Seed, Msaa, Fps, Export,
            Import, Version,
        };

        private static readonly Option[] Flags = { Offline, Version };

        private static readonly ParserConfiguration Configuration = new()
        {
            // "@name" is a folder or file name here, never a file of more arguments to read.
            ResponseFileTokenReplacer = null,
            EnablePosixBundling = false,
        };

        private static readonly Command Root = BuildRoot();

        /// <summary>The help, as --help prints it and as a mistake on the command line shows it.</summary>
        public static string Usage { get; } = WriteUsage();

        /// <summary>
        /// Parses <paramref name="args"/>. Exactly one of the results is non-null. --help (or -h) and then --version
        /// win over anything else on the line, mistakes included; otherwise any mistake is an error, which names
        /// each problem on a line of its own (and, for a mistyped option, the options it may have meant).
        /// </summary>
        public static (GameOptions? options, string? error) Parse(string[] args)
        {
            ArgumentNullException.ThrowIfNull(args);
            foreach (string? arg in args)
                if (arg == null) throw new ArgumentException("A command-line argument is null.", nameof(args));
            var problems = new List<string>();
            ParseResult result = Root.Parse(WithoutFlagValues(args, problems), Configuration);
            if (result.Action is HelpAction) return (new GameOptions { ShowHelp = true }, null);
            if (Given(result, Version)) return (new GameOptions { ShowVersion = true }, null);

            problems.AddRange(Problems(result));
            if (problems.Count > 0) return (null, string.Join("\n", problems));

            var options = new GameOptions
            {
                DataDir = result.GetValue(DataDir),
                Width = Given(result, Width) ? result.GetValue(Width) : null,
                Height = Given(result, Height) ? result.GetValue(Height) : null,
                SizeGiven = Given(result, Width) || Given(result, Height),
                Frames = Given(result, Frames) ? result.GetValue(Frames) : null,
                Screenshot = result.GetValue(Screenshot),
                Offline = Given(result, Offline),
                AdLoadDelay = Given(result, AdLoadDelay) ? result.GetValue(AdLoadDelay) : new GameOptions().AdLoadDelay,
                AdLength = Given(result, AdLength) ? result.GetValue(AdLength) : new GameOptions().AdLength,
                AdFill = Given(result, AdFill) ? result.GetValue(AdFill) : AdFillMode.Always,
                Seed = Given(result, Seed) ? result.GetValue(Seed) : null,
                Multisampling = Given(result, Msaa) ? result.GetValue(Msaa) : null,
                Fps = Given(result, Fps) ? result.GetValue(Fps) : null,
                ExportFile = result.GetValue(Export),
                ImportFile = result.GetValue(Import),
                Clicks = Given(result, Clicks) ? result.GetValue(Clicks)! : Array.Empty<ScriptedClick>(),
                Keys = Given(result, Keys) ? result.GetValue(Keys)! : Array.Empty<ScriptedKey>(),
                Hovers = Given(result, Hovers) ? result.GetValue(Hovers)! : Array.Empty<ScriptedHover>(),
            };
            return (options, null);
        }

        /// <summary>The option is on the line (the parser also makes results of its own for options left out).</summary>
        private static bool Given(ParseResult result, Option option) => result.GetResult(option) is { Implicit: false };

        /// <summary>
        /// The parser splits "--offline=yes" into the flag and a stray word; the mistake is the value given to a flag,
        /// so it is told as that, and the flag alone goes on to the parser.
        /// </summary>
        private static string[] WithoutFlagValues(string[] args, List<string> problems)
        {
            string[] checkedArgs = args;
            for (int i = 0; i < args.Length; i++)
            {
                foreach (Option flag in Flags)
                {
                    string arg = args[i];
                    if (arg.Length <= flag.Name.Length || !arg.StartsWith(flag.Name, StringComparison.Ordinal)
                        || (arg[flag.Name.Length] != '=' && arg[flag.Name.Length] != ':'))
                        continue;
                    problems.Add($"{flag.Name} takes no value.");
                    if (checkedArgs == args) checkedArgs = (string[])args.Clone();
                    checkedArgs[i] = flag.Name;
                }
            }
            return checkedArgs;
        }

        /// <summary>Every mistake on the line, each a sentence; suggestions for mistyped options follow.</summary>
        private static List<string> Problems(ParseResult result)
        {
            var problems = new List<string>();
            // The parser passes over "--" and a leading "[name]"; the game takes neither.
            foreach (Token token in result.Tokens)
                if (token.Type is TokenType.DoubleDash or TokenType.Directive) problems.Add($"Unexpected argument '{token.Value}'.");
            foreach (ParseError error in result.Errors) problems.Add(error.Message);
            if (result.Errors.Count > 0) problems.AddRange(Suggestions(result));
            return problems;
        }

        /// <summary>
        /// The parser's own guesses at what a mistyped option meant ("--widht": "--width"), one line each, for the
        /// tokens that look like options (a stray word gets none).
        /// </summary>
        private static IEnumerable<string> Suggestions(ParseResult result)
        {
            var written = new StringWriter();
            result.InvocationConfiguration.Output = written;
            result.InvocationConfiguration.Error = TextWriter.Null;
            new ParseErrorAction { ShowHelp = false, ShowTypoCorrections = true }.Invoke(result);

            // The parser writes "'--widht' was not matched. Did you mean one of the following?" and then the options.
            const string Lead = "' was not matched. Did you mean one of the following?";
            var lines = new List<string>();
            string? token = null;
            var guesses = new List<string>();
            foreach (string line in (written + "\n'").Split('\n'))
            {
                string text = line.TrimEnd('\r');
                if (text.StartsWith('\'') && (text.EndsWith(Lead, StringComparison.Ordinal) || text == "'"))
                {
                    if (token != null && token.StartsWith('-') && guesses.Count > 0)
                        lines.Add($"'{token}' is not an option; did you mean {string.Join(" or ", guesses)}?");
                    token = text.Length > Lead.Length ? text.Substring(1, text.Length - 1 - Lead.Length) : null;
                    guesses.Clear();
                }
                else if (token != null && text.StartsWith("--", StringComparison.Ordinal))
                {
                    guesses.Add(text.Trim());
                }
            }
            return lines;
        }

        private static Command BuildRoot()
        {
            var root = new Command("gatehold", About);
            foreach (Option option in new Option[]
                     {
                         DataDir, Width, Height, Frames, Screenshot, Offline, AdLoadDelay, AdLength, AdFill, Seed, Msaa, Fps,
                         Export, Import, Clicks, Keys, Hovers, Version, Help,
                     })
                root.Add(option);
            root.Validators.Add(static command =>
            {
                foreach (Option option in OnceOnly)
                    if (command.GetResult(option) is { Implicit: false, IdentifierTokenCount: > 1 })
                        command.AddError($"{option.Name} is given more than once (only --click, --key and --hover may be repeated).");
                if (command.GetResult(Export) is { Implicit: false } && command.GetResult(Import) is { Implicit: false })
                    command.AddError("--export and --import cannot be used together.");
            });
            return root;
        }

        private static string WriteUsage()
        {
            ParseResult help = Root.Parse(new[] { "--help" }, Configuration);
            var written = new StringWriter();
            help.InvocationConfiguration.Output = written;
            var action = (HelpAction)Help.Action!;
            // The same width in a terminal and in a file, so the help reads the same everywhere.
            action.MaxWidth = 110;
            action.Invoke(help);
            // The help wraps its lines after a space; none is kept at a line's end.
            var usage = new System.Text.StringBuilder();
            foreach (string line in written.ToString().TrimEnd().Split('\n')) usage.Append(line.TrimEnd()).Append('\n');
            return usage.ToString();
        }

        /// <summary>An option that takes one value, checked by <paramref name="check"/>.</summary>
        private static Option<T> Single<T>(string name, string helpName, string description, Check<T> check)
        {
            var option = new Option<T>(name) { HelpName = helpName, Description = description, Arity = ArgumentArity.ExactlyOne };
            option.CustomParser = result =>
            {
                // Given twice: the check of repeats says so.
                if (result.Tokens.Count != 1) return default!;
                return Checked(result, name, result.Tokens[0].Value, check);
            };
            return option;
        }

        /// <summary>An option that may be repeated, each time with one value, checked by <paramref name="check"/>.</summary>
        private static Option<T[]> Repeatable<T>(string name, string helpName, string description, Check<T> check)
        {
            var option = new Option<T[]>(name)
            {
                HelpName = helpName, Description = description, Arity = ArgumentArity.OneOrMore, AllowMultipleArgumentsPerToken = false,
            };
            option.CustomParser = result =>
            {
                var values = new T[result.Tokens.Count];
                for (int i = 0; i < values.Length; i++) values[i] = Checked(result, name, result.Tokens[i].Value, check);
                return values;
            };
            return option;
        }

        private static T Checked<T>(ArgumentResult result, string name, string value, Check<T> check)
        {
            // A following option is never taken as a value: "--data-dir --offline" lacks its folder.
            T parsed = default!;
            string? error = value.Length == 0 || value.StartsWith("--", StringComparison.Ordinal)
                ? $"{name} needs a value."
                : check(name, value, out parsed);
            if (error == null) return parsed;
            result.AddError(error);
            return default!;
        }

        private static Option<bool> Flag(string name, string description) =>
            new(name) { Description = description, Arity = ArgumentArity.Zero };
    }
}
