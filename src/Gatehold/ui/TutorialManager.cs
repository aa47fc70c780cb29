using System.Collections;
using System.Numerics;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Runtime;

namespace Gatehold.UI
{
    /// <summary>
    /// The four-step pointing hand that teaches the first actions (<see cref="TutorialStep"/>): press the first
    /// gate, open its upgrades, press the level-up button, buy the second gate. Each step is remembered in the
    /// store once done and never shows again; the hand shows only while a step waits to be done.
    /// </summary>
    public sealed class TutorialManager : SceneSingleton<TutorialManager>
    {
        public const float FirstStepDelay = 0.2f;

        public Transform? m_ButtonLevelUp;
        public RectTransform? m_Hand;
        /// <summary>The line beside the hand that says what to do, for the steps that have one.</summary>
        public Text? m_HandLine;

        /// <summary>What the line by the hand says at step <paramref name="id"/>; empty for none.</summary>
        public static string LineOf(int id) => id == TutorialStep.PressFirstGate ? FirstGateLine : "";

        /// <summary>The first gate waits for the player: the line says so, as nothing fights until then.</summary>
        public const string FirstGateLine = "Tap here to\nstart fighting!";

        protected override void Start() => StartCoroutine(coStart());

        private IEnumerator coStart()
        {
            yield return Yielders.Get(FirstStepDelay);
            if (IsTutComp(TutorialStep.PressFirstGate) == 0) ShowHand(TutorialStep.PressFirstGate);
        }

        /// <summary>The stored value of step <paramref name="id"/>: 0 while it is not done.</summary>
        public int IsTutComp(int id) => PlatformServices.Prefs.GetInt(KeyString.TutorialKey(id), 0);

        /// <summary>The first gate waits for the player's first touch while the tutorial asks for it.</summary>
        public bool WaitsForFirstTouch(int slot) => slot == 0 && IsTutComp(TutorialStep.PressFirstGate) == 0;

        /// <summary>The first gate was touched: its step is done if it was waiting; true then, and the gate starts attacking.</summary>
        public bool OnFirstGateTouched()
        {
            if (IsTutComp(TutorialStep.PressFirstGate) != 0) return false;
            CompleteTutorial(TutorialStep.PressFirstGate);
            return true;
        }

        /// <summary>The upgrades of gate <paramref name="slot"/> are being opened: for the first gate, that step is done.</summary>
        public void OnGateUpgradeOpened(int slot)
        {
            if (slot == 0 && IsTutComp(TutorialStep.OpenUpgrades) == 0) CompleteTutorial(TutorialStep.OpenUpgrades);
        }

        /// <summary>Gate <paramref name="slot"/> is being bought: for the second gate, that step is done.</summary>
        public void OnGateBought(int slot)
        {
            if (slot == 1 && IsTutComp(TutorialStep.BuySecondGate) == 0) CompleteTutorial(TutorialStep.BuySecondGate);
        }

        public void ShowHand(int id)
        {
            if (id < TutorialStep.First || id > TutorialStep.Last) return;
            // Until the first gate is touched nothing fights, so its hand and line stay: no later step takes them.
            if (id != TutorialStep.PressFirstGate && IsTutComp(TutorialStep.PressFirstGate) == 0) return;
            // The level-up step comes after the upgrades step, done or not.
            if (id == TutorialStep.ClaimLevelUp && IsTutComp(TutorialStep.OpenUpgrades) == 0) CompleteTutorial(TutorialStep.OpenUpgrades);
            Transform? target = Target(id, out Vector2 at);
            if (m_Hand == null || target == null) return;
            m_Hand.gameObject.SetActive(true);
            m_Hand.transform.SetParent(target, true);
            // A target caught mid-pulse must not leave the hand scaled or tilted.
            m_Hand.transform.localScale = Vector3.One;
            m_Hand.transform.localEulerAngles = Vector3.Zero;
            m_Hand.anchoredPosition = at;
            if (m_HandLine != null)
            {
                m_HandLine.text = LineOf(id);
                m_HandLine.gameObject.SetActive(m_HandLine.text.Length > 0);
            }
        }

        public void CompleteTutorial(int id)
        {
            PlatformServices.Prefs.SetInt(KeyString.TutorialKey(id), 1);
            HideHand();
            int next = NextShown(id);
            if (next != 0 && IsTutComp(next) == 0) ShowHand(next);
        }

        /// <summary>
        /// The step whose hand follows at once when <paramref name="id"/> is done, 0 for none (the level-up step
        /// waits for the bar to fill).
        /// </summary>
        private static int NextShown(int id) => id switch
        {
            TutorialStep.PressFirstGate => TutorialStep.OpenUpgrades,
            TutorialStep.ClaimLevelUp => TutorialStep.BuySecondGate,
            _ => 0,
        };

        private void HideHand()
        {
            if (m_Hand != null && !m_Hand.IsDestroyed) m_Hand.gameObject.SetActive(false);
        }

        /// <summary>What the hand points at for step <paramref name="id"/>, and where it stands from there.</summary>
        private Transform? Target(int id, out Vector2 at)
        {
            var slots = GameManager.Instance.m_LevelSlots;
            switch (id)
            {
                case TutorialStep.PressFirstGate:
                    at = new Vector2(-285f, -109f);
                    return slots.Count > 0 ? slots[0].transform : null;
                case TutorialStep.OpenUpgrades:
                    at = new Vector2(0f, -88f);
                    Button? upgrade = slots.Count > 0 ? slots[0].m_ButtonUpgrade : null;
                    return upgrade != null ? upgrade.transform : null;
                case TutorialStep.ClaimLevelUp:
                    at = new Vector2(20f, -88f);
                    return m_ButtonLevelUp;
                default:
                    at = new Vector2(100f, -185f);
                    return slots.Count > 1 ? slots[1].transform : null;
            }
        }
    }
}
