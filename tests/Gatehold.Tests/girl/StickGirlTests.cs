/*
 * Plays the stick girl feature from start to finish through PlaySession, which runs the play scene
 * on a clock that the tests advance. A test prepares a store with Save, starts a session, taps the
 * HUD button and the popup's buttons through Open, Summon and Close, and lets time pass with
 * Seconds or StepUntil. Results are read at two levels: GirlSlots and the prefs show what is
 * owned, GirlsIn shows who stands in a battlefield, and the gap between the two is what several
 * tests are about. AfterKill returns a new session that continues from the save, and the old
 * session's objects are then left behind.
 */
using System;
using System.Numerics;
using Gatehold.Battle;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Girl;
using Gatehold.Platform;
using Gatehold.Runtime;
using Gatehold.UI;

namespace Gatehold.Tests.Girl
{
    /// <summary>
    /// The stick girl as a player meets her on the real play scene: the button that opens at level 30 or when
    /// gate 8 is bought, the free summon and the 30-minute wait, the sponsor-break summon, the gate she goes to,
    /// the heart that opens on her with her gate's weapon, and her place in the battlefield, also after a kill.
    /// </summary>
    [Collection("Scene")]
    public sealed class StickGirlTests
    {
        /// <summary>
        /// Enough for the gates the tests buy by tapping, so a purchase does not fail for lack of
        /// money.
        /// </summary>
        private const string BigMoney = "900000000000000";

        /// <summary>A level-30 player (tutorial done, rated already) with the gates given bought and the girls given owned.</summary>
        private static MemoryPrefsStore Save(int level, int[] bought, int[]? girls = null, bool summonedBefore = false)
        {
            // Each bought gate gets level 20. The numbers in the array are slots counted from 0,
            // while the game's texts count gates from 1.
            var gates = new (int, int)[bought.Length];
            for (int i = 0; i < bought.Length; i++) gates[i] = (bought[i], 20);
            MemoryPrefsStore store = PlaySession.Save(level, BigMoney, gates);
            // Finished tutorial steps and a given rating keep those prompts from getting in the
            // way of the taps. Both First and Last are included.
            for (int step = TutorialStep.First; step <= TutorialStep.Last; step++) store.SetInt(KeyString.TutorialKey(step), 1);
            store.SetInt(KeyString.KEY_RATE_US, 1);
            foreach (int g in girls ?? Array.Empty<int>()) store.SetInt(KeyString.SlotStickGirlKey(g), 1);
            // Owning a girl implies that the first summon has been used. Without this flag the
            // save would offer the free first summon to a player who already has girls.
            if (summonedBefore || (girls != null && girls.Length > 0)) store.SetInt(KeyString.KEY_FIRST_TIME_GIRL, 1);
            return store;
        }

        private static int[] Gates(int count)
        {
            // Fills slots 0 to count - 1, so Gates(7) leaves the gate that players know as gate 8,
            // slot 7, as the next to buy.
            var gates = new int[count];
            for (int i = 0; i < count; i++) gates[i] = i;
            return gates;
        }

        private static ButtonStickGirl Button(PlaySession s) => s.Hud("ButtonStickGirl").GetComponent<ButtonStickGirl>()!;

        private static PopupStickGirl Popup(PlaySession s) => s.playScene.m_PopupStickGirl!;

        private static GameObject Node(PlaySession s, string name) => PlaySession.Find(Popup(s).gameObject, name);

        /// <summary>
        /// Looked up at each use instead of being kept in a field, so that after AfterKill it gives
        /// the manager of the session now running.
        /// </summary>
        private static StickGirlManager Manager => StickGirlManager.Instance;

        private static BattleField Field(PlaySession s, int slot) => s.Gate(slot).m_BattleField!;

        /// <summary>Starts the game and lets the start-up check show the button.</summary>
        private static PlaySession Started(MemoryPrefsStore save)
        {
            var s = PlaySession.Start(save);
            // The button appears only once the start-up check has run. The extra tenth of a second
            // steps safely past that moment.
            s.Seconds(StickGirlManager.StartCheckSeconds + 0.1f);
            return s;
        }

        private static void Open(PlaySession s)
        {
            s.Tap(s.Hud("ButtonStickGirl"));
            // The popup does not have to be open in the same frame as the tap, so this waits for
            // it, and then gives it a moment before the next tap.
            s.StepUntil(() => s.IsOpen(PopupName.PopupStickGirl), 10, "the girl's popup");
            s.Seconds(0.3f);
        }

        /// <summary>
        /// Taps whatever the main button currently does. After a summon by a watched break the same
        /// button reads "TO BATTLE!" and closes the popup.
        /// </summary>
        private static void Summon(PlaySession s) => s.Tap(Node(s, "ButtonSummon"));

        private static void Close(PlaySession s) => s.Tap(Node(s, "ButtonClose"));

        private static int GirlsIn(BattleField field)
        {
            // Counts women among the fighters standing in the field. A girl can be owned without
            // being here yet, so this is not interchangeable with GirlSlots.
            int n = 0;
            foreach (PlayerStickman f in field.m_Stickmans)
                if (f.m_Gender == STICKMAN_GENDER.WOMAN) n++;
            return n;
        }

        private static int[] GirlSlots(PlayerInfo player)
        {
            // Slots are visited from 0 upwards, so the result is ascending and expected arrays
            // have to be sorted the same way.
            var list = new System.Collections.Generic.List<int>();
            for (int i = 0; i < GlobalConfig.MAX_SLOT; i++)
                if (player.IsSlotGirlUnlocked(i) == 1) list.Add(i);
            return list.ToArray();
        }

        private static DateTimeOffset StoredWaitStart(IPrefsStore prefs)
        {
            // A stored text that cannot be parsed fails the test here, instead of yielding a
            // default moment that would make later sums meaningless.
            Assert.True(MomentText.TryParse("wait", prefs.GetString(KeyString.KEY_TIME_START_WAIT_GIRL, ""), out DateTimeOffset t));
            return t;
        }

        // ---- the button ----

        [Theory]
        [InlineData(29, false)]
        [InlineData(30, true)]
        [InlineData(31, true)]
        public void Five_seconds_after_start_up_the_button_shows_from_level_30_with_a_free_first_summon(int level, bool shown)
        {
            // Gate 8 is not bought, so the level alone can open the button. The session is started
            // directly, not through Started, because the moments just before and after the check
            // are what matters: hidden at 4.9 seconds, decided by 5.1.
            var s = PlaySession.Start(Save(level, Gates(7)));
            s.Seconds(4.9f);
            Assert.False(Button(s).gameObject.activeSelf);

            s.Seconds(0.2f);

            Assert.Equal(shown, Button(s).gameObject.activeInHierarchy);
            // At level 29 there is no visible button whose parts could be examined.
            if (!shown) return;
            Assert.True(Button(s).m_Summon!.activeSelf);
            Assert.True(Button(s).m_Hand!.activeSelf);
            Assert.False(Button(s).m_CountDown!.activeSelf);
            // Ready, it pulses again and again to be noticed.
            s.Seconds(3f);
            Assert.True(Button(s).m_Anim!.GetCurrentAnimatorStateInfo(0).IsName(ButtonStickGirl.ActionTrigger));
        }

        [Fact]
        public void Buying_gate_8_shows_the_button_2_s_later_ready_with_the_hand_and_the_first_girl_is_free_and_goes_to_gate_8()
        {
            // The gate is bought right after the start and the test looks at 1.9 and 2.1 seconds,
            // well before the start-up check at 5 seconds, so it is the purchase that shows the
            // button.
            var s = PlaySession.Start(Save(30, Gates(7)));
            s.Tap(s.Gate(7).m_ButtonUnlocked!);
            DateTimeOffset bought = s.clock.Now;
            s.Seconds(1.9f);
            Assert.False(Button(s).gameObject.activeSelf);

            s.Seconds(0.2f);

            ButtonStickGirl button = Button(s);
            Assert.True(button.gameObject.activeInHierarchy);
            Assert.True(button.m_Summon!.activeSelf && button.m_Hand!.activeSelf);
            Assert.False(button.m_CountDown!.activeSelf);
            // The wait begins when the button appears, about 2 seconds after the purchase. The
            // very first summon is free even though that wait has hardly started.
            Assert.InRange((StoredWaitStart(s.prefs) - bought).TotalSeconds, 1.0, 3.0);

            Open(s);
            Assert.True(Popup(s).m_OpenNow!.activeSelf);
            Assert.False(Popup(s).m_Watch!.activeSelf);
            Assert.False(Popup(s).m_TextCountDown!.gameObject.activeSelf);
            Summon(s);

            // A free summon must not show a sponsor break.
            Assert.Equal(0, s.ads.Video.ShowCalls);
            Assert.Equal(new[] { 7 }, GirlSlots(s.player));
            Assert.Equal(1, s.prefs.GetInt(KeyString.KEY_FIRST_TIME_GIRL, 0));
            Assert.Equal(1, s.prefs.GetInt(KeyString.SlotStickGirlKey(7), 0));
            // The button needs a step to take over the new state. By then a little of the 30
            // minutes has gone, and the fraction is cut off, so it reads 29:59 and not 30:00.
            s.Step();
            Assert.False(button.m_Hand!.activeSelf);
            Assert.True(button.m_CountDown!.activeSelf);
            Assert.Equal("29:59", button.m_TextCountDown!.text);
        }

        // ---- where she goes ----

        [Theory]
        [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 }, new[] { 9, 8 }, 7)]
        [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 }, new int[0], 9)]
        [InlineData(new[] { 0, 1, 2, 5, 7 }, new[] { 7, 5 }, 2)]
        [InlineData(new[] { 0, 1, 61 }, new int[0], 61)]
        [InlineData(new[] { 0, 1, 2, 3 }, new[] { 0, 1, 2, 3 }, -1)]
        public void The_girl_goes_to_the_highest_bought_gate_without_one_and_with_none_left_the_summon_cannot_be_pressed(
            int[] bought, int[] girls, int expected)
        {
            // With slots 0 to 9 bought and girls at 9 and 8 she goes to 7. With 0, 1, 2, 5 and 7
            // bought and girls at 7 and 5 she goes to 2, passing over the slots that are not
            // bought. An expected value of -1 stands for no gate left.
            MemoryPrefsStore save = Save(30, bought, girls);
            // The wait is over, so the summon is free whatever came before.
            save.SetString(KeyString.KEY_TIME_START_WAIT_GIRL, MomentText.Format(PlaySession.Epoch.AddHours(-1)));
            var s = Started(save);
            Open(s);
            Assert.Equal(expected >= 0, Popup(s).m_Button!.interactable);

            // The button is tapped even when it is disabled, to prove that such a tap gives no
            // girl: the expected list is then just the girls from the save.
            Summon(s);

            var want = new System.Collections.Generic.List<int>(girls);
            if (expected >= 0) want.Add(expected);
            want.Sort();
            Assert.Equal(want.ToArray(), GirlSlots(s.player));
            // In the row without a free gate only slots 0 to 3 are bought, so the hint can still
            // ask for another gate. The test below covers the case where none is left to buy.
            Assert.Equal(expected >= 0 ? PopupStickGirl.HintSummon : PopupStickGirl.HintNoGate, Popup(s).m_TextHint!.text);
        }

        [Fact]
        public void With_every_gate_bought_and_given_its_girl_the_popup_says_so_instead_of_asking_for_a_new_gate()
        {
            var s = Started(Save(300, Gates(GlobalConfig.MAX_SLOT), Gates(GlobalConfig.MAX_SLOT)));
            Open(s);
            Assert.False(Popup(s).m_Button!.interactable);
            Assert.Equal(PopupStickGirl.HintAllGirls, Popup(s).m_TextHint!.text);
        }

        // ---- free, then the wait, and the sponsor break meanwhile ----

        [Fact]
        public void After_a_free_summon_the_button_counts_down_30_minutes_and_a_watched_break_brings_another_girl_leaving_the_wait_as_it_is()
        {
            // Slots 0 to 9 are bought and empty, so the free girl goes to slot 9 and the one after
            // her to slot 8.
            var s = Started(Save(30, Gates(10)));
            // Collects the announcements in order. The flag is false for the free summon and true
            // for the one earned by the break.
            var summoned = new System.Collections.Generic.List<GirlSummoned>();
            s.objects.events.Subscribe<GirlSummoned>(summoned.Add);
            Open(s);
            Summon(s);
            Close(s);
            // 30:00 less 90.5 seconds leaves 28:29.5, shown as 28:29. The half second keeps the
            // reading away from the change of a digit.
            s.Seconds(90.5f);
            Assert.Equal("28:29", Button(s).m_TextCountDown!.text);
            Assert.False(Button(s).m_Summon!.activeSelf);
            Assert.True(Button(s).m_Anim!.GetCurrentAnimatorStateInfo(0).IsName(ButtonStickGirl.IdleState));

            Open(s);
            PopupStickGirl popup = Popup(s);
            Assert.True(popup.m_Watch!.activeSelf);
            Assert.False(popup.m_OpenNow!.activeSelf);
            Assert.Equal(Button(s).m_TextCountDown!.text, popup.m_TextCountDown!.text);

            // A break closed early brings nobody.
            Summon(s);
            s.StepUntil(() => s.ads.Video.Showing, 60, "the sponsor break");
            s.CloseBreakEarly();
            s.Seconds(0.5f);
            Assert.Equal(new[] { 9 }, GirlSlots(s.player));

            // Noted before the break so that it can be shown afterwards that a sponsored summon
            // neither restarts nor shortens the wait.
            string waitStart = s.prefs.GetString(KeyString.KEY_TIME_START_WAIT_GIRL, "");
            float wait = Manager.GetTimeWait();
            Summon(s);
            s.StepUntil(() => s.ads.Video.Showing, 60, "the sponsor break");
            s.Seconds(5f);
            s.WatchBreakToEnd();
            s.Seconds(0.5f);

            Assert.Equal(new[] { 8, 9 }, GirlSlots(s.player));
            Assert.Equal(waitStart, s.prefs.GetString(KeyString.KEY_TIME_START_WAIT_GIRL, ""));
            // The countdown simply runs on: 5 seconds of the break, half a second after it and the
            // short time until it appeared, so between 5.3 and 6.2 seconds are gone.
            Assert.InRange(Manager.GetTimeWait(), wait - 6.2f, wait - 5.3f);
            // The summon button is now the way to her gate, not a greyed offer of what is done.
            Assert.True(popup.m_Button!.interactable);
            Assert.Equal("TO BATTLE!", popup.m_OpenNow!.GetComponent<Text>()!.text);
            Assert.False(popup.m_Watch!.activeSelf);
            // This tap sends her to battle and does not summon again: the popup closes, she stands
            // in slot 8, and the owned slots stay 8 and 9.
            Summon(s);
            s.Seconds(1f);
            Assert.False(s.IsOpen(PopupName.PopupStickGirl));
            Assert.Equal(1, GirlsIn(Field(s, 8)));
            Assert.Equal(new[] { 8, 9 }, GirlSlots(s.player));
            Assert.Equal(new[] { new GirlSummoned(9, false), new GirlSummoned(8, true) }, summoned);
        }

        [Fact]
        public void The_wait_goes_on_across_a_restart_and_ends_in_a_free_summon_again()
        {
            var s = Started(Save(30, Gates(10)));
            Open(s);
            Summon(s);
            Close(s);
            DateTimeOffset summoned = StoredWaitStart(s.prefs);

            // Of the 1800 seconds, 1700 pass while the game is not running. With the 5 seconds of
            // the start-up check, fewer than 95 are left when the wait is compared.
            PlaySession later = s.AfterKill(awaySeconds: 1700);
            later.Step(10);
            if (later.IsOpen(PopupName.PopupOfflineReward)) later.GiveUpReward(); // the earnings of the time away are not the point here
            later.Seconds(StickGirlManager.StartCheckSeconds);
            // Calculated from the stored start and the clock, independently of the manager, so the
            // comparison shows that the wait is counted from the saved moment and not from the
            // restart.
            double left = StickGirlManager.WaitSeconds - (later.clock.Now - summoned).TotalSeconds;
            Assert.InRange(Manager.GetTimeWait(), left - 1.2, left + 0.2);
            Assert.True(Button(later).m_CountDown!.activeSelf);

            later.Seconds((float)left + 0.5f);
            Assert.True(Button(later).m_Summon!.activeSelf);
            Assert.False(Button(later).m_Hand!.activeSelf); // the hand is for the very first girl only
            Open(later);
            Summon(later);
            // Once the wait has run out the next girl is free again, and she goes to slot 8
            // because slot 9 already has one.
            Assert.Equal(0, later.ads.Video.ShowCalls);
            Assert.Equal(new[] { 8, 9 }, GirlSlots(later.player));
        }

        // ---- the heart and the preview ----

        [Theory]
        [InlineData(3, "gun_002", "idle")]
        [InlineData(10, "bow_003", "idle3_bow")]
        [InlineData(12, "gun_010", "idle")]
        [InlineData(0, "bow_001", "idle3_bow")]
        [InlineData(2, "bow_003", "idle3_bow")]
        [InlineData(4, "axe_001", "idle3_normal_weapon")]
        [InlineData(6, "knife_002", "idle3_normal_weapon")]
        [InlineData(31, "bow_002", "idle3_bow")]
        [InlineData(33, "gun_001", "idle")]
        [InlineData(40, "gun_008", "idle")]
        public void The_heart_cracks_open_on_the_girl_holding_her_gates_weapon(int slot, string skin, string animation)
        {
            // Buying slots 0 to slot without any girls makes the wanted slot the highest free one,
            // so the girl is sure to carry that gate's weapon. In the rows the animation follows
            // the kind of weapon: "idle" for guns, "idle3_bow" for bows, and "idle3_normal_weapon"
            // for the axe and the knife.
            var s = Started(Save(30, Gates(slot + 1)));
            Open(s);
            PopupStickGirl popup = Popup(s);
            Assert.Equal("idle", popup.m_AnimHeart!.AnimationState.GetCurrent(0)!.Name);
            Assert.False(popup.m_Anim!.gameObject.activeSelf);

            Summon(s);
            Assert.Equal("preopen", popup.m_AnimHeart.AnimationState.GetCurrent(0)!.Name);
            // The girl is still hidden at 0.45 seconds and visible at 0.55, which places her
            // entrance about half a second after the tap.
            s.Seconds(0.45f);
            Assert.False(popup.m_Anim.gameObject.activeSelf);
            s.Seconds(0.1f);

            Assert.True(popup.m_Anim.gameObject.activeInHierarchy);
            Assert.Equal(skin, popup.m_Anim.Skeleton.Skin!.Name);
            TrackEntry track = popup.m_Anim.AnimationState.GetCurrent(0)!;
            Assert.Equal(animation, track.Name);
            Assert.True(track.Loop);
            Assert.Equal("She joins Gate " + (slot + 1) + "!", popup.m_TextSlot!.text);
            Assert.True(popup.m_AnimHeart.gameObject.activeSelf);
            // She appears in front of a heart that is still there; 1.8 seconds after the tap it
            // must be gone.
            s.Seconds(1.25f);
            Assert.False(popup.m_AnimHeart.gameObject.activeSelf);

            // The next showing starts over with the beating heart and no girl.
            Close(s);
            s.Seconds(1f);
            // The same popup object is shown again, so whatever the last summon left visible would
            // still be there if opening did not reset it.
            Open(s);
            Assert.True(popup.m_AnimHeart.gameObject.activeSelf);
            Assert.False(popup.m_Anim.gameObject.activeSelf);
            Assert.Equal("idle", popup.m_AnimHeart.AnimationState.GetCurrent(0)!.Name);
        }

        // ---- into her gate ----

        [Theory]
        [InlineData(false, 0.2f)]
        [InlineData(true, 0.7f)]
        public void Closing_after_a_summon_sends_her_to_her_gate_scrolling_there_first_when_it_is_away(bool away, float delay)
        {
            var s = Started(Save(30, Gates(10)));
            BattleField field = Field(s, 9);
            if (away)
            {
                // A gate scrolled out of view has an inactive battlefield, so she can only be seen
                // arriving once the list has moved.
                s.ShowGate(0);
                Assert.False(field.gameObject.activeInHierarchy);
            }
            RectTransform list = s.Gate(9).transform.parent!.GetComponent<RectTransform>()!;
            // The list's position before the popup opens. It must stay unchanged when the gate is
            // already in view, and until the scroll when it is not.
            float y = list.anchoredPosition.Y;
            Open(s);
            Summon(s);
            s.Seconds(2f);
            Assert.Equal(0, GirlsIn(field)); // saved, but not in her gate before the popup closes
            Assert.Equal(1, s.player.IsSlotGirlUnlocked(9));

            Close(s);
            if (away)
            {
                // When the gate is away, the list is still in place 0.45 seconds after closing and
                // has moved by 0.55. The rest brings the time to 0.65, just before she is due at
                // 0.7, and the final check falls at 0.75. For a gate in view the checks fall at
                // 0.15 and 0.25 around a delay of 0.2.
                s.Seconds(0.45f);
                Assert.Equal(y, list.anchoredPosition.Y);
                s.Seconds(0.1f);
                // The list moves by one row pitch for each slot, so slot 9 lies nine pitches from
                // the position of the first row.
                Assert.Equal(SlotListLayout.FirstRowY - SlotListLayout.RowPitch * 9, list.anchoredPosition.Y);
                s.Seconds(delay - 0.6f);
            }
            else
            {
                s.Seconds(delay - 0.05f);
            }
            Assert.Equal(0, GirlsIn(field));

            s.Seconds(0.1f);

            Assert.Equal(1, GirlsIn(field));
            if (!away) Assert.Equal(y, list.anchoredPosition.Y);
            Assert.True(field.gameObject.activeInHierarchy);
            Assert.Equal(1, GirlsIn(field));
            // The man keeps the first place and she is added behind him; code that takes index 0
            // for the gate's own fighter depends on this order.
            Assert.Equal(STICKMAN_GENDER.MAN, field.m_Stickmans[0].m_Gender);
            s.Seconds(1f);
            Assert.Equal(8, field.m_EnemyStickmans.Count);
        }

        [Fact]
        public void Closing_with_the_back_key_after_a_summon_still_sends_her_to_her_gate_and_closing_without_one_changes_nothing()
        {
            var s = Started(Save(30, Gates(8)));
            Open(s);
            // Opening and closing without a summon must not touch the save, so the number of
            // writes is compared as well as the list of girls.
            int writes = s.prefs.Writes;
            Close(s);
            s.Seconds(1f);
            Assert.Equal(writes, s.prefs.Writes);
            Assert.Empty(GirlSlots(s.player));

            Open(s);
            Summon(s);
            s.Seconds(2f);
            // The back key closes the popup without the close button, so sending her off has to
            // hang on the closing itself and not on that button's tap.
            s.Back();
            s.Seconds(1f);

            Assert.False(s.IsOpen(PopupName.PopupStickGirl));
            Assert.Equal(1, GirlsIn(Field(s, 7)));
        }

        [Theory]
        [InlineData(0f)]
        [InlineData(1.5f)]
        public void A_girl_summoned_into_a_gate_bought_a_moment_ago_fights_there_once(float beforeClosing)
        {
            // Level 35 opens gate 9 for buying.
            MemoryPrefsStore save = Save(35, Gates(8), girls: Gates(8));
            // The girls in the save mean that the first free summon is used up. A wait that began
            // an hour before the session has run out, so this summon is free all the same.
            save.SetString(KeyString.KEY_TIME_START_WAIT_GIRL, MomentText.Format(PlaySession.Epoch.AddHours(-1)));
            var s = Started(save);
            s.Tap(s.Gate(8).m_ButtonUnlocked!);
            s.Seconds(ShowGuard.TapRunGap); // a player's pause between two buttons
            Open(s);
            Summon(s);
            // Closing at once and closing 1.5 seconds later put her arrival at different points of
            // the new gate's own start.
            s.Seconds(beforeClosing);
            Close(s);
            s.Seconds(2f);

            BattleField field = Field(s, 8);
            // A man and one girl. Three fighters would mean that she had been added twice, once
            // with the new gate and once by the closing popup.
            Assert.Equal(2, field.m_Stickmans.Count);
            Assert.Equal(STICKMAN_GENDER.MAN, field.m_Stickmans[0].m_Gender);
            Assert.Equal(1, GirlsIn(field));
        }

        [Fact]
        public void A_watched_break_whose_reward_comes_after_the_popup_closed_still_sends_her_to_her_gate()
        {
            // With the first summon used, the wait is running, so the summon has to go through a
            // sponsor break.
            var s = Started(Save(30, Gates(8), summonedBefore: true));
            Assert.True(Manager.GetTimeWait() > 0f);
            Open(s);
            Summon(s);
            s.StepUntil(() => s.ads.Video.Showing, 60, "the sponsor break");
            // Each press of the back key closes one popup, the topmost first. The loop stops as
            // soon as both are closed, so that no further press reaches the scene behind them, and
            // the limit of three keeps a stuck popup from looping for ever.
            for (int i = 0; i < 3 && (s.IsOpen(PopupName.PopupWaiting) || s.IsOpen(PopupName.PopupStickGirl)); i++)
            {
                s.Back(); // the waiting popup, then the girl's
                s.Seconds(0.3f);
            }
            Assert.False(s.IsOpen(PopupName.PopupStickGirl));

            // The reward arrives with no popup open, so her way to the gate cannot depend on a
            // closing that is still to come.
            s.WatchBreakToEnd();
            s.Seconds(1f);

            Assert.Equal(new[] { 7 }, GirlSlots(s.player));
            Assert.Equal(1, GirlsIn(Field(s, 7)));
        }

        // ---- the save ----

        [Fact]
        public void A_girl_saved_before_the_popup_closes_fights_in_her_gate_after_a_kill()
        {
            var s = Started(Save(30, Gates(8)));
            Open(s);
            Summon(s);
            s.Seconds(0.5f); // the heart is opening; the popup is still open

            // The kill comes after the girl was saved but before the popup could send her off, so
            // the new session has only the save to place her from.
            PlaySession after = s.AfterKill(awaySeconds: 60);

            Assert.Equal(new[] { 7 }, GirlSlots(after.player));
            BattleField field = Field(after, 7);
            // The fighters do not have to be in the field at once after a start, so the test waits
            // until the man and the girl are both there.
            after.StepUntil(() => field.m_Stickmans.Count == 2, 120, "her gate's fighters");
            Assert.Equal(1, GirlsIn(field));
            after.Seconds(StickGirlManager.StartCheckSeconds + 0.1f);
            Assert.True(Button(after).m_CountDown!.activeSelf);
            // 60 seconds away, half a second before the kill and about 5 after it make between 64
            // and 67 seconds gone from the 30 minutes.
            Assert.InRange(Manager.GetTimeWait(), StickGirlManager.WaitSeconds - 67f, StickGirlManager.WaitSeconds - 64f);
        }

        [Fact]
        public void A_free_summon_saves_the_girl_the_first_summon_and_the_new_wait_in_one_commit()
        {
            // Each run changes its store, so the loop below needs an equal but separate save for
            // each session.
            MemoryPrefsStore Fresh() => Save(30, Gates(8));
            var s = Started(Fresh());
            Open(s);
            // Read from the committed state, since that is what the interrupted runs below are
            // compared with.
            string waitBefore = s.prefs.Saved().GetString(KeyString.KEY_TIME_START_WAIT_GIRL, "");
            s.Seconds(1f);
            // The second that passes before counting keeps writes from opening the popup out of
            // the summon's own count.
            int writes = s.prefs.Writes, commits = s.prefs.Commits;
            Summon(s);
            writes = s.prefs.Writes - writes;
            // The girl, the first-summon flag and the start of the wait are three writes, and they
            // must reach the disk in a single commit.
            Assert.Equal(3, writes);
            Assert.Equal(commits + 1, s.prefs.Commits);

            // Repeats the summon with the store stopped at its first, second and third write in
            // turn. Whichever it is, the disk must still hold the whole old state: a girl without
            // a new wait would let the player summon free again, and a new wait without a girl
            // would cost the summon.
            for (int k = 1; k <= writes; k++)
            {
                var killed = Started(Fresh());
                Open(killed);
                killed.Seconds(1f);
                // The store counts writes from the start of the session, so the writes already
                // made are added to reach the k-th one of this summon.
                killed.prefs.StopAtWrite = killed.prefs.Writes + k;
                Summon(killed);
                MemoryPrefsStore disk = killed.prefs.Saved();
                Assert.Equal(0, disk.GetInt(KeyString.SlotStickGirlKey(7), 0));
                Assert.Equal(0, disk.GetInt(KeyString.KEY_FIRST_TIME_GIRL, 0));
                Assert.Equal(waitBefore, disk.GetString(KeyString.KEY_TIME_START_WAIT_GIRL, ""));
            }
        }
    }
}
