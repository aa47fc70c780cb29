using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Rewards;
using Gatehold.UI;

namespace Gatehold.Tests.UI
{
    /// <summary>
    /// xUnit runs the tests of one collection one after another. That matters here, because one
    /// test changes the static UIConfig.PrivacyPolicyUrl while it runs.
    /// </summary>
    [Collection("Scene")]
    public sealed class PopupFrameworkTests
    {
        /// <summary>
        /// Seconds to step after a close before the popup's object is expected to be inactive. It
        /// has to cover the whole "Hide" animation, so lengthening that animation means raising
        /// this too.
        /// </summary>
        private const float HideTime = 0.3f;

        /// <summary>
        /// Gives the name of the state that the popup's animator is in now, on layer 0. The popup
        /// must have an animator, so this cannot be used on one whose animator was destroyed.
        /// </summary>
        private static string State(PlaySession s, PopupName name) => s.Popup(name).m_Anim!.GetCurrentAnimatorStateInfo(0).name;

        [Fact]
        public void Back_closes_the_top_popup_one_per_release_until_the_list_is_empty()
        {
            var s = PlaySession.Start();
            s.ui.ShowPopup(PopupName.PopupShop);
            s.ui.ShowPopup(PopupName.PopupStats);
            s.Step();
            Assert.Equal(new[] { PopupName.PopupShop, PopupName.PopupStats }, s.OpenPopups);

            // The list loses the popup in the same call, while its object lives on to play the
            // animation. Code that asks whether a popup is open must therefore use the list, not
            // activeSelf.
            s.Back();
            Assert.Equal(new[] { PopupName.PopupShop }, s.OpenPopups);
            Assert.True(s.Popup(PopupName.PopupStats).gameObject.activeSelf); // still playing "Hide"
            s.Seconds(HideTime);
            Assert.False(s.Popup(PopupName.PopupStats).gameObject.activeSelf);
            Assert.True(s.Popup(PopupName.PopupShop).gameObject.activeSelf);

            s.Back();
            s.Seconds(HideTime);
            Assert.Empty(s.OpenPopups);
            Assert.False(s.Popup(PopupName.PopupShop).gameObject.activeSelf);

            // The HUD is showing but is not on the list, so an empty list makes back do nothing,
            // and the HUD must stay active.
            s.Back(); // nothing left to close
            Assert.Empty(s.OpenPopups);
            Assert.True(s.Popup(PopupName.PopupIngame).gameObject.activeSelf);
        }

        [Fact]
        public void Stats_and_shop_opened_from_the_pause_popup_show_over_it_and_back_closes_what_is_seen()
        {
            var s = PlaySession.Start();
            s.Tap(s.Hud("ButtonPause"));
            s.Seconds(0.5f);
            s.Tap(PlaySession.Find(s.Popup(PopupName.PopupPause).gameObject, "ButtonStats"));
            s.Seconds(0.5f);

            Transform stats = s.Popup(PopupName.PopupStats).transform, pause = s.Popup(PopupName.PopupPause).transform;
            // A higher sibling index is drawn later, hence on top. Both popups share one parent,
            // which is what makes their indexes comparable.
            Assert.True(stats.GetSiblingIndex() > pause.GetSiblingIndex(), "the stats popup is drawn under the pause popup");
            // What the player sees is what the pointer reaches: the stats popup's OK button, not the pause popup.
            s.Tap(PlaySession.Find(stats.gameObject, "ButtonOk"));
            s.Seconds(HideTime);
            Assert.Equal(new[] { PopupName.PopupPause }, s.OpenPopups);

            s.Tap(PlaySession.Find(pause.gameObject, "ButtonShop"));
            s.Seconds(0.5f);
            // The shop is checked as well because it has to come out above a pause popup that has
            // been open all along, after another popup has already been over it.
            Assert.True(s.Popup(PopupName.PopupShop).transform.GetSiblingIndex() > pause.GetSiblingIndex());
            s.Back();
            s.Seconds(HideTime);
            Assert.Equal(new[] { PopupName.PopupPause }, s.OpenPopups);
            Assert.True(pause.gameObject.activeSelf);
            // The HUD stays beneath every popup.
            Assert.True(s.Popup(PopupName.PopupIngame).transform.GetSiblingIndex() < pause.GetSiblingIndex());
        }

        [Fact]
        public void Back_over_the_hud_pauses_over_the_result_does_nothing_and_over_the_main_menu_opens_settings()
        {
            var s = PlaySession.Start();
            // The HUD is open from the start without being on the list: back does nothing yet.
            s.Back();
            Assert.Empty(s.OpenPopups);

            // Showing the HUD explicitly puts it on the list. From here on back finds it as the
            // top entry and opens the pause popup over it instead of closing it.
            s.ui.ShowPopup(PopupName.PopupIngame);
            s.Back();
            Assert.Equal(new[] { PopupName.PopupIngame, PopupName.PopupPause }, s.OpenPopups);
            s.Back(); // closes the pause, the HUD stays
            s.Seconds(HideTime);
            Assert.Equal(new[] { PopupName.PopupIngame }, s.OpenPopups);
            Assert.True(s.hud.gameObject.activeSelf);

            // Back leaves the result popup where it is: the list is the same after HideTime, and
            // the popup has to be hidden by name before the test goes on.
            s.ui.ShowPopup(PopupName.PopupResult);
            s.Back();
            s.Seconds(HideTime);
            Assert.Equal(new[] { PopupName.PopupIngame, PopupName.PopupResult }, s.OpenPopups);
            Assert.True(s.Popup(PopupName.PopupResult).gameObject.activeSelf);

            s.ui.HidePopup(PopupName.PopupResult);
            s.ui.ShowPopup(PopupName.PopupMainMenu);
            // The main menu is now the top entry, and back adds the settings above it rather than
            // closing it.
            s.Back();
            Assert.Equal(new[] { PopupName.PopupIngame, PopupName.PopupMainMenu, PopupName.PopupSetting }, s.OpenPopups);
        }

        [Fact]
        public void Showing_twice_adds_once_and_a_closed_popup_plays_show_again()
        {
            var s = PlaySession.Start();
            UIPopup shop = s.Popup(PopupName.PopupShop);
            s.ui.ShowPopup(PopupName.PopupShop);
            Assert.Equal("Show", State(s, PopupName.PopupShop));
            // Three steps bring "Show" partway, so that a restart by the second ShowPopup would
            // set the normalized time back below the value read here.
            s.Step(3);
            float into = shop.m_Anim!.GetCurrentAnimatorStateInfo(0).normalizedTime;
            s.ui.ShowPopup(PopupName.PopupShop);
            s.Step();
            Assert.Equal(new[] { PopupName.PopupShop }, s.OpenPopups);
            // No second "Show": the animation runs on from where it was.
            Assert.True(shop.m_Anim.GetCurrentAnimatorStateInfo(0).normalizedTime > into);
            s.Seconds(0.5f);
            Assert.Equal("Idle", State(s, PopupName.PopupShop));

            s.ui.HidePopup(PopupName.PopupShop);
            // HidePopup switches the state and empties the list within the call, with no step
            // between. Only the deactivation has to wait for the animation.
            Assert.Equal("Hide", State(s, PopupName.PopupShop));
            Assert.Empty(s.OpenPopups);
            s.Seconds(HideTime);
            Assert.False(shop.gameObject.activeSelf);

            // Hiding must leave the popup reusable: the same object becomes active again, starts
            // from "Show" and returns to the list once.
            s.ui.ShowPopup(PopupName.PopupShop);
            Assert.True(shop.gameObject.activeSelf);
            Assert.Equal("Show", State(s, PopupName.PopupShop));
            Assert.Equal(new[] { PopupName.PopupShop }, s.OpenPopups);
        }

        [Fact]
        public void A_closing_popup_hidden_again_closes_once_and_shown_again_stays_open()
        {
            var s = PlaySession.Start();
            UIPopup stats = s.Popup(PopupName.PopupStats);
            s.ui.ShowPopup(PopupName.PopupStats);
            s.Seconds(0.5f);

            s.ui.HidePopup(PopupName.PopupStats);
            // Two steps are well short of HideTime, so the second HidePopup arrives while the
            // first "Hide" is still playing.
            s.Step(2);
            s.ui.HidePopup(PopupName.PopupStats);
            Assert.Equal("Hide", State(s, PopupName.PopupStats));
            s.Seconds(HideTime);
            Assert.False(stats.gameObject.activeSelf);
            Assert.Empty(s.OpenPopups);
            // This call meets a popup that is already off the list and inactive, and must leave it
            // so.
            s.ui.HidePopup(PopupName.PopupStats); // closed: nothing
            Assert.False(stats.gameObject.activeSelf);

            s.ui.ShowPopup(PopupName.PopupStats);
            s.Seconds(0.5f);
            s.ui.HidePopup(PopupName.PopupStats);
            s.Step(2);
            s.ui.ShowPopup(PopupName.PopupStats); // back from closing
            // A full second is longer than the hide takes, so a deactivation left over from the
            // interrupted "Hide" would have struck by now and failed the next check.
            s.Seconds(1f);
            Assert.True(stats.gameObject.activeSelf);
            Assert.Equal("Idle", State(s, PopupName.PopupStats));
            Assert.Equal(new[] { PopupName.PopupStats }, s.OpenPopups);
        }

        [Fact]
        public void The_main_menu_and_popups_without_an_animator_open_and_close_at_once()
        {
            var s = PlaySession.Start();
            UIPopup menu = s.Popup(PopupName.PopupMainMenu);
            s.ui.ShowPopup(PopupName.PopupMainMenu);
            // The main menu goes straight to "Idle" without a "Show", and its object is inactive
            // as soon as HidePopup returns, with no time stepped.
            Assert.Equal("Idle", State(s, PopupName.PopupMainMenu));
            s.ui.HidePopup(PopupName.PopupMainMenu);
            Assert.False(menu.gameObject.activeSelf);

            UIPopup confirm = s.Popup(PopupName.PopupConfirm);
            Gatehold.Engine.Object.Destroy(confirm.m_Anim); // every popup of the game has one: a popup without is made here
            // The step comes before ShowPopup so that the popup is opened with its animator
            // already gone.
            s.Step();
            s.ui.ShowPopup(PopupName.PopupConfirm);
            Assert.True(confirm.gameObject.activeSelf);
            s.ui.HidePopup(PopupName.PopupConfirm);
            Assert.False(confirm.gameObject.activeSelf);
            Assert.Empty(s.OpenPopups);
        }

        [Fact]
        public void The_canvas_finds_only_its_direct_children_and_every_popup_name_has_one()
        {
            var s = PlaySession.Start();
            // Looks up a popup for each name in the enum and checks that it hangs directly under
            // the play scene. A name added to the enum without a popup in the scene fails here.
            foreach (PopupName name in System.Enum.GetValues<PopupName>())
                Assert.Same(s.playScene.transform, s.Popup(name).transform.parent);
            // Equal counts rule out extra entries, such as a popup nested deeper or one listed
            // twice.
            Assert.Equal(System.Enum.GetValues<PopupName>().Length, s.playScene.m_ListUIPopup.Count);
        }

        [Fact]
        public void A_close_button_tapped_closes_its_popup_with_the_click_sound()
        {
            var s = PlaySession.Start();
            s.ui.ShowPopup(PopupName.PopupLeaderboard);
            s.Seconds(0.5f);
            // The count is taken just before the tap and compared as a difference, so sounds from
            // opening the popup cannot upset it.
            int clicks = s.audio.Count("shot ButtonClick 0.8");
            s.Tap(PlaySession.Find(s.Popup(PopupName.PopupLeaderboard).gameObject, "ButtonClose"));
            Assert.Empty(s.OpenPopups);
            Assert.Equal(clicks + 1, s.audio.Count("shot ButtonClick 0.8"));
        }

        [Fact]
        public void The_sound_button_shows_the_setting_after_each_click_and_when_it_appears()
        {
            var s = PlaySession.Start();
            s.Tap(s.Hud("ButtonSetting"));
            s.Seconds(0.5f);
            var button = PlaySession.Find(s.Popup(PopupName.PopupSetting).gameObject, "ButtonSound");
            var image = button.GetComponent<Gatehold.Engine.Image>()!;
            Assert.Same(Gatehold.Art.UiIcon.SoundOn, image.sprite);

            s.Tap(button);
            Assert.Same(Gatehold.Art.UiIcon.SoundOff, image.sprite);
            // The default passed is 1, so reading 0 proves that the click stored the setting.
            Assert.Equal(0, s.prefs.GetInt(KeyString.KEY_SETTING_SOUND, 1));
            s.Tap(button);
            Assert.Same(Gatehold.Art.UiIcon.SoundOn, image.sprite);
            Assert.Equal(1, s.prefs.GetInt(KeyString.KEY_SETTING_SOUND, 1));

            s.Back();
            s.Seconds(HideTime);
            s.prefs.SetInt(KeyString.KEY_SETTING_SOUND, 0); // changed behind the game's back
            // The image fetched earlier is still the one shown, since the popup is reused. It must
            // read the preference again on opening, as no click told it of the change.
            s.Tap(s.Hud("ButtonSetting"));
            Assert.Same(Gatehold.Art.UiIcon.SoundOff, image.sprite);
        }

        [Fact]
        public void The_music_button_switches_the_tune_and_only_the_tune()
        {
            var s = PlaySession.Start();
            s.Tap(s.Hud("ButtonSetting"));
            s.Seconds(0.5f);
            var button = PlaySession.Find(s.Popup(PopupName.PopupSetting).gameObject, "ButtonMusic");
            var image = button.GetComponent<Gatehold.Engine.Image>()!;
            Assert.Same(Gatehold.Art.UiIcon.MusicOn, image.sprite);
            Assert.True(s.audio.isPlaying);

            s.Tap(button);
            Assert.Same(Gatehold.Art.UiIcon.MusicOff, image.sprite);
            Assert.Equal(0, s.prefs.GetInt(KeyString.KEY_SETTING_MUSIC, 1));
            // The sound setting still reads as on, so turning the music off has not touched it.
            Assert.Equal(1, s.prefs.GetInt(KeyString.KEY_SETTING_SOUND, 1));
            Assert.False(s.audio.isPlaying);

            s.Tap(button);
            Assert.Same(Gatehold.Art.UiIcon.MusicOn, image.sprite);
            // The default here is 0, unlike above, so reading 1 proves that the value was written
            // and not merely missing.
            Assert.Equal(1, s.prefs.GetInt(KeyString.KEY_SETTING_MUSIC, 0));
            // The last entry of the audio log is the looping tune, so no other audio call follows
            // its restart.
            Assert.Equal("play BGMusic loop", s.audio.calls[^1]);
            Assert.True(s.audio.isPlaying);
        }

        [Fact]
        public void Booster_buttons_wait_for_the_first_earnings_then_show_their_break_loading_or_ready()
        {
            var s = PlaySession.Start(); // a new game: gate 1 waits for its first touch
            BoosterButton money = s.playScene.m_ButtonDoubleMoney!, speed = s.playScene.m_ButtonDoubleSpeed!;
            s.Seconds(1f);
            // A break is loaded before the buttons are checked, which shows that they are hidden
            // for want of earnings and not for want of a break.
            Assert.True(s.ads.Video.IsLoaded);
            Assert.False(money.gameObject.activeSelf || speed.gameObject.activeSelf);

            // Touching gate 1 sets it to work, and both buttons must show at once, already in
            // their ready state.
            s.Tap(s.Gate(0));
            Assert.True(money.gameObject.activeSelf && speed.gameObject.activeSelf);
            Assert.False(money.isLoading || speed.isLoading);
            Assert.True(money.m_Icon!.activeSelf);

            // The next break on its way: a spinner in the picture's place; a click waits for it, then plays it.
            s.ads.Fill = false;
            s.Step();
            Assert.True(money.gameObject.activeSelf && money.isLoading && !money.m_Icon.activeSelf);
            Assert.True(speed.gameObject.activeSelf && speed.isLoading);
            // A tap during loading is not lost: it opens the waiting popup, and the break starts
            // by itself soon after one can be had again.
            s.Tap(speed);
            Assert.True(s.IsOpen(PopupName.PopupWaiting));
            s.ads.Fill = true;
            s.Seconds(1.1f);
            Assert.True(s.ads.Video.Showing);
            s.WatchBreakToEnd();
            // The boost is awaited rather than checked at once, because it may begin a few steps
            // after the break ends.
            s.StepUntil(() => speed.IsDouble(), 10, "the speed boost");

            // A running boost shows its time, never the spinner.
            s.ads.Fill = false;
            s.Step();
            Assert.True(speed.gameObject.activeSelf && !speed.isLoading && speed.m_TextUsed!.gameObject.activeSelf);
            // With no break to be had, the two buttons differ: speed shows its running time, while
            // money, which has no boost, shows the spinner.
            Assert.True(money.isLoading);
        }

        /// <summary>
        /// Rate starts from the rate-us popup, and the other two from the settings.
        /// PrivacyAtAnAddress also gives the policy a web address for the length of the test.
        /// </summary>
        public enum Page { Rate, Privacy, PrivacyAtAnAddress }

        [Theory]
        // page, whether a browser takes the address, the address handed over, the address the card offers (none: no
        // card; empty: a card with no address, as the store's own opens nothing on this computer)
        [InlineData(Page.Rate, true, "market://details?id=com.gatehold.idle", null)]
        [InlineData(Page.Rate, false, "market://details?id=com.gatehold.idle", "")]
        // Without a policy page of its own, the game tells its policy and where its files are.
        [InlineData(Page.Privacy, true, null, "memory")]
        [InlineData(Page.PrivacyAtAnAddress, true, "https://policy.test/gatehold", null)]
        [InlineData(Page.PrivacyAtAnAddress, false, "https://policy.test/gatehold", "https://policy.test/gatehold")]
        public void Rate_and_privacy_open_their_page_or_tell_it_in_a_card_with_the_address_to_copy(Page page, bool opens,
            string? handed, string? offered)
        {
            // The address is static and outlives the session, so it is saved here and put back in
            // the finally block, which also runs on a failed assertion and on the early returns
            // below.
            string policy = UIConfig.PrivacyPolicyUrl;
            try
            {
                if (page == Page.PrivacyAtAnAddress) UIConfig.PrivacyPolicyUrl = "https://policy.test/gatehold";
                var s = PlaySession.Start();
                // Decides whether the simulated application accepts an address. It must be set
                // before the tap that hands one over.
                s.application.OpensUrls = opens;
                PopupName from = page == Page.Rate ? PopupName.PopupRateUs : PopupName.PopupSetting;
                s.ui.ShowPopup(from);
                s.Seconds(0.5f);
                int clicks = s.audio.Count("shot ButtonClick 0.8");
                s.Tap(PlaySession.Find(s.Popup(from).gameObject, page == Page.Rate ? "ButtonRate" : "ButtonPolicy"));
                s.Seconds(0.5f);
                Assert.Equal(clicks + 1, s.audio.Count("shot ButtonClick 0.8"));
                // The address is recorded even when it is refused, so the cases with opens false
                // still expect it here.
                Assert.Equal(handed, s.application.LastUrl);
                // The rate-us question closes either way; the settings stay under the card.
                Assert.Equal(page != Page.Rate, s.IsOpen(PopupName.PopupSetting));
                Assert.False(s.IsOpen(PopupName.PopupRateUs));
                // A card appears when the address was refused or when there was none to hand over;
                // a page that opened needs no card.
                Assert.Equal(offered != null, s.IsOpen(PopupName.PopupLink));
                if (offered == null) return;

                PopupLink card = s.Popup(PopupName.PopupLink).GetComponent<PopupLink>()!;
                Assert.Equal(page == Page.Rate ? PopupLink.RateTitle : PopupLink.PrivacyTitle, card.m_TextTitle!.text);
                // A card with no address to offer hides both the address and the copy button,
                // leaving the title and the text.
                Assert.Equal(offered != "", PlaySession.Find(card.gameObject, "Address").activeInHierarchy);
                Assert.Equal(offered != "", PlaySession.Find(card.gameObject, "ButtonCopy").activeInHierarchy);
                if (offered == "")
                {
                    // The player must not be shown a store address that this computer cannot open.
                    Assert.DoesNotContain("market", card.m_TextBody!.text);
                    return;
                }
                Assert.Equal(offered, card.m_TextAddress!.text);
                if (page != Page.Rate) Assert.Contains("sends nothing", card.m_TextBody!.text);
                s.Tap(PlaySession.Find(card.gameObject, "ButtonCopy"));
                // The clipboard gets the address itself, and the button's own label then changes
                // to confirm it.
                Assert.Equal(offered, s.application.Clipboard);
                Assert.Equal("Copied!", card.m_TextCopy!.text);
            }
            finally
            {
                UIConfig.PrivacyPolicyUrl = policy;
            }
        }

        [Theory]
        [InlineData("ButtonAids", PopupName.PopupAids)]
        [InlineData("ButtonPolicy", PopupName.PopupLink)]
        public void A_popup_opened_over_another_alone_shows_a_close_button_and_the_one_beneath_gets_its_own_back(string button,
            PopupName over)
        {
            var s = PlaySession.Start();
            s.Tap(s.Hud("ButtonSetting"));
            s.Seconds(0.5f);
            GameObject settingsClose = PlaySession.Find(s.Popup(PopupName.PopupSetting).gameObject, "ButtonClose");
            Assert.True(settingsClose.activeInHierarchy);

            s.Tap(PlaySession.Find(s.Popup(PopupName.PopupSetting).gameObject, button));
            s.Seconds(0.5f);
            Assert.Equal(new[] { PopupName.PopupSetting, over }, s.OpenPopups);
            GameObject overClose = PlaySession.Find(s.Popup(over).gameObject, "ButtonClose");
            // Both popups are on the list, yet only the upper one shows a close button, so a
            // player sees a single one and it belongs to the popup on top.
            Assert.True(overClose.activeInHierarchy);
            Assert.False(settingsClose.activeInHierarchy);

            // Its close button closes it alone, and the settings' comes back.
            s.Tap(overClose);
            // The list and the lower close button are checked without stepping time: the button
            // returns as the upper popup starts to close, not when its animation ends.
            Assert.Equal(new[] { PopupName.PopupSetting }, s.OpenPopups);
            Assert.True(settingsClose.activeInHierarchy);
            // The wait outlasts HideTime, so the upper popup is gone before the settings' button
            // beneath it is tapped.
            s.Seconds(0.5f);
            s.Tap(settingsClose);
            Assert.Empty(s.OpenPopups);
        }

        /// <summary>
        /// A line holds up to 30 characters and breaks after a slash where it can. The first path
        /// is exactly 30 long and stays whole. The second breaks after ".local/", at 29, since
        /// "share/" would make 35. In the fourth the only slash within reach comes at 5, too early
        /// to use, so the line is cut at 30.
        /// </summary>
        [Theory]
        // The data folder's path, and the lines its box shows.
        [InlineData("/home/al/.local/share/gatehold", new[] { "/home/al/.local/share/gatehold" })]
        [InlineData("/home/annabelle-marie/.local/share/games/gatehold",
            new[] { "/home/annabelle-marie/.local/", "share/games/gatehold" })]
        [InlineData("/media/annabelle/backup-drive-2026/everything/games/saves/idle/gatehold",
            new[] { "/media/annabelle/", "backup-drive-2026/everything/", "games/saves/idle/gatehold" })]
        // A path with no slash near the end of a line is cut evenly.
        [InlineData("/mnt/a-very-long-folder-name-without-any-break-in-it-at-all/gatehold",
            new[] { "/mnt/a-very-long-folder-name-w", "ithout-any-break-in-it-at-all/", "gatehold" })]
        // Too long for three lines: its start and end stay, the middle goes.
        [InlineData("/home/ann/aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa/gatehold",
            new[] { "/home/ann/aaaaaaaaaaaaaaaaaaaa", "aaaaaaaaaaaaaa…aaaaaaaaaaaaaaa", "aaaaaaaaaaaaaaaaaaaaa/gatehold" })]
        public void A_long_data_folder_wraps_inside_the_privacy_card_at_its_size_and_is_copied_whole(string place, string[] lines)
        {
            var s = PlaySession.Start();
            // The folder is set before the policy button is tapped, so that the card is filled
            // with this path.
            s.files.Place = place;
            s.ui.ShowPopup(PopupName.PopupSetting);
            s.Seconds(0.5f);
            s.Tap(PlaySession.Find(s.Popup(PopupName.PopupSetting).gameObject, "ButtonPolicy"));
            s.Seconds(0.5f);
            PopupLink card = s.Popup(PopupName.PopupLink).GetComponent<PopupLink>()!;
            Text address = card.m_TextAddress!;
            Assert.Equal(lines, address.text.Split('\n'));
            // Every line fits its box at the box's own size: nothing shrinks to a speck or runs out of the card.
            Rect box = address.rectTransform!.rect;
            // FittedSize gives the size at which the text fits the box. Equality with fontSize
            // means that the wrapped lines needed no shrinking.
            Assert.Equal(address.fontSize, address.FittedSize(new DrawLogSurface(s.width, s.height), box));
            s.Tap(PlaySession.Find(card.gameObject, "ButtonCopy"));
            // The clipboard must hold the path as it was given, without the line breaks, and with
            // the middle that the last case leaves out on the card.
            Assert.Equal(place, s.application.Clipboard);
        }

        public static TheoryData<ButtonName, string?, string?, bool> AppActions => new()
        {
            // button, url opened, scene loaded, quit
            { ButtonName.ButtonSocialPage, UIConfig.SocialPageUrl, null, false },
            { ButtonName.ButtonAdsPreboost, null, "LevelEditor", false },
            { ButtonName.ButtonQuit, null, null, true },
            { ButtonName.ButtonShare, null, null, false },
        };

        /// <summary>Actions of the generic button that no popup of this game carries: clicked on a loose button.</summary>
        [Theory]
        [MemberData(nameof(AppActions))]
        public void Generic_buttons_reach_the_application(ButtonName name, string? url, string? scene, bool quit)
        {
            // The rate-us popup is opened only to be a witness: it must still be on the list after
            // the click. The button hangs under no popup and is clicked by calling OnClick, so
            // nothing but its name decides what happens.
            var s = PlaySession.Start();
            s.ui.ShowPopup(PopupName.PopupRateUs);
            var go = new Gatehold.Engine.GameObject("Button");
            go.AddComponent(new Gatehold.Engine.Button());
            UIButton button = go.AddComponent(new UIButton { m_ButtonName = name });
            s.Step();

            button.OnClick();
            // All three outcomes are checked in each row, so an action that also did something
            // else would fail. The share row expects none of them, only the click sound.
            Assert.Equal(url, s.application.LastUrl);
            Assert.Equal(scene, s.application.LastSceneRequested);
            Assert.Equal(quit, s.application.QuitRequested);
            Assert.Single(s.OpenPopups); // only the rate button closes the rate-us popup
            Assert.Equal(1, s.audio.Count("shot ButtonClick 0.8"));
        }

        [Fact]
        public void The_canvas_applies_the_frame_settings_when_it_is_made()
        {
            // Starting a session is all it takes: the four settings must be in place with no popup
            // opened and no time stepped.
            var s = PlaySession.Start();
            Assert.Equal(60, s.application.TargetFrameRate);
            Assert.Equal(1, s.application.VSyncCount);
            Assert.Equal(0, s.application.QualityLevel);
            Assert.False(s.application.MultiTouchEnabled);
        }
    }
}
