using System;
using System.Collections;
using System.Collections.Generic;
using Gatehold.Battle;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Runtime;
using Gatehold.UI;

namespace Gatehold.Girl
{
    /// <summary>
    /// The timed summon of a stick girl into the highest gate without one. The feature opens when gate 8 is
    /// bought (or at start-up from player level 30); the first girl is free, then the next free one is 30 minutes
    /// after the last free summon, and meanwhile a sponsor break brings one at any time without touching the wait.
    /// The wait is stored as the moment it began (<see cref="StoredCountdown"/>), so it goes on across restarts,
    /// while the button is hidden and through a boss fight.
    /// </summary>
    public sealed class StickGirlManager : SceneSingleton<StickGirlManager>
    {
        /// <summary>Seconds between two free summons.</summary>
        public const float WaitSeconds = 1800f;
        /// <summary>The player level from which the button shows at start-up.</summary>
        public const int OpenLevel = 30;
        /// <summary>The gate whose purchase opens the feature (gate 8).</summary>
        public const int OpeningSlot = 7;
        public const float StartCheckSeconds = 5f;
        public const float FirstShowSeconds = 2f;
        public const float ScrollWaitSeconds = 0.5f;
        public const float PlaceWaitSeconds = 0.2f;

        public ButtonStickGirl? m_ButtonStickGirl;

        // Time left until the next free summon; free at 0 or less.
        private float timeWait = -1f;
        private readonly StoredCountdown _wait = new(KeyString.KEY_TIME_START_WAIT_GIRL);
        // A free girl waits for the player: the button shows, her wait is over and a gate has room for her.
        private bool _ready;
        // A free summon waits whatever the stored wait says: the first girl, and the one the feature opens with.
        private bool _free;

        protected override void Start() => StartCoroutine(coActiveButtonStickGirl());

        /// <summary>Five seconds in, the button shows from level 30 and the wait is worked out from its stored start.</summary>
        private IEnumerator coActiveButtonStickGirl()
        {
            yield return Yielders.Get(StartCheckSeconds);
            if (GameManager.Instance.m_PlayerInfo.m_PlayerLevel < OpenLevel)
            {
                ShowButton(false);
                yield break;
            }
            _wait.Load(GameManager.Instance.clock.Now);
            _free = PlatformServices.Prefs.GetInt(KeyString.KEY_FIRST_TIME_GIRL, 0) == 0;
            m_ButtonStickGirl?.Init();
            ShowButton(true);
            m_ButtonStickGirl?.Arlert();
        }

        protected override void Update()
        {
            GameObject? button = m_ButtonStickGirl?.gameObject;
            int slot = button != null && button.activeSelf && _wait.started && GetTimeWait() <= 0f ? GetOpenSlot() : -1;
            bool ready = slot >= 0;
            if (ready == _ready) return;
            _ready = ready;
            if (ready) GameEvents.Instance.Raise(new FreeGirlReady(slot));
        }

        /// <summary>Gate <paramref name="slot"/> is being bought: the purchase of gate 8 opens the feature.</summary>
        public void OnGateBought(int slot)
        {
            if (slot == OpeningSlot) FirstShowButtonStickGirl();
        }

        /// <summary>Gate 8 was bought: two seconds later the button shows, with a free summon ready.</summary>
        public void FirstShowButtonStickGirl() => StartCoroutine(coFirstShow());

        private IEnumerator coFirstShow()
        {
            yield return Yielders.Get(FirstShowSeconds);
            m_ButtonStickGirl?.Init();
            ShowButton(true);
            _wait.Restart(GameManager.Instance.clock.Now);
            _free = true;
        }

        /// <summary>Seconds until the next free summon; free when 0 or less (also before the feature opens).</summary>
        public float GetTimeWait()
        {
            if (_wait.started) timeWait = _free ? 0f : _wait.Left(WaitSeconds, GameManager.Instance.clock.Now);
            return timeWait;
        }

        /// <summary>After a summon: a free one starts the next 30-minute wait; one paid by a sponsor break leaves it as it is.</summary>
        public void NextGirl(bool consume)
        {
            if (consume) return;
            _wait.Restart(GameManager.Instance.clock.Now);
            _free = false;
        }

        /// <summary>The highest bought gate without a girl, or −1 when every bought gate has one.</summary>
        public int GetOpenSlot()
        {
            PlayerInfo player = GameManager.Instance.m_PlayerInfo;
            for (int slot = GlobalConfig.MAX_SLOT - 1; slot >= 0; slot--)
                if (player.IsSlotUnlocked(slot) == 1 && player.IsSlotGirlUnlocked(slot) == 0) return slot;
            return -1;
        }

        /// <summary>
        /// Places the girl already saved for <paramref name="Slot"/> into its battlefield: 0.2 s from now, or, when
        /// the gate is scrolled away, after the list has scrolled to it (0.5 s from now), 0.7 s from now.
        /// </summary>
        public void SummonGirl(int Slot) => StartCoroutine(coSummon(Slot));

        private IEnumerator coSummon(int slot)
        {
            List<LevelSlot> slots = GameManager.Instance.m_LevelSlots;
            if ((uint)slot >= (uint)slots.Count) yield break;
            BattleField? field = slots[slot].m_BattleField;
            if (field == null) yield break;
            if (!field.gameObject.activeInHierarchy)
            {
                yield return Yielders.Get(ScrollWaitSeconds);
                ProgMapCameraFollow.Instance.SetPosition(slot);
            }
            yield return Yielders.Get(PlaceWaitSeconds);
            field.SummonGirl();
        }

        private void ShowButton(bool on)
        {
            GameObject? button = m_ButtonStickGirl?.gameObject;
            if (button != null && button.activeSelf != on) button.SetActive(on);
        }
    }
}
