/*
 * Starts a child process with its streams redirected and gathers what it prints, standard output
 * and error together, in one buffer. The constructor starts both the program and the reading; a
 * caller then waits with WaitForExit, or lets Run do it all in one call. The output events arrive
 * on other threads, so _output is used only under its own lock. Dispose kills a program that still
 * runs, with its children, so a failed test does not leave it behind.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Text;

namespace Gatehold.Desktop.Tests
{
    /// <summary>A program run as a player's shell would run it: its arguments, its environment, its output and exit code.</summary>
    internal sealed class Command : IDisposable
    {
        private readonly Process _process;
        private readonly StringBuilder _output = new();

        /// <param name="environment">Set or (with null) removed on top of this process's environment, or on
        /// nothing when <paramref name="clean"/>.</param>
        public Command(string file, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, bool clean = false,
            string? workingDirectory = null)
        {
            var start = new ProcessStartInfo(file)
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                RedirectStandardInput = true,
                WorkingDirectory = workingDirectory ?? "",
            };
            // ArgumentList quotes each argument itself, so a path with spaces or quotes arrives as
            // one argument.
            foreach (string a in args) start.ArgumentList.Add(a);
            // Clearing has to come before the caller's values are set, or it would wipe them too.
            if (clean) start.Environment.Clear();
            if (environment != null)
                foreach ((string key, string? value) in environment)
                {
                    if (value == null) start.Environment.Remove(key);
                    else start.Environment[key] = value;
                }
            _process = Process.Start(start) ?? throw new InvalidOperationException("Could not start " + file);
            // A program that reads its input now meets the end of it at once instead of waiting.
            _process.StandardInput.Close();
            // A null Data marks the end of the stream, not an empty line.
            _process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (_output) _output.AppendLine(e.Data); };
            _process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_output) _output.AppendLine(e.Data); };
            _process.BeginOutputReadLine();
            _process.BeginErrorReadLine();
        }

        public int Id => _process.Id;
        public bool HasExited => _process.HasExited;

        public string Output
        {
            get { lock (_output) return _output.ToString(); }
        }

        /// <summary>Runs to the end (at most <paramref name="timeoutSeconds"/>): the exit code and everything printed.</summary>
        public static (int exit, string output) Run(string file, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null,
            bool clean = false, int timeoutSeconds = 120, string? workingDirectory = null)
        {
            using var command = new Command(file, args, environment, clean, workingDirectory);
            // The tuple is evaluated from left to right, so Output is read only after the program
            // has ended.
            return (command.WaitForExit(timeoutSeconds), command.Output);
        }

        public int WaitForExit(int timeoutSeconds = 120)
        {
            if (!_process.WaitForExit(timeoutSeconds * 1000))
            {
                _process.Kill(entireProcessTree: true);
                throw new TimeoutException($"{_process.StartInfo.FileName} did not finish in {timeoutSeconds} s:\n{Output}");
            }
            // The wait with a timeout can return while output events are still under way. This one
            // also waits for the end of both streams, so Output is complete afterwards.
            _process.WaitForExit();
            return _process.ExitCode;
        }

        public void Dispose()
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.Dispose();
        }
    }
}
