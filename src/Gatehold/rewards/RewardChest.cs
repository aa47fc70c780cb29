using System.Collections;
using Gatehold.Engine;
using Gatehold.Runtime;

namespace Gatehold.Rewards
{
    /// <summary>
    /// The reward chest of the popups and its steps. The bonus-box and offline popups rattle it and burst it
    /// open on their card (<see cref="coRattleOpen"/>); the boss result lets it fall in and opens it when the
    /// player asks (<see cref="StartFall"/>, <see cref="StartOpen"/>).
    /// </summary>
    public static class RewardChest
    {
        public const string Rattle = "idle3";
        public const string Burst = "open phase1";
        public const string BurstOn = "open phase2";
        public const string Glow = "idle2";
        public const string Fall = "fall down";
        public const string Closed = "idle";
        /// <summary>How long the closed chest rattles before it bursts open.</summary>
        public const float RattleSeconds = 0.667f;
        /// <summary>How long the burst lasts before the claim controls appear.</summary>
        public const float BurstSeconds = 0.567f;

        /// <summary>Starts the chest afresh: no animation left over, setup pose, opaque white. False without a chest.</summary>
        private static bool Reset(SkeletonGraphic? chest)
        {
            if (chest == null || !chest.valid) return false;
            chest.Restart();
            chest.Skeleton.Color = Color.white;
            return true;
        }

        /// <summary>Starts the chest afresh, rattling.</summary>
        public static void StartRattle(SkeletonGraphic? chest)
        {
            if (Reset(chest)) chest!.AnimationState.SetAnimation(0, Rattle, true);
        }

        /// <summary>Bursts the chest open once, then lets it glow.</summary>
        public static void StartBurst(SkeletonGraphic? chest)
        {
            if (chest == null || !chest.valid) return;
            chest.AnimationState.SetAnimation(0, Burst, false);
            chest.AnimationState.AddAnimation(0, Glow, true, 0f);
        }

        /// <summary>Starts the chest afresh, falling in, then waiting closed.</summary>
        public static void StartFall(SkeletonGraphic? chest)
        {
            if (!Reset(chest)) return;
            chest!.AnimationState.SetAnimation(0, Fall, false);
            chest.AnimationState.AddAnimation(0, Closed, true, 0f);
        }

        /// <summary>Opens the closed chest in its two phases, then lets it glow.</summary>
        public static void StartOpen(SkeletonGraphic? chest)
        {
            if (chest == null || !chest.valid) return;
            chest.AnimationState.SetAnimation(0, Burst, false);
            chest.AnimationState.AddAnimation(0, BurstOn, false, 0f);
            chest.AnimationState.AddAnimation(0, Glow, true, 0f);
        }

        /// <summary>
        /// The chest of the bonus-box and offline popups: it shows, rattles, bursts open on <paramref name="card"/>,
        /// and when the burst is over <paramref name="controls"/> and <paramref name="more"/> appear.
        /// </summary>
        public static IEnumerator coRattleOpen(SkeletonGraphic? chest, GameObject? card, GameObject? controls, GameObject? more = null)
        {
            yield return Yielders.EndOfFrame;
            SetShown(chest?.gameObject, true);
            yield return Yielders.EndOfFrame;
            StartRattle(chest);
            yield return Yielders.Get(RattleSeconds);
            StartBurst(chest);
            SetShown(card, true);
            yield return Yielders.Get(BurstSeconds);
            SetShown(controls, true);
            SetShown(more, true);
        }

        public static void SetShown(GameObject? obj, bool on)
        {
            if (obj != null && !obj.IsDestroyed && obj.activeSelf != on) obj.SetActive(on);
        }
    }
}
