namespace Gatehold.UI
{
    /// <summary>
    /// A popup that holds a reward the player loses by closing it unclaimed (the offline earnings, a bonus box).
    /// The back key asks first ("Leave without your reward?") instead of closing it outright.
    /// </summary>
    public interface IRewardOnOffer
    {
        /// <summary>Closing the popup now would give its reward up.</summary>
        bool WouldGiveUpReward { get; }
    }
}
