using System;

namespace Gatehold.Desktop
{
    /// <summary>The game cannot start in this environment: the one-line message for stderr and the exit code.</summary>
    public sealed class StartupException : Exception
    {
        public StartupException(int exitCode, string message, Exception? inner = null) : base(message, inner)
        {
            ExitCode = exitCode;
        }

        public int ExitCode { get; }
    }
}
