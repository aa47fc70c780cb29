using System.Collections.Generic;
using Gatehold.Platform;

namespace Gatehold.Tests
{
    /// <summary>The attribution and the second analytics SDK of a session, writing down each call they get.</summary>
    public sealed class RecordingSdks : IAttributionSdk, ISecondAnalyticsSdk
    {
        public readonly List<string> calls = new();
        public void Init(string devKey, string appId, string callbackObjectName) => calls.Add($"init {devKey} {appId} {callbackObjectName}");
        public void Start() => calls.Add("start");
        public void Build(SecondAnalyticsOptions options) => calls.Add("build " + options);
        public void Start(string apiKey) => calls.Add("start " + apiKey);
    }
}
