using System;

namespace Gatehold.Platform
{
    /// <summary>One interstitial of the SDK. After <see cref="Destroy"/> it raises nothing more. Events may be raised on any thread.</summary>
    public interface IInterstitialAd
    {
        void Load();
        bool IsLoaded { get; }
        void Show();
        void Destroy();

        event Action<string>? FailedToLoad;
        event Action? Closed;
        event Action? Loaded;
        event Action? Opening;
        event Action? LeftApplication;
    }
}
