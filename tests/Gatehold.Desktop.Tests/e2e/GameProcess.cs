using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Text;

namespace Gatehold.Desktop.Tests
{
    /// <summary>The real game as its own process: started with arguments, waited for, its output and exit code kept.</summary>
    internal sealed class GameProcess : IDisposable
    {
        private readonly Process _process;
        private readonly StringBuilder _output = new();

        /// <param name="wrapper">Commands the game runs under (for example setpriv, to run as another user).</param>
        /// <param name="gameFolder">Where the built game is (by default, beside the tests).</param>
        /// <param name="environment">Variables set for the game beside this process's own (null values remove one).</param>
        private GameProcess(IReadOnlyList<string> wrapper, IReadOnlyList<string> args, string? gameFolder = null,
            IReadOnlyDictionary<string, string?>? environment = null)
        {
            string game = Path.Combine(gameFolder ?? AppContext.BaseDirectory, "Gatehold.Desktop.dll");
            var start = new ProcessStartInfo(wrapper.Count > 0 ? wrapper[0] : "dotnet")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            for (int i = 1; i < wrapper.Count; i++) start.ArgumentList.Add(wrapper[i]);
            if (wrapper.Count > 0) start.ArgumentList.Add("dotnet");
            start.ArgumentList.Add(game);
            foreach (string a in args) start.ArgumentList.Add(a);
            start.Environment["DOTNET_CLI_HOME"] = Path.GetTempPath();
            start.Environment["DOTNET_NOLOGO"] = "1";
            if (environment != null)
                foreach (KeyValuePair<string, string?> variable in environment) start.Environment[variable.Key] = variable.Value;
            _process = Process.Start(start) ?? throw new InvalidOperationException("Could not start the game");
            _process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (_output) _output.AppendLine(e.Data); };
            _process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_output) _output.AppendLine(e.Data); };
            _process.BeginOutputReadLine();
            _process.BeginErrorReadLine();
        }

        public int Id => _process.Id;

        public string Output
        {
            get { lock (_output) return _output.ToString(); }
        }

        public static GameProcess Start(IReadOnlyList<string> wrapper, params string[] args) => new(wrapper, args);

        /// <summary>Starts the game with <paramref name="environment"/> set for it.</summary>
        public static GameProcess StartWith(IReadOnlyDictionary<string, string?> environment, params string[] args) =>
            new(Array.Empty<string>(), args, environment: environment);

        public bool HasExited => _process.HasExited;

        /// <summary>Runs the game to its end with <paramref name="environment"/> set for it, under <paramref name="wrapper"/>.</summary>
        public static (int exit, string output) RunWith(IReadOnlyDictionary<string, string?> environment, IReadOnlyList<string> wrapper,
            params string[] args)
        {
            using var game = new GameProcess(wrapper, args, environment: environment);
            return (game.WaitForExit(), game.Output);
        }

        /// <summary>Waits at most <paramref name="milliseconds"/> for the game to end; its exit code, or null while it still runs.</summary>
        public int? WaitForExit(int milliseconds)
        {
            if (!_process.WaitForExit(milliseconds)) return null;
            _process.WaitForExit();
            return _process.ExitCode;
        }

        /// <summary>Runs the game to its end (at most two minutes) and gives its exit code and everything it printed.</summary>
        public static (int exit, string output) Run(IReadOnlyList<string> wrapper, params string[] args) =>
            RunFrom(null, wrapper, args);

        /// <summary>As <see cref="Run(IReadOnlyList{string}, string[])"/>, with the game found in <paramref name="gameFolder"/>.</summary>
        public static (int exit, string output) RunFrom(string? gameFolder, IReadOnlyList<string> wrapper, params string[] args)
        {
            using var game = new GameProcess(wrapper, args, gameFolder);
            return (game.WaitForExit(), game.Output);
        }

        public static (int exit, string output) Run(params string[] args) => Run(Array.Empty<string>(), args);

        public int WaitForExit()
        {
            if (!_process.WaitForExit(120_000))
            {
                _process.Kill(entireProcessTree: true);
                throw new TimeoutException("The game did not finish in two minutes:\n" + Output);
            }
            // The wait with a time limit can return before the last output callbacks have run;
            // this one waits for them too.
            _process.WaitForExit();
            return _process.ExitCode;
        }

        public void Dispose()
        {
            // Reached with a live process when a test fails before waiting, so no game outlives
            // its test.
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.Dispose();
        }
    }
}
