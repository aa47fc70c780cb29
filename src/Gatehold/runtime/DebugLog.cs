using Gatehold.Economy;
using Gatehold.Platform;

namespace Gatehold.Runtime
{
    /// <summary>The game's own debug log: silent unless the debug switch is on.</summary>
    public static class DebugLog
    {
        public static void Log(string message)
        {
            if (GlobalConfig.isDebugMode) PlatformServices.Log.Log(message);
        }

        public static void LogError(string message)
        {
            if (GlobalConfig.isDebugMode) PlatformServices.Log.LogError(message);
        }
    }
}
