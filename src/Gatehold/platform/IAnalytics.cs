namespace Gatehold.Platform
{
    /// <summary>The analytics service as the game uses it: an event by name, with or without one text parameter.</summary>
    public interface IAnalytics
    {
        void LogEvent(string name);
        void LogEvent(string name, string parameterName, string parameterValue);
    }

    public sealed class NullAnalytics : IAnalytics
    {
        public void LogEvent(string name) { }
        public void LogEvent(string name, string parameterName, string parameterValue) { }
    }
}
