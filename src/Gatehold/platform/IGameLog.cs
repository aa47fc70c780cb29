namespace Gatehold.Platform
{
    /// <summary>The engine log: the console and the log file on the desktop, a list in tests.</summary>
    public interface IGameLog
    {
        void Log(string message);
        void LogWarning(string message);
        void LogError(string message);
    }

    public sealed class NullGameLog : IGameLog
    {
        public void Log(string message) { }
        public void LogWarning(string message) { }
        public void LogError(string message) { }
    }
}
