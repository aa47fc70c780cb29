namespace Gatehold.UI
{
    /// <summary>The fixed actions of the generic buttons. Only some of them act in this game (see <see cref="UIButton"/>).</summary>
    public enum ButtonName
    {
        ButtonSound = 0,
        ButtonMusic = 1,
        ButtonVibrate = 2,
        ButtonSetting = 3,
        ButtonClose = 4,
        ButtonStart = 5,
        ButtonRetry = 6,
        ButtonLeaderboard = 7,
        ButtonRemoveAds = 8,
        ButtonRestorePurchase = 9,
        ButtonHome = 10,
        ButtonPause = 11,
        ButtonShop = 12,
        ButtonMainMenu = 13,
        ButtonResume = 14,
        ButtonShare = 15,
        ButtonRate = 16,
        ButtonQuit = 17,
        ButtonAddLife = 18,
        ButtonAdsPreboost = 19,
        ButtonHomeRetry = 20,
        ButtonHomeConfirm = 21,
        ButtonPolicy = 22,
        ButtonInfiniteLife = 23,
        ButtonRewardCoin = 24,
        ButtonSocial = 25,
        ButtonSocialLogout = 26,
        ButtonSocialPage = 27,
    }
}
