namespace Gatehold.Platform
{
    /// <summary>The install-attribution SDK: given its keys once, then started. The game sends it no events.</summary>
    public interface IAttributionSdk
    {
        /// <summary><paramref name="callbackObjectName"/> names the scene object that receives the SDK's callbacks.</summary>
        void Init(string devKey, string appId, string callbackObjectName);
        void Start();
    }
}
