using Gatehold.Engine;

namespace Gatehold.Rewards
{
    /// <summary>A reward popup that opens on a chest: what comes out of it, and the controls shown once it is open.</summary>
    public interface IChestPopup
    {
        /// <summary>The opening chest.</summary>
        SkeletonGraphic? Chest { get; }

        /// <summary>The card that comes out as the chest bursts.</summary>
        GameObject? Card { get; }

        /// <summary>Shows the claim controls, once the burst is over.</summary>
        void ShowControls();
    }
}
