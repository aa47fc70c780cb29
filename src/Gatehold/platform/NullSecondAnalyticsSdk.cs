/*
 * Takes the options and the key and does nothing with either.
 */
namespace Gatehold.Platform
{
    public sealed class NullSecondAnalyticsSdk : ISecondAnalyticsSdk
    {
        public void Build(SecondAnalyticsOptions options) { }
        public void Start(string apiKey) { }
    }
}
