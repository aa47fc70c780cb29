using Gatehold.Platform;

namespace Gatehold.Desktop
{
    /// <summary>The desktop counts as connected unless the game was started with --offline.</summary>
    public sealed class DesktopReachability : INetworkReachability
    {
        private readonly bool _offline;

        public DesktopReachability(bool offline) => _offline = offline;

        public bool IsReachable => !_offline;
    }
}
