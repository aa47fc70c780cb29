using Gatehold.Economy;
using Gatehold.UI;

namespace Gatehold.Bench
{
    /// <summary>Moves the list to its top rows, where a late-game player spends the time.</summary>
    internal static class BenchCamera
    {
        public static void ShowTopRows() => ProgMapCameraFollow.Instance.SetPosition(GlobalConfig.MAX_SLOT - 1);
    }
}
