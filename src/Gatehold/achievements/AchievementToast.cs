using System.Collections.Generic;
using Gatehold.Engine;
using Gatehold.Runtime;
using Gatehold.UI;

namespace Gatehold.Achievements
{
    /// <summary>
    /// The small card that tells an achievement just earned: it fades in over the top bar's middle, where the
    /// level and its bar are (no button is there), stays a moment and fades out; it takes no click. It shows
    /// only on the play screen, so one earned behind a popup or in a boss fight waits until the player is back,
    /// and several earned together follow one another.
    /// </summary>
    public sealed class AchievementToast : Behaviour
    {
        public const float FadeSeconds = 0.25f;
        public const float ShowSeconds = 2.6f;

        /// <summary>The card; its canvas group fades it.</summary>
        public CanvasGroup? m_Card;
        public Text? m_TextName;

        private readonly Queue<Achievement> _waiting = new();
        private Achievement? _showing;
        private float _shownFor;

        /// <summary>The achievement on the card now, if any.</summary>
        public Achievement? showing => _showing;

        public int waiting => _waiting.Count;

        protected override void Awake() => GameEvents.Instance.Subscribe<AchievementEarned>(e => _waiting.Enqueue(e.achievement));

        protected override void Update()
        {
            if (m_Card == null) return;
            if (_showing == null)
            {
                if (_waiting.Count == 0 || !OnThePlayScreen()) return;
                _showing = _waiting.Dequeue();
                _shownFor = 0f;
                if (m_TextName != null) m_TextName.text = _showing.name;
                m_Card.gameObject.SetActive(true);
            }
            _shownFor += Time.deltaTime;
            float total = ShowSeconds + 2f * FadeSeconds;
            float t = _shownFor;
            m_Card.alpha = t < FadeSeconds ? t / FadeSeconds : t > total - FadeSeconds ? System.Math.Max(0f, (total - t) / FadeSeconds) : 1f;
            if (t < total) return;
            _showing = null;
            m_Card.gameObject.SetActive(false);
        }

        /// <summary>No popup over the play screen (the HUD itself is none) and no boss fight: the player sees the top bar.</summary>
        private static bool OnThePlayScreen()
        {
            if (GameManager.Instance.m_FightingBoss) return false;
            var open = PlayScene.Instance.m_ListPopupOpening;
            for (int i = 0; i < open.Count; i++)
                if (open[i].m_PopUpName != PopupName.PopupIngame) return false;
            return true;
        }
    }
}
