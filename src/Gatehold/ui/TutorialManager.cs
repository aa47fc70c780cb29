using System.Collections;
using System.Numerics;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Runtime;

namespace Gatehold.UI
{
    /// <summary>
    /// The four-step pointing hand that teaches the first actions: press the first gate, open its upgrades,
    /// press the level-up button, buy the second gate. Each step is remembered in the store once done and never
    /// shows again; the hand shows only while a step waits to be done.
    /// </summary>
    public sealed class TutorialManager : SceneSingleton<TutorialManager>
    {
        public const float FirstStepDelay = 0.2f;

        public Transform? m_ButtonLevelUp;
        public RectTransform? m_Hand;

        protected override void Start() => StartCoroutine(coStart());

        private IEnumerator coStart()
        {
            yield return Yielders.Get(FirstStepDelay);
            if (IsTutComp(1) == 0) ShowHand(1);
        }

        /// <summary>The stored value of step <paramref name="id"/>: 0 while it is not done.</summary>
        public int IsTutComp(int id) => PlatformServices.Prefs.GetInt(KeyString.TutorialKey(id), 0);

        public void ShowHand(int id)
        {
            if (id < 1 || id > 4) return;
            if (id == 3 && IsTutComp(2) == 0) CompleteTutorial(2);
            Transform? target = Target(id, out Vector2 at);
            if (m_Hand == null || target == null) return;
            m_Hand.gameObject.SetActive(true);
            m_Hand.transform.SetParent(target, true);
            // A target caught mid-pulse must not leave the hand scaled or tilted.
            m_Hand.transform.localScale = Vector3.One;
            m_Hand.transform.localEulerAngles = Vector3.Zero;
            m_Hand.anchoredPosition = at;
        }

        public void CompleteTutorial(int id)
        {
            PlatformServices.Prefs.SetInt(KeyString.TutorialKey(id), 1);
            HideHand();
            int next = id == 1 ? 2 : id == 3 ? 4 : 0;
            if (next != 0 && IsTutComp(next) == 0) ShowHand(next);
        }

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
                case 1:
                    at = new Vector2(-285f, -109f);
                    return slots.Count > 0 ? slots[0].transform : null;
                case 2:
                    at = new Vector2(0f, -88f);
                    Button? upgrade = slots.Count > 0 ? slots[0].m_ButtonUpgrade : null;
                    return upgrade != null ? upgrade.transform : null;
                case 3:
                    at = new Vector2(20f, -88f);
                    return m_ButtonLevelUp;
                default:
                    at = new Vector2(100f, -185f);
                    return slots.Count > 1 ? slots[1].transform : null;
            }
        }
    }
}
