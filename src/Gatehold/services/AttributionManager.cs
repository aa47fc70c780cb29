using Gatehold.Engine;
using Gatehold.Platform;

namespace Gatehold.Services
{
    /// <summary>
    /// Starts the install-attribution SDK before its first frame: the developer key and the application id,
    /// with this object as the receiver of the SDK's callbacks. The game sends it nothing else.
    /// </summary>
    public sealed class AttributionManager : Behaviour
    {
        /// <summary>Keys set in the scene; unset ones come from <see cref="PlatformServices.Keys"/>.</summary>
        public string? m_DevKey;
        public string? m_AppId;

        // One start per SDK object, however many of these a scene holds or however often it is rebuilt.
        private static IAttributionSdk? _started;

        protected override void Start()
        {
            IAttributionSdk sdk = PlatformServices.Attribution;
            if (ReferenceEquals(_started, sdk)) return;
            _started = sdk;
            SdkKeys keys = PlatformServices.Keys;
            sdk.Init(m_DevKey ?? keys.AttributionDevKey, m_AppId ?? keys.AppId, gameObject.name);
            sdk.Start();
        }
    }
}
