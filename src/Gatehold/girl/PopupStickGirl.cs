using System.Collections;
using Gatehold.Battle;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Runtime;
using Gatehold.Services;
using Gatehold.UI;

namespace Gatehold.Girl
{
    /// <summary>
    /// The stick-girl summon popup: a pulsing heart and the summon button, free when the wait is over and
    /// otherwise paid by a sponsor break (the time to the next free summon shows meanwhile). A summon saves the
    /// girl for the highest gate without one at once; the heart cracks open on her, holding the gate's weapon;
    /// closing the popup (or the summon button, now "TO BATTLE!") sends her to her gate. One summon per showing.
    /// </summary>
    public sealed class PopupStickGirl : Behaviour
    {
        public const string HeartIdle = "idle";
        public const string HeartPreopen = "preopen";
        public const string HeartOpen = "open";
        public const float RevealSeconds = 0.5f;
        public const float HideHeartSeconds = 1.2f;
        public const string HintSummon = "She fights beside your highest gate";
        public const string HintNoGate = "Every gate has its girl. Buy a new gate!";
        public const string HintAllGirls = "All 62 gates have their girl!";
        public const string OpenNowCaption = "OPEN NOW!";
        /// <summary>The summon button once she is summoned: it sends her to her gate (and closes the popup).</summary>
        public const string DoneCaption = "TO BATTLE!";

        public SkeletonGraphic? m_AnimHeart;
        /// <summary>The summoned girl, shown behind the heart as it opens.</summary>
        public SkeletonGraphic? m_Anim;
        /// <summary>Time to the next free summon (its object holds its caption too).</summary>
        public Text? m_TextCountDown;
        /// <summary>The summon button's caption for a free summon.</summary>
        public GameObject? m_OpenNow;
        /// <summary>The summon button's caption for a summon paid by a sponsor break.</summary>
        public GameObject? m_Watch;
        public Button? m_Button;
        /// <summary>Under the girl: the gate she joins.</summary>
        public Text? m_TextSlot;
        /// <summary>Under the title: what a summon does, or that there is no gate for one.</summary>
        public Text? m_TextHint;

        private bool opened;
        private int Slot = -1;
        // A girl saved in this showing and not yet sent to her gate.
        private bool _placePending;
        private readonly CountdownText _countdown = new();

        /// <summary>The skin the preview wears for a girl of <paramref name="slot"/>: her gate's weapon.</summary>
        public static string PreviewSkin(int slot) => FighterStyle.WeaponSkin(slot);

        /// <summary>The preview's looping animation: the bow's or the thrown weapon's attack, else the gun's shot.</summary>
        public static string PreviewAnimation(int slot) => FighterStyle.WeaponOf(slot) switch
        {
            WEAPON_TYPE.BOW => "idle3_bow",
            WEAPON_TYPE.AXE or WEAPON_TYPE.KNIFE => "idle3_normal_weapon",
            _ => "idle",
        };

        protected override void OnEnable()
        {
            opened = false;
            SetCaption(OpenNowCaption);
            RefreshLabels();
            StartCoroutine(coShow());
        }

        // With the whole list bought there is no new gate to send the player to.
        private static bool EveryGateBought()
        {
            PlayerInfo player = GameManager.Instance.m_PlayerInfo;
            for (int slot = 0; slot < GlobalConfig.MAX_SLOT; slot++)
                if (player.IsSlotUnlocked(slot) != 1) return false;
            return true;
        }

        private IEnumerator coShow()
        {
            SetShown(m_Anim, false);
            SetShown(m_AnimHeart, true);
            bool gateFree = StickGirlManager.Instance.GetOpenSlot() != -1;
            if (m_Button != null) m_Button.interactable = gateFree;
            if (m_TextHint != null) m_TextHint.text = gateFree ? HintSummon : EveryGateBought() ? HintAllGirls : HintNoGate;
            yield return Yielders.EndOfFrame;
            if (m_AnimHeart == null) yield break;
            m_AnimHeart.Restart(HeartIdle);
        }

        protected override void Update()
        {
            if (!opened) RefreshLabels();
        }

        private void RefreshLabels()
        {
            float t = StickGirlManager.Instance.GetTimeWait();
            bool waiting = t > 0f;
            if (waiting) _countdown.Show(m_TextCountDown, t);
            SetShown(m_TextCountDown, waiting);
            SetShown(m_OpenNow, !waiting);
            SetShown(m_Watch, waiting);
        }

        /// <summary>The summon button: free when the wait is over, else after a sponsor break watched to the end.</summary>
        public void OnSummon()
        {
            if (opened)
            {
                OnClose();
                return;
            }
            if (StickGirlManager.Instance.GetTimeWait() <= 0f) OnSummonComp(false);
            else AdsController.Instance.ShowRewardVideo(RewardVideoType.SUMMON_GIRL, () => OnSummonComp(true));
        }

        /// <summary>
        /// A summon was made: free (<paramref name="consume"/> false, the next wait starts) or after a sponsor
        /// break (true, the wait goes on). The girl is saved for her gate at once, with the first-summon mark and
        /// the wait, in one commit; then the heart opens on her.
        /// </summary>
        public void OnSummonComp(bool consume)
        {
            // One summon per showing, and none when every gate already has its girl.
            if (opened) return;
            StickGirlManager manager = StickGirlManager.Instance;
            int slot = manager.GetOpenSlot();
            if (slot < 0) return;

            opened = true;
            // The button stays pressable, as the way out: a greyed "OPEN NOW!" would offer what is done already.
            SetCaption(DoneCaption);
            SetShown(m_OpenNow, true);
            SetShown(m_Watch, false);
            if (m_Button != null) m_Button.interactable = true;
            SetShown(m_TextCountDown, false);

            using (PlatformServices.Prefs.Batch())
            {
                PlatformServices.Prefs.SetInt(KeyString.KEY_FIRST_TIME_GIRL, 1);
                manager.NextGirl(consume);
                Slot = slot;
                GameManager.Instance.m_PlayerInfo.UnlockSlotGirl(slot);
            }
            _placePending = true;
            GameEvents.Instance.Raise(new GirlSummoned(slot, consume));

            // A sponsor break's reward that arrives once the popup has gone: she goes to her gate without the show.
            if (!gameObject.activeInHierarchy)
            {
                PlacePending();
                return;
            }

            if (m_TextSlot != null) m_TextSlot.text = "She joins Gate " + (slot + 1) + "!";
            if (m_AnimHeart != null)
            {
                m_AnimHeart.AnimationState.SetAnimation(0, HeartPreopen, false);
                m_AnimHeart.AnimationState.AddAnimation(0, HeartOpen, false);
            }
            StartCoroutine(coReveal());
        }

        private IEnumerator coReveal()
        {
            yield return Yielders.Get(RevealSeconds);
            SetShown(m_Anim, true);
            yield return Yielders.EndOfFrame;
            if (m_Anim != null)
            {
                m_Anim.Skeleton.SetSkin(PreviewSkin(Slot));
                m_Anim.AnimationState.TimeScale = 1f;
                m_Anim.Restart(PreviewAnimation(Slot));
            }
            yield return Yielders.Get(HideHeartSeconds);
            SetShown(m_AnimHeart, false);
        }

        /// <summary>The close button: the popup closes and a girl summoned in it goes to her gate.</summary>
        public void OnClose()
        {
            UIManager.Instance.HidePopup(PopupName.PopupStickGirl);
            if (opened) PlacePending();
        }

        // Closed some other way (the back key): a girl summoned in this showing still goes to her gate.
        protected override void OnDisable() => PlacePending();

        private void PlacePending()
        {
            if (!_placePending) return;
            _placePending = false;
            StickGirlManager.Instance.SummonGirl(Slot);
        }

        private void SetCaption(string caption)
        {
            Text? text = m_OpenNow?.GetComponent<Text>();
            if (text != null) text.text = caption;
        }

        private static void SetShown(Component? c, bool on)
        {
            if (c != null && !c.IsDestroyed) SetShown(c.gameObject, on);
        }

        private static void SetShown(GameObject? go, bool on)
        {
            if (go != null && go.activeSelf != on) go.SetActive(on);
        }
    }
}
