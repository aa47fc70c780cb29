namespace Gatehold.Platform
{
    /// <summary>The second analytics SDK: its agent is built with options, then started with an API key.</summary>
    public interface ISecondAnalyticsSdk
    {
        void Build(SecondAnalyticsOptions options);
        void Start(string apiKey);
    }
}
