/*
 * Brings up a screen in a simulated play session, draws that frame onto a LegibilitySurface and
 * fails with a list of the labels that are too small or too faint. Each test reaches its screen by
 * key or tap, lets it settle, and hands the session to AssertReadable, which collects the lines
 * that Problems yields. The check sees a single still frame, so a screen with several states needs
 * one call for each, as the boss result does. Sessions must start at the Width and Height given
 * here, because the surface is built with those numbers.
 */
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Gatehold.Boss;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Runtime;
using Gatehold.Tests.BossFight;
using Gatehold.UI;

namespace Gatehold.Tests.UI
{
    /// <summary>
    /// Every label that matters can be read, as drawn at 540 × 960: capital letters at least 11 pixels tall, and
    /// at least 4.5:1 against what it stands on (3:1 for large bold text, 14 points and more); a label with a dark
    /// edge of two pixels or more stands on its edge. Text on a button that cannot be pressed is left out, as
    /// the rules for contrast leave it out.
    /// </summary>
    [Collection("Scene")]
    public sealed class LegibilityTests
    {
        private const int Width = 540, Height = 960;
        public const float MinCapPixels = 11f;
        /// <summary>14 points bold: 18.7 CSS pixels to the em, the game's size is the line of 1.164 em.</summary>
        public const float LargeBoldPixels = 18.67f * 1.164f;
        /// <summary>
        /// From this width on, a label is judged against its outline colour instead of the ground
        /// beneath it.
        /// </summary>
        public const float OutlineCounts = 2f;

        /// <summary>
        /// Runs lazily: nothing is drawn until the result is enumerated. One label can yield two
        /// lines, one for its height and one for its contrast. A label that a popup later covers is
        /// still checked, against what lay under it when it was drawn.
        /// </summary>
        private static IEnumerable<string> Problems(PlaySession s)
        {
            var surface = new LegibilitySurface(Width, Height, s.objects.canvas.scaleFactor, s.camera.backgroundColor);
            s.world.Draw(surface);
            // The surface closes a label only when something else is drawn, so without this call
            // the last label of the frame would be missing from the list.
            surface.Finish();
            List<Rect> inactive = InactiveButtons(s);
            foreach (LegibilitySurface.Label label in surface.labels)
            {
                // The match is by position: a label is skipped when its centre lies inside the
                // rectangle of a button that cannot be pressed.
                if (inactive.Any(r => r.Contains(label.box.center))) continue;
                // The label's size is that of the whole line, so the font's ratio turns it into
                // the height of a capital. The 0.05 of slack absorbs rounding: 10.96 px passes,
                // 10.9 px is reported.
                float cap = label.pixels * FontMetrics.Game.CapHeightPerSize;
                if (cap < MinCapPixels - 0.05f)
                    yield return $"\"{label.text}\" has capitals {cap:0.0} px tall";

                // Contrast takes opaque colours only, so see-through letters are first blended
                // with the ground by their alpha, and a see-through outline likewise below.
                Color text = Color.Lerp(label.under, Opaque(label.color), label.color.a);
                bool edged = label.outline is Color o && label.outlinePixels >= OutlineCounts;
                Color ground = edged ? Color.Lerp(label.under, Opaque(label.outline!.Value), label.outline.Value.a) : label.under;
                // The limit is about 21.7 px (18.67 × 1.164): a bold label of 22 px needs 3:1,
                // while one of 21 px, or a plain one of any size, needs 4.5:1. The surface calls a
                // label bold when its letters were drawn at least twice in their own colour.
                float need = label.bold && label.pixels >= LargeBoldPixels ? 3f : 4.5f;
                float contrast = LegibilitySurface.Contrast(text, ground);
                if (contrast < need)
                    yield return $"\"{label.text}\" ({label.pixels:0.#} px) is {contrast.ToString("0.0", CultureInfo.InvariantCulture)}:1 on " +
                                 (edged ? "its edge " : "") + $"{ground} (needs {need}:1), its colour {text}";
            }
        }

        private static Color Opaque(Color c) => new(c.r, c.g, c.b, 1f);

        /// <summary>The window pixels of every button on screen that cannot be pressed now.</summary>
        private static List<Rect> InactiveButtons(PlaySession s)
        {
            var rects = new List<Rect>();
            var walk = new Stack<Transform>();
            walk.Push(s.objects.canvas.transform);
            while (walk.Count > 0)
            {
                Transform t = walk.Pop();
                // Skipping here also skips the children, so closed popups add no rectangles that
                // would hide live labels from the check.
                if (!t.gameObject.activeInHierarchy) continue;
                Button? b = t.gameObject.GetComponent<Button>();
                if (b != null && !b.IsInteractable()) rects.Add(RectTransform.Of(b.gameObject).GetScreenRect());
                for (int i = 0; i < t.childCount; i++) walk.Push(t.GetChild(i));
            }
            return rects;
        }

        private static void AssertReadable(PlaySession s, string screen)
        {
            // Repeats of the same finding become one line, and ToArray runs the iterator once,
            // before the assertion needs both the count and the text.
            string[] problems = Problems(s).Distinct().ToArray();
            Assert.True(problems.Length == 0, screen + ":\n" + string.Join("\n", problems));
        }

        /// <summary>A game some way in: level 12, five gates, money for the next upgrades, the tutorial done.</summary>
        private static PlaySession MidGame()
        {
            // Each pair is a gate's index, counted from 0, and its level, so (1, 12) is the second
            // gate.
            MemoryPrefsStore save = PlaySession.Played(12, "123456", (1, 12), (2, 8), (3, 3), (4, 1));
            var s = PlaySession.Start(save, width: Width, height: Height);
            s.Seconds(6f);
            return s;
        }

        [Fact]
        public void The_play_screen_of_a_new_game_reads()
        {
            var s = PlaySession.Start(width: Width, height: Height);
            s.Seconds(2f);
            AssertReadable(s, "a new game");
        }

        [Fact]
        public void The_play_screen_some_way_in_reads()
        {
            AssertReadable(MidGame(), "the play screen at level 12");
        }

        [Fact]
        public void The_upgrade_panel_reads()
        {
            PlaySession s = MidGame();
            s.Tap(s.Gate(1).m_ButtonUpgrade!);
            s.Seconds(1f);
            Assert.True(s.IsOpen(PopupName.PopupUpgradeSlot));
            AssertReadable(s, "the upgrade panel");
        }

        [Fact]
        public void The_level_up_popup_reads()
        {
            MemoryPrefsStore save = PlaySession.Played(12, "123456", (1, 12), (2, 8), (3, 3), (4, 1));
            // 1 followed by 30 zeros is far more than level 12 asks for, which fills the bar; the
            // L key opens the popup only then.
            save.SetString(KeyString.KEY_EARNING_THIS_LEVEL, "1" + new string('0', 30));
            var s = PlaySession.Start(save, width: Width, height: Height);
            s.Seconds(1f);
            s.PressKey(Key.L);
            s.Seconds(2f);
            Assert.True(s.IsOpen(PopupName.PopupLevelUp));
            AssertReadable(s, "the level-up popup");
        }

        [Fact]
        public void The_settings_and_the_player_aids_read()
        {
            PlaySession s = MidGame();
            s.PressKey(Key.O);
            s.Seconds(1f);
            Assert.True(s.IsOpen(PopupName.PopupSetting));
            AssertReadable(s, "the settings");
            s.Tap(PlaySession.Find(s.Popup(PopupName.PopupSetting).gameObject, "ButtonAids"));
            s.Seconds(1f);
            Assert.True(s.IsOpen(PopupName.PopupAids));
            AssertReadable(s, "the player aids");
        }

        [Theory]
        [InlineData(Key.P, PopupName.PopupPause)]
        [InlineData(Key.S, PopupName.PopupStats)]
        [InlineData(Key.A, PopupName.PopupAchievements)]
        [InlineData(Key.B, PopupName.PopupGoFightBoss)]
        [InlineData(Key.H, PopupName.PopupStickGirl)]
        [InlineData(Key.F1, PopupName.PopupHelp)]
        public void The_popups_the_play_screen_opens_read(Key key, PopupName popup)
        {
            // Level 40 with eight gates: the boss and a free girl are ready.
            var gates = new (int, int)[8];
            for (int i = 0; i < gates.Length; i++) gates[i] = (i, 20);
            MemoryPrefsStore save = PlaySession.Played(40, "900000000000000", gates);
            // The wait for the boss is dated five hours before the session's epoch, so that it is
            // already over when play starts.
            save.SetString(KeyString.KEY_TIME_START_WAIT_BOSS, MomentText.Format(PlaySession.Epoch.AddHours(-5)));
            var s = PlaySession.Start(save, width: Width, height: Height);
            // The boss and girl buttons show once their waits have been looked at.
            s.Seconds(Gatehold.Girl.StickGirlManager.StartCheckSeconds + 3f);
            s.PressKey(key);
            s.Seconds(1f);
            Assert.True(s.IsOpen(popup), popup + " did not open: " + string.Join(", ", s.OpenPopups));
            AssertReadable(s, popup.ToString());
        }

        [Fact]
        public void The_boss_result_reads_before_and_after_the_chest_opens()
        {
            var s = PlaySession.Start(BossPlay.Save(gates: 3, hp: "1"), width: Width, height: Height);
            BossPlay.StartFight(s);
            s.StepUntil(() => s.IsOpen(PopupName.PopupResultBoss), 60 * 30, "the boss result");
            PopupResultBoss result = BossPlay.Result(s);
            s.StepUntil(() => result.m_ButtonOpen!.activeInHierarchy, 60 * 5, "the chest's Open");
            s.Seconds(0.5f);
            AssertReadable(s, "the boss result, the chest closed");
            // The claim button appears only once the chest is open, so the second state needs its
            // own tap, wait and check.
            s.Tap(result.m_ButtonOpen!);
            s.StepUntil(() => result.m_ButtonClaim!.activeInHierarchy, 60 * 5, "the claim");
            s.Seconds(0.5f);
            AssertReadable(s, "the boss result, the chest open");
        }
    }
}
