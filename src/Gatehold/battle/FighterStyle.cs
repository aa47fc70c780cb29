using System.Globalization;
using Gatehold.Engine;

namespace Gatehold.Battle
{
    /// <summary>
    /// How a fighter is dressed: the weapon of its slot, the helmet, the prestige gear and the whole skins by
    /// prestige level. The slot fighters, the upgrade panel's previews and the boss-fight fighters all dress
    /// through here, so a slot looks the same wherever it shows. Names are built once per slot, so dressing
    /// builds no strings.
    /// </summary>
    public static class FighterStyle
    {
        public const string SlotBow = "bow_001";
        public const string SlotGun = "gun";
        public const string SlotMelee = "normal_weapon";
        public const string SlotHelmet = "helmet";
        public const string SlotClothes = "clothes";
        public const string SlotWingFar = "wing_01";
        public const string SlotWingNear = "wing_02";
        public const string AttachmentBow = "bow";
        public const string AttachmentGun = "gun_001";
        public const string AttachmentMelee = "normal_weapon";
        public const string SkinClothes = "clothes";

        private const int Cached = 64;
        private static readonly WEAPON_TYPE[] s_weapon = new WEAPON_TYPE[Cached];
        private static readonly string[] s_weaponSkin = new string[Cached];
        private static readonly string[] s_weaponSlot = new string[Cached];
        private static readonly string[] s_weaponAttachment = new string[Cached];
        private static readonly string?[] s_helmet = new string?[Cached];
        private static readonly string[] s_custom = new string[Cached];
        private static readonly string[] s_wholeSkins = { "default", "clothes", "wing_1", "wing_2", "wing_3", "wing_4", "wing_5" };
        private static readonly string[] s_wingSkins = { "wing_001", "wing_002", "wing_003", "wing_004", "wing_005" };

        static FighterStyle()
        {
            for (int slot = 0; slot < Cached; slot++)
            {
                Weapon(slot, out s_weapon[slot], out s_weaponSkin[slot], out s_weaponSlot[slot], out s_weaponAttachment[slot]);
                s_helmet[slot] = BuildHelmet(slot);
                s_custom[slot] = "Custom" + slot.ToString(CultureInfo.InvariantCulture);
            }
        }

        /// <summary>The weapon rule. m = slot mod 30; the exceptions test the slot itself, so 33, 34, 36 and 40 carry guns.</summary>
        private static void Weapon(int slot, out WEAPON_TYPE weapon, out string skin, out string slotName, out string attachment)
        {
            int m = slot % 30;
            if (m >= 0 && m <= 2) { weapon = WEAPON_TYPE.BOW; skin = "bow_" + Three(m + 1); slotName = SlotBow; attachment = AttachmentBow; }
            else if (slot == 3) { weapon = WEAPON_TYPE.GUN; skin = "gun_002"; slotName = SlotGun; attachment = AttachmentGun; }
            else if (slot == 4) { weapon = WEAPON_TYPE.AXE; skin = "axe_001"; slotName = SlotMelee; attachment = AttachmentMelee; }
            else if (slot == 6) { weapon = WEAPON_TYPE.KNIFE; skin = "knife_002"; slotName = SlotMelee; attachment = AttachmentMelee; }
            else if (slot == 10) { weapon = WEAPON_TYPE.BOW; skin = "bow_003"; slotName = SlotBow; attachment = AttachmentBow; }
            else { weapon = WEAPON_TYPE.GUN; skin = "gun_" + Three(m - 2); slotName = SlotGun; attachment = AttachmentGun; }
        }

        private static string? BuildHelmet(int slot) => slot > 0 ? "helmet_" + Three((slot - 1) % 11 + 1) : null;

        private static string Three(int i) => i.ToString("000", CultureInfo.InvariantCulture);

        private static bool IsCached(int slot) => (uint)slot < Cached;

        public static WEAPON_TYPE WeaponOf(int slot)
        {
            if (IsCached(slot)) return s_weapon[slot];
            Weapon(slot, out WEAPON_TYPE w, out _, out _, out _);
            return w;
        }

        /// <summary>The skin that holds the slot's weapon (bow_001, gun_027, axe_001, ...).</summary>
        public static string WeaponSkin(int slot)
        {
            if (IsCached(slot)) return s_weaponSkin[slot];
            Weapon(slot, out _, out string skin, out _, out _);
            return skin;
        }

        public static string WeaponSlot(int slot)
        {
            if (IsCached(slot)) return s_weaponSlot[slot];
            Weapon(slot, out _, out _, out string s, out _);
            return s;
        }

        public static string WeaponAttachment(int slot)
        {
            if (IsCached(slot)) return s_weaponAttachment[slot];
            Weapon(slot, out _, out _, out _, out string a);
            return a;
        }

        /// <summary>helmet_001 … helmet_011 in turn from slot 1; slot 0 wears none (null).</summary>
        public static string? HelmetSkin(int slot) => IsCached(slot) ? s_helmet[slot] : BuildHelmet(slot);

        /// <summary>The tunic is the gear of prestige level 2 only.</summary>
        public static bool WearsClothes(int prestige) => prestige == 2;

        /// <summary>Wings from prestige level 3 (wing_001) to 7 and above (wing_005); null below 3.</summary>
        public static string? WingSkin(int prestige)
        {
            if (prestige < 3) return null;
            return s_wingSkins[prestige >= 7 ? 4 : prestige - 3];
        }

        /// <summary>The whole skin of the figures that switch skins as a whole; levels outside 1 to 6 wear "wing_5".</summary>
        public static string WholeSkin(int prestige) =>
            prestige >= 1 && prestige <= 6 ? s_wholeSkins[prestige - 1] : s_wholeSkins[6];

        /// <summary>The name of the skin a slot's fighters build for themselves ("Custom" + slot).</summary>
        public static string CustomSkinName(int slot) =>
            IsCached(slot) ? s_custom[slot] : "Custom" + slot.ToString(CultureInfo.InvariantCulture);

        /// <summary>
        /// Copies one attachment into the figure's current skin: the attachment <paramref name="attackName"/> (or
        /// <paramref name="slotStr"/> when empty) of slot <paramref name="slotStr"/> in skin <paramref name="skinStr"/>.
        /// Anything missing is skipped; returns whether something was copied.
        /// </summary>
        public static bool EquipGear(Skeleton skeleton, string? skinStr, string slotStr, string? attackName)
        {
            if (skinStr == null) return false;
            int slotIndex = skeleton.FindSlotIndex(slotStr);
            if (slotIndex < 0) return false;
            string attachmentName = string.IsNullOrEmpty(attackName) ? slotStr : attackName;
            Attachment? attachment = skeleton.Data.FindSkin(skinStr)?.GetAttachment(slotIndex, attachmentName);
            Skin? own = skeleton.Skin;
            if (attachment == null || own == null) return false;
            own.SetAttachment(slotIndex, attachmentName, attachment);
            return true;
        }

        /// <summary>Replaces the slot's "Custom" skin in the figure's data with a fresh empty one and wears it.</summary>
        public static Skin NewCustomSkin(Skeleton skeleton, int slot)
        {
            string name = CustomSkinName(slot);
            skeleton.Data.RemoveSkin(name);
            var skin = new Skin(name);
            skeleton.Data.AddSkin(skin);
            skeleton.SetSkin(skin);
            return skin;
        }

        /// <summary>Wears the whole skin of a prestige level.</summary>
        public static void DressWhole(Skeleton skeleton, int prestige) => skeleton.SetSkin(WholeSkin(prestige));

        /// <summary>
        /// Dresses an ordinary fighter for its slot and returns its weapon. The man of slot 8 switches whole skins
        /// by prestige level and carries a gun; everyone else builds the slot's "Custom" skin from the weapon and,
        /// for a man, the helmet and the prestige gear. The girl carries only the weapon.
        /// </summary>
        public static WEAPON_TYPE Dress(Skeleton skeleton, int slot, STICKMAN_GENDER gender, int prestige)
        {
            if (gender == STICKMAN_GENDER.MAN && slot == PairedSlots.HeavyRifle)
            {
                DressWhole(skeleton, prestige);
                return WEAPON_TYPE.GUN;
            }
            NewCustomSkin(skeleton, slot);
            EquipGear(skeleton, WeaponSkin(slot), WeaponSlot(slot), WeaponAttachment(slot));
            if (gender == STICKMAN_GENDER.MAN)
            {
                if (slot > 0) EquipGear(skeleton, HelmetSkin(slot), SlotHelmet, "");
                if (WearsClothes(prestige))
                {
                    EquipGear(skeleton, SkinClothes, SlotClothes, "");
                }
                else
                {
                    string? wings = WingSkin(prestige);
                    if (wings != null)
                    {
                        EquipGear(skeleton, wings, SlotWingFar, "");
                        EquipGear(skeleton, wings, SlotWingNear, "");
                    }
                }
            }
            return WeaponOf(slot);
        }
    }
}
