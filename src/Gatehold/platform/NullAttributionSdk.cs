/*
 * Both calls return at once without effect, whatever they are given.
 */
namespace Gatehold.Platform
{
    public sealed class NullAttributionSdk : IAttributionSdk
    {
        public void Init(string devKey, string appId, string callbackObjectName) { }
        public void Start() { }
    }
}
