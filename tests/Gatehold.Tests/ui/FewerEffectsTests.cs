using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Gatehold.Art;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.UI;

namespace Gatehold.Tests.UI
{
    /// <summary>
    /// Fewer effects is a calm screen: the attention pulses, sways, bobs and turning rays stand still, the upgrade
    /// panel's level-up burst does not play, and the fireworks go up less often without their flashes and glitter,
    /// so nothing flashes more than three times a second. With the setting off they all move.
    /// </summary>
    [Collection("Scene")]
    public sealed class FewerEffectsTests
    {
        /// <summary>Level 12, the bar full (the level-up button calls), a bonus box falling, the tutorial done.</summary>
        private static PlaySession Calling(bool fewer)
        {
            MemoryPrefsStore save = PlaySession.Played(12, "1000000000", (1, 12), (2, 8), (3, 3), (4, 1));
            save.SetString(KeyString.KEY_EARNING_THIS_LEVEL, "1" + new string('0', 30));
            save.SetInt(KeyString.KEY_SETTING_FEWER_EFFECTS, fewer ? 1 : 0);
            var s = PlaySession.Start(save);
            s.Seconds(1f);
            return s;
        }

        /// <summary>What a graphic draws now, in window pixels.</summary>
        private static string Drawn(PlaySession s, Graphic g)
        {
            var surface = new DrawLogSurface(s.width, s.height);
            g.DrawUI(surface, RectTransform.Of(g.gameObject).GetCanvasRect());
            return surface.Log;
        }

        /// <summary>The drawings of <paramref name="g"/> over a second, a tenth apart, that differ from the one before.</summary>
        private static int Changes(PlaySession s, Graphic g)
        {
            string last = Drawn(s, g);
            int changes = 0;
            for (int i = 0; i < 10; i++)
            {
                s.Seconds(0.1f);
                string now = Drawn(s, g);
                if (now != last) changes++;
                last = now;
            }
            return changes;
        }

        [Theory]
        [InlineData(false)]
        [InlineData(true)]
        public void The_pulse_of_the_level_up_button_the_bonus_box_s_sway_and_the_glow_stand_still_with_fewer_effects(bool fewer)
        {
            PlaySession s = Calling(fewer);
            Transform levelUp = s.hud.m_ButtonLevelUp!.transform;
            var scales = new List<float>();
            for (int i = 0; i < 40; i++)
            {
                s.Step(3);
                scales.Add(levelUp.localScale.X);
            }
            // The button asks for a tap either way: its machine is in "action".
            Assert.Contains(s.hud.m_AnimButtonLevelUp!.GetCurrentAnimatorStateInfo(0).name, new[] { "action", "btnSelfiIdle" });
            s.DropBonusBox();
            Graphic box = s.BonusBox.GetComponent<BonusBoxGraphic>()!;
            Graphic glow = levelUp.gameObject.GetComponent<LevelUpButtonGraphic>()!;
            int boxMoves = 0, glowMoves = Changes(s, glow);
            // The box falls: only its shape against its own rect counts, so it is drawn at a fixed place.
            string first = DrawnAt(s, box);
            for (int i = 0; i < 5; i++)
            {
                s.Seconds(0.1f);
                if (DrawnAt(s, box) != first) boxMoves++;
            }

            if (fewer)
            {
                Assert.All(scales, x => Assert.Equal(1f, x, 3));
                Assert.Equal(0, glowMoves);
                Assert.Equal(0, boxMoves);
            }
            else
            {
                Assert.True(scales.Max() > 1.05f, "the level-up button pulses");
                Assert.True(glowMoves > 5 && boxMoves > 2, $"the glow changed {glowMoves} times and the box {boxMoves}");
            }
        }

        /// <summary>A graphic drawn in a rect of its size at the canvas's centre, wherever it is.</summary>
        private static string DrawnAt(PlaySession s, Graphic g)
        {
            var surface = new DrawLogSurface(s.width, s.height);
            Vector2 size = RectTransform.Of(g.gameObject).rect.size;
            g.DrawUI(surface, new Rect(-size * 0.5f, size));
            return surface.Log;
        }

        [Theory]
        [InlineData(false, 7)]
        [InlineData(true, 4)]
        public void Fireworks_burst_no_more_than_twice_a_second_without_flashes_or_glitter_with_fewer_effects(bool fewer, int bursts)
        {
            PlaySession s = Calling(fewer);
            GameObject fireworks = s.game.m_Firework!;
            fireworks.SetActive(true);
            Graphic g = fireworks.GetComponent<FireworkGraphic>()!;
            var starts = new List<float>();
            int sparksBefore = 0, mostWhite = 0;
            bool flashed = false;
            for (float t = 0f; t < FireworkGraphic.Duration + 0.2f; t += 1f / 60f)
            {
                s.Step();
                string[] log = Drawn(s, g).Split('\n');
                // A burst is a ring of sixteen sparks, each a stroke.
                int sparks = log.Count(l => l.StartsWith("line"));
                if (sparks >= sparksBefore + 15) starts.Add(t);
                sparksBefore = sparks;
                // The white of a burst's flash is see-through; the glitter and the rising rockets' heads are small white dots.
                flashed |= log.Any(l => l.StartsWith("circle (1, 1, 1, 0.7"));
                mostWhite = System.Math.Max(mostWhite, log.Count(l => l.StartsWith("circle (1, 1, 1, 1)")));
            }
            Assert.Equal(bursts, starts.Count);
            float closest = Enumerable.Range(1, starts.Count - 1).Min(i => starts[i] - starts[i - 1]);
            if (fewer)
            {
                Assert.True(closest >= 0.5f, "two bursts " + closest + " s apart");
                Assert.False(flashed);
                // At most the heads of the rockets rising together, never a ring of glitter.
                Assert.True(mostWhite <= 2, mostWhite + " white dots at once");
            }
            else
            {
                Assert.True(flashed);
                Assert.True(mostWhite >= 8, "the glitter shows " + mostWhite + " dots");
            }
        }

        [Theory]
        [InlineData(false, true)]
        [InlineData(true, false)]
        public void The_upgrade_panel_s_level_up_burst_plays_only_without_fewer_effects(bool fewer, bool plays)
        {
            PlaySession s = Calling(fewer);
            s.Tap(s.Gate(1).m_ButtonUpgrade!);
            s.Seconds(0.5f);
            s.Tap(s.playScene.m_PopupUpgradeSlot!.m_ButtonUp!);
            Assert.Equal(plays, s.playScene.m_PopupUpgradeSlot.m_EffectLevelUp!.isPlaying);
        }
    }
}
