using System.Collections;
using Gatehold.Engine;
using Gatehold.Runtime;

namespace Gatehold.Rewards
{
    /// <summary>The chest that opens in the bonus-box and offline popups, and its opening.</summary>
    public static class RewardChest
    {
        public const string Rattle = "idle3";
        public const string Burst = "open phase1";
        public const string Glow = "idle2";
        /// <summary>How long the closed chest rattles before it bursts open.</summary>
        public const float RattleSeconds = 0.667f;
        /// <summary>How long the burst lasts before the claim controls appear.</summary>
        public const float BurstSeconds = 0.567f;

        /// <summary>
        /// The opening, as a chest popup plays it from the frame it is shown in: the chest appears at the end of
        /// that frame and starts rattling at the end of the next; <see cref="RattleSeconds"/> later it bursts and
        /// the popup's card comes out; <see cref="BurstSeconds"/> after that the popup shows its claim controls.
        /// </summary>
        public static IEnumerator Open(IChestPopup popup)
        {
            yield return Yielders.EndOfFrame;
            SetShown(popup.Chest?.gameObject, true);
            yield return Yielders.EndOfFrame;
            StartRattle(popup.Chest);
            yield return Yielders.Get(RattleSeconds);
            StartBurst(popup.Chest);
            SetShown(popup.Card, true);
            yield return Yielders.Get(BurstSeconds);
            popup.ShowControls();
        }

        /// <summary>Starts the chest afresh: no animation left over, setup pose, opaque white, rattling.</summary>
        public static void StartRattle(SkeletonGraphic? chest)
        {
            if (chest == null || !chest.valid) return;
            chest.AnimationState.ClearTracks();
            chest.Skeleton.SetToSetupPose();
            chest.Skeleton.Color = Color.white;
            chest.AnimationState.SetAnimation(0, Rattle, true);
        }

        /// <summary>Bursts the chest open once, then lets it glow.</summary>
        public static void StartBurst(SkeletonGraphic? chest)
        {
            if (chest == null || !chest.valid) return;
            chest.AnimationState.SetAnimation(0, Burst, false);
            chest.AnimationState.AddAnimation(0, Glow, true, 0f);
        }

        public static void SetShown(GameObject? obj, bool on)
        {
            if (obj != null && !obj.IsDestroyed && obj.activeSelf != on) obj.SetActive(on);
        }
    }
}
