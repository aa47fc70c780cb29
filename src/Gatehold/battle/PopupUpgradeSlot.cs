using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using Gatehold.Art;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Runtime;
using Gatehold.Services;
using Gatehold.UI;

namespace Gatehold.Battle
{
    /// <summary>
    /// The slot upgrade panel: one gate's name, level, prestige count, speed and income now and after the levels
    /// its main button buys (one, or the bulk amount), their price, a level bar and an animated preview of the gate's fighter. Below level 100
    /// its main button buys a level; at level 100 it offers the prestige step (after a rewarded video) and the
    /// preview shows the fighter now beside the fighter after the prestige.
    /// </summary>
    public sealed class PopupUpgradeSlot : Behaviour
    {

        public int m_SlotId;
        public Text? m_TextName;
        public Text? m_TextLevel;
        public Text? m_TextPrestige;
        public Text? m_TextSpeed;
        public Text? m_TextSpeedUp;
        public Text? m_TextIncome;
        public Text? m_TextIncomeUp;
        public Button? m_ButtonUp;
        public Text? m_TextPrice;
        public Text? m_TextPrestigeDesc;
        /// <summary>Under the offer at level 100: what a prestige takes back.</summary>
        public Text? m_TextPrestigeResets;
        public SkeletonGraphic? m_AnimC;
        public SkeletonGraphic? m_AnimL;
        public SkeletonGraphic? m_AnimR;
        public SkeletonGraphic? m_Anim35;
        public SkeletonGraphic? m_Anim35L;
        public SkeletonGraphic? m_Anim35R;
        public SkeletonGraphic? m_Anim35MC;
        public SkeletonGraphic? m_AnimMC;
        public SkeletonGraphic? m_Anim35MCL;
        public SkeletonGraphic? m_AnimMCL;
        public SkeletonGraphic? m_Anim35MCR;
        public SkeletonGraphic? m_AnimMCR;
        public GameObject? m_PretigeObj;
        public GameObject? m_PretigeObj35;
        public GameObject? m_PrestigeObjMC;
        public GameObject? m_ButtonPrestige;
        public LevelUpBurst? m_EffectLevelUp;
        public Image? m_ImageProgress;
        public List<GameObject> m_PrestigeIcon = new();
        /// <summary>The arrows from a stat now to its next level's: hidden at level 100, where "MAX" stands alone.</summary>
        public List<GameObject> m_StatArrows = new();

        // The bulk purchase beside the panel's own texts: the levels the main button buys, their summed price,
        // the wait until they are affordable, the bulk selector (hidden at level 100) and holding to repeat.
        public Text? m_TextCaption;
        public GameObject? m_BulkSelector;
        public GameObject? m_AffordBox;
        public Text? m_TextAfford;
        public HoldRepeat? m_HoldRepeat;

        private AffordTimeLabel? _afford;
        private int _shownCount = -1;
        private BigInteger? _shownPrice;

        private static PlayerInfo Profile => GameManager.Instance.m_PlayerInfo;

        private int Level => Profile.GetSlotLevel(m_SlotId);
        private int Prestige => Profile.GetSlotPrestigeLevel(m_SlotId);

        private LevelSlot? Slot
        {
            get
            {
                List<LevelSlot> slots = GameManager.Instance.m_LevelSlots;
                return (uint)m_SlotId < (uint)slots.Count ? slots[m_SlotId] : null;
            }
        }

        protected override void OnEnable()
        {
            Show(m_ButtonPrestige, false);
            StartCoroutine(coChangeStype());
        }

        protected override void Update()
        {
            ComfortSettings settings = ComfortSettings.Instance;
            if (m_HoldRepeat != null && m_HoldRepeat.enabled != settings.holdRepeat) m_HoldRepeat.enabled = settings.holdRepeat;
            _afford ??= new AffordTimeLabel(m_AffordBox, m_TextAfford, "Time to afford: ");
            if (Level >= GlobalConfig.MAX_SLOT_LEVEL)
            {
                if (m_ButtonUp != null) m_ButtonUp.interactable = false;
                Show(m_ButtonPrestige, true);
                Show(m_BulkSelector, false);
                _afford.Show(false, BigInteger.ZERO);
            }
            else
            {
                Show(m_ButtonPrestige, false);
                Show(m_BulkSelector, true);
                LevelSlot? slot = Slot;
                UpgradeQuote? quote = Quote;
                int count = quote != null ? quote.Levels(settings.bulk, Profile) : 1;
                BigInteger? price = count > 1 ? quote!.Price(count) : slot?.m_UpgradePrice;
                bool affordable = price != null && Profile.MoneyCovers(price.Value);
                if (m_ButtonUp != null) m_ButtonUp.interactable = affordable;
                if (price != null) ShowPrice(count, price.Value);
                _afford.Show(price != null && !affordable, price ?? BigInteger.ZERO);
            }
        }

        private UpgradeQuote? Quote => Slot?.GetComponent<UpgradeQuote>();

        /// <summary>
        /// The main button's caption and price for <paramref name="count"/> levels, and the speed and income they
        /// lead to (not just the next level's), rewritten only when they change.
        /// </summary>
        private void ShowPrice(int count, BigInteger price)
        {
            if (count == _shownCount && price == _shownPrice) return;
            _shownCount = count;
            _shownPrice = price;
            SetText(m_TextPrice, "$" + price.ToCharacterFormat());
            SetText(m_TextCaption, count > 1 ? "Upgrade\n×" + count.ToString(CultureInfo.InvariantCulture) : "Upgrade");
            int after = System.Math.Min(GlobalConfig.MAX_SLOT_LEVEL, Level + System.Math.Max(1, count));
            DataManager data = DataManager.Instance;
            SetText(m_TextSpeedUp, SpeedText(data.GetSlotSpeed(m_SlotId, after)));
            SetText(m_TextIncomeUp, "$" + data.GetSlotIncome(m_SlotId, after, Prestige).ToCharacterFormat());
        }

        /// <summary>Fills the panel for a slot; with <paramref name="changeStyle"/> also refreshes the previews.</summary>
        public void Setup(int slotId, bool changeStyle)
        {
            m_SlotId = slotId;
            DataManager data = DataManager.Instance;
            int level = Level;
            int prestige = Prestige;

            SetText(m_TextName, data.GetSlotName(slotId));
            SetText(m_TextLevel, "Level " + level.ToString(CultureInfo.InvariantCulture));
            SetText(m_TextPrestige, "Prestigex" + (prestige - 1).ToString(CultureInfo.InvariantCulture));

            int icon = System.Math.Min(prestige - 1, 5);
            for (int i = 0; i < m_PrestigeIcon.Count; i++) Show(m_PrestigeIcon[i], i == icon);

            if (m_ImageProgress != null) m_ImageProgress.fillAmount = level / 100f;

            SetText(m_TextSpeed, SpeedText(data.GetSlotSpeed(slotId, level)));
            SetText(m_TextIncome, "$" + data.GetSlotIncome(slotId, level, prestige).ToCharacterFormat());
            foreach (GameObject arrow in m_StatArrows) Show(arrow, level < GlobalConfig.MAX_SLOT_LEVEL);
            if (level < GlobalConfig.MAX_SLOT_LEVEL)
            {
                SetText(m_TextSpeedUp, SpeedText(data.GetSlotSpeed(slotId, level + 1)));
                SetText(m_TextIncomeUp, "$" + data.GetSlotIncome(slotId, level + 1, prestige).ToCharacterFormat());
                LevelSlot? slot = Slot;
                SetText(m_TextPrice, "$" + (slot != null ? slot.m_UpgradePrice : data.GetSlotUpgradeCost(slotId, level, prestige)).ToCharacterFormat());
                Show(m_TextPrestigeDesc, false);
                Show(m_TextPrestigeResets, false);
            }
            else
            {
                SetText(m_TextSpeedUp, "MAX");
                SetText(m_TextIncomeUp, "MAX");
                SetText(m_TextPrice, "MAX");
                Show(m_TextPrestigeDesc, true);
                Show(m_TextPrestigeResets, true);
                SetText(m_TextPrestigeDesc, "You will earn x" + PrestigeGain(prestige) + " more per attack");
            }

            // The price above is one level's; the bulk price is written again by the next frame.
            _shownPrice = null;
            if (changeStyle && gameObject.activeInHierarchy) StartCoroutine(coChangeStype());
        }

        /// <summary>2 to the power of the prestige level: what the next prestige multiplies the income to.</summary>
        private static string PrestigeGain(int prestige)
        {
            if (prestige <= 0) return "1";
            return ((BigInteger)2L).pow(prestige).ToString();
        }

        private static string SpeedText(float perMinute) => perMinute.ToString("0.0", CultureInfo.InvariantCulture) + "/min";

        /// <summary>
        /// The main button: the levels of the bulk amount (one by default), or at level 100 the prestige video.
        /// Several levels are bought only together, each as a single level is, in one commit.
        /// </summary>
        public void OnLevelUp()
        {
            if (Level >= GlobalConfig.MAX_SLOT_LEVEL)
            {
                AdsController.Instance.ShowRewardVideo(RewardVideoType.PRESTIGE, OnPrestigeComp);
                return;
            }
            LevelSlot? slot = Slot;
            if (slot == null) return;
            UpgradeQuote? quote = Quote;
            int count = quote != null ? quote.Levels(ComfortSettings.Instance.bulk, Profile) : 1;
            if (count <= 1)
            {
                LevelOnce(slot);
                return;
            }
            if (!Profile.MoneyCovers(quote!.Price(count))) return;
            using (PlatformServices.Prefs.Batch())
            {
                for (int i = 0; i < count && LevelOnce(slot); i++) { }
            }
        }

        /// <summary>One level: the slot buys it, then the buzz, the bar, the effect and the texts (the previews at 100).</summary>
        private bool LevelOnce(LevelSlot slot)
        {
            if (!slot.OnUpgradeComplete()) return false;

            VibrationManager.Instance?.Vibrate(TapticModel.heavy);
            int level = Level;
            if (m_ImageProgress != null) m_ImageProgress.fillAmount = level / 100f;
            if (level < GlobalConfig.MAX_SLOT_LEVEL)
            {
                if (m_EffectLevelUp != null)
                {
                    m_EffectLevelUp.gameObject.SetActive(true);
                    m_EffectLevelUp.Play();
                }
                Setup(m_SlotId, false);
            }
            else if (level == GlobalConfig.MAX_SLOT_LEVEL)
            {
                Setup(m_SlotId, true);
            }
            return true;
        }

        /// <summary>The prestige video has paid out: the slot takes its prestige step and the panel closes.</summary>
        public void OnPrestigeComp()
        {
            Slot?.OnPrestigeComplete();
            UIManager.Instance.HidePopup(PopupName.PopupUpgradeSlot);
        }

        /// <summary>Refreshes the previews: one figure below level 100, now-and-after-prestige at 100.</summary>
        private IEnumerator coChangeStype()
        {
            Show(m_EffectLevelUp, false);
            yield return Yielders.EndOfFrame;

            int level = Level;
            int prestige = Prestige;
            bool max = level >= GlobalConfig.MAX_SLOT_LEVEL;
            DataManager data = DataManager.Instance;

            if (m_SlotId == PairedSlots.HeavyRifle)
            {
                Show(m_AnimC, false);
                Show(m_Anim35MC, false);
                Show(m_PretigeObj, false);
                Show(m_PrestigeObjMC, false);
                if (!max)
                {
                    Show(m_PretigeObj35, false);
                    Show(m_Anim35, true);
                    yield return Yielders.EndOfFrame;
                    SetAnim35(m_Anim35, prestige, "fight_001");
                }
                else
                {
                    Show(m_PretigeObj35, true);
                    Show(m_Anim35, false);
                    yield return Yielders.EndOfFrame;
                    SetAnim35(m_Anim35L, prestige, "fight_001");
                    SetAnim35(m_Anim35R, prestige + 1, "fight_001");
                }
            }
            else if (data.IsMCSlot(m_SlotId))
            {
                Show(m_Anim35, false);
                Show(m_AnimC, false);
                Show(m_PretigeObj35, false);
                Show(m_PretigeObj, false);
                if (!max)
                {
                    Show(m_PrestigeObjMC, false);
                    Show(m_Anim35MC, true);
                    yield return Yielders.EndOfFrame;
                    SetAnim35(m_Anim35MC, prestige, "idle_002");
                    SetSkinMC(m_AnimMC, m_SlotId);
                }
                else
                {
                    Show(m_PrestigeObjMC, true);
                    Show(m_Anim35MC, false);
                    yield return Yielders.EndOfFrame;
                    SetAnim35(m_Anim35MCL, prestige, "idle_002");
                    SetAnim35(m_Anim35MCR, prestige + 1, "idle_002");
                    SetSkinMC(m_AnimMCL, m_SlotId);
                    SetSkinMC(m_AnimMCR, m_SlotId);
                }
            }
            else
            {
                Show(m_Anim35, false);
                Show(m_Anim35MC, false);
                Show(m_PretigeObj35, false);
                Show(m_PrestigeObjMC, false);
                if (!max)
                {
                    Show(m_AnimC, true);
                    Show(m_PretigeObj, false);
                    ChangeStyle(m_AnimC);
                }
                else
                {
                    Show(m_AnimC, false);
                    Show(m_PretigeObj, true);
                    ChangeStyle(m_AnimL);
                    ChangeStyleP(m_AnimR);
                }
            }
        }

        /// <summary>Dresses a slot-8 or paired fighter in the whole skin of a prestige level and plays an animation.</summary>
        public void SetAnim35(SkeletonGraphic? figure, int prestige, string animation)
        {
            if (figure == null || !figure.valid) return;
            FighterStyle.DressWhole(figure.Skeleton, prestige);
            figure.AnimationState.ClearTracks();
            figure.Skeleton.SetToSetupPose();
            figure.AnimationState.SetAnimation(0, animation, true);
            figure.Pose();
        }

        /// <summary>The paired fighter's second figure wears its slot's look.</summary>
        public void SetSkinMC(SkeletonGraphic? figure, int slot)
        {
            if (figure == null || !figure.valid) return;
            figure.Skeleton.SetSkin(SecondFigureSkin(slot));
            figure.Pose();
        }

        /// <summary>The ordinary fighter as it looks now: the skin its battle figure built, and its weapon's idle.</summary>
        public void ChangeStyle(SkeletonGraphic? figure)
        {
            if (figure == null || !figure.valid) return;
            Skeleton skeleton = figure.Skeleton;
            Skin? custom = skeleton.Data.FindSkin(FighterStyle.CustomSkinName(m_SlotId));
            if (custom != null) skeleton.SetSkin(custom);
            // A gate whose fighter has not dressed yet is dressed here by the same rules, rather than showing
            // whichever look the preview wore last.
            else FighterStyle.Dress(skeleton, m_SlotId, STICKMAN_GENDER.MAN, Prestige);
            PlayIdle(figure, FighterStyle.WeaponOf(m_SlotId));
        }

        /// <summary>The ordinary fighter as it will look after the next prestige step.</summary>
        public void ChangeStyleP(SkeletonGraphic? figure)
        {
            if (figure == null || !figure.valid) return;
            Skeleton skeleton = figure.Skeleton;
            string name = "PCustom" + m_SlotId.ToString(CultureInfo.InvariantCulture);
            skeleton.Data.RemoveSkin(name);
            var skin = new Skin(name);
            skeleton.Data.AddSkin(skin);
            skeleton.SetSkin(skin);

            int slot = m_SlotId;
            FighterStyle.EquipGear(skeleton, FighterStyle.WeaponSkin(slot), FighterStyle.WeaponSlot(slot), FighterStyle.WeaponAttachment(slot));
            if (slot > 0) FighterStyle.EquipGear(skeleton, FighterStyle.HelmetSkin(slot), FighterStyle.SlotHelmet, "");
            // The gear the fighter will wear at the next prestige level.
            int next = Prestige + 1;
            if (FighterStyle.WearsClothes(next))
            {
                FighterStyle.EquipGear(skeleton, FighterStyle.SkinClothes, FighterStyle.SlotClothes, "");
            }
            else
            {
                string? wings = FighterStyle.WingSkin(next);
                if (wings != null)
                {
                    FighterStyle.EquipGear(skeleton, wings, FighterStyle.SlotWingFar, "");
                    FighterStyle.EquipGear(skeleton, wings, FighterStyle.SlotWingNear, "");
                }
            }
            PlayIdle(figure, FighterStyle.WeaponOf(slot));
        }

        /// <summary>Copies one attachment into the after-prestige preview's own skin.</summary>
        public void EquipGear(string skinStr, string slotStr, string attackName)
        {
            if (m_AnimR == null || !m_AnimR.valid) return;
            FighterStyle.EquipGear(m_AnimR.Skeleton, skinStr, slotStr, attackName);
        }

        private static void PlayIdle(SkeletonGraphic figure, WEAPON_TYPE weapon)
        {
            figure.AnimationState.ClearTracks();
            figure.Skeleton.SetToSetupPose();
            figure.AnimationState.TimeScale = 1f;
            figure.AnimationState.SetAnimation(0, IdleAnimation(weapon), true);
            figure.Pose();
        }

        /// <summary>The looping idle that shows a weapon at rest.</summary>
        private static string IdleAnimation(WEAPON_TYPE weapon) => weapon switch
        {
            WEAPON_TYPE.BOW => "idle3_bow",
            WEAPON_TYPE.AXE or WEAPON_TYPE.KNIFE => "idle3_normal_weapon",
            _ => "idle",
        };

        private static readonly string[] SecondFigureSkins = BuildSecondFigureSkins();

        /// <summary>The second figure's look by slot: slot 13 wears mc_002 up to slot 39's mc_015; any other mc_001.</summary>
        private static string SecondFigureSkin(int slot)
        {
            int n = PairedSlots.IsPaired(slot) ? PairedSlots.PairNumber(slot) : 1;
            return SecondFigureSkins[n - 1];
        }

        private static string[] BuildSecondFigureSkins()
        {
            var names = new string[PairedSlots.PairedCount];
            for (int i = 0; i < names.Length; i++) names[i] = "mc_" + (i + 1).ToString("000", CultureInfo.InvariantCulture);
            return names;
        }

        private static void SetText(Text? t, string value)
        {
            if (t != null) t.text = value;
        }

        private static void Show(Component? c, bool on)
        {
            if (c != null) Show(c.gameObject, on);
        }

        private static void Show(GameObject? go, bool on)
        {
            if (go != null && go.activeSelf != on) go.SetActive(on);
        }
    }
}
