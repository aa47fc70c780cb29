namespace Gatehold.UI
{
    /// <summary>Every popup of the play canvas. The spellings are the game's identifiers.</summary>
    public enum PopupName
    {
        PopupSetting = 0,
        PopupMainMenu = 1,
        PopupResult = 2,
        PopupIngame = 3,
        PopupShop = 4,
        PopupConfirm = 5,
        PopupPause = 6,
        PopupStats = 7,
        PopupMessage = 8,
        PopupWaiting = 9,
        PopupRateUs = 10,
        PopupLeaderboard = 11,
        PopupOfflineReward = 12,
        PopupLevelUp = 13,
        PopupUpgradeSlot = 14,
        PopupPresstigeSlot = 15,
        PopupAskPushOffline = 16,
        PopupBonusBox = 17,
        PopupBossFight = 18,
        PopupResultBoss = 19,
        PopupGoFightBoss = 20,
        PopupStickGirl = 21,
        /// <summary>Choosing an export file and importing it (from the settings).</summary>
        PopupImportSave = 22,
        /// <summary>The keys and what they do (F1 or ?).</summary>
        PopupHelp = 23,
        /// <summary>The player's aids: advisor, times to afford, earning rate, hold to repeat, wheel rows (from the settings).</summary>
        PopupAids = 24,
        /// <summary>A page the browser could not open (rating, privacy), told in the game with its address to copy.</summary>
        PopupLink = 25,
        /// <summary>Every achievement and how far it has come (the trophy on the top bar, or A).</summary>
        PopupAchievements = 26,
    }
}
