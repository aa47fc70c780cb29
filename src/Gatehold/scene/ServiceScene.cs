using Gatehold.Engine;
using Gatehold.Services;

namespace Gatehold.Scene
{
    /// <summary>
    /// The scene's part for the outside services: ads, remote configuration, the two SDKs, analytics, and the
    /// desktop's notifications and window title.
    /// </summary>
    public static class ServiceScene
    {
        public static void Build(SceneContext ctx)
        {
            new GameObject("RemoteConfigManager").AddComponent<RemoteConfigManager>();
            new GameObject("AdsController").AddComponent<AdsController>();
            new GameObject("AttributionManager").AddComponent<AttributionManager>();
            new GameObject("AnalyticsBootstrap").AddComponent<AnalyticsBootstrap>();
            new GameObject("AnalyticsReporter").AddComponent<AnalyticsReporter>();
            new GameObject("DesktopNotifications").AddComponent<DesktopNotifications>();
            new GameObject("WindowTitle").AddComponent<WindowTitle>();
        }
    }
}
