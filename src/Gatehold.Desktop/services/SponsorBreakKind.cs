/*
 * Decides when a SponsorBreak may close and whether it earns a reward.
 */
namespace Gatehold.Desktop
{
    public enum SponsorBreakKind
    {
        Rewarded,
        Interstitial,
    }
}
