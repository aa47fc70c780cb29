using Gatehold.Battle;
using Gatehold.Platform;
using Gatehold.UI;

namespace Gatehold.Tests.UI
{
    /// <summary>
    /// Holding an upgrade button: the first repeat after 0.4 s, the next 0.25 s later, each gap 0.8 of the one
    /// before down to 0.05 s; a press that repeated does not click when let go.
    /// </summary>
    [Collection("Scene")]
    public sealed class HoldRepeatTests
    {
        private static PlaySession Rich()
        {
            var s = PlaySession.Start(PlaySession.Played(20, "1000000000000000", (4, 1)));
            foreach (LevelSlot gate in s.game.m_LevelSlots) gate.m_AllowAuto = false;
            return s;
        }

        private static PopupUpgradeSlot Panel(PlaySession s)
        {
            s.Tap(s.Gate(4).m_ButtonUpgrade!);
            s.Seconds(0.5f);
            return s.playScene.m_PopupUpgradeSlot!;
        }

        [Theory]
        // Held a frame longer than said: the press frame counts too.
        [InlineData(0.3f, 1)]   // no repeat: the release clicks
        [InlineData(0.45f, 1)]  // a repeat at 0.4 s, and no click after it
        [InlineData(0.7f, 2)]   // 0.4, 0.65
        [InlineData(0.9f, 3)]   // 0.4, 0.65, 0.85
        [InlineData(2.0f, 20)]  // 0.4, 0.65, 0.85, 1.01, 1.138, 1.240, 1.322, 1.388, 1.440, then every 0.05 s to 1.990
        public void Holding_the_panels_button_repeats_sooner_and_sooner(float seconds, int levels)
        {
            var s = Rich();
            PopupUpgradeSlot panel = Panel(s);
            s.Hold(panel.m_ButtonUp!.gameObject, seconds);
            Assert.Equal(1 + levels, s.player.GetSlotLevel(4));
        }

        [Fact]
        public void The_first_repeat_comes_while_the_button_is_still_held()
        {
            var s = Rich();
            PopupUpgradeSlot panel = Panel(s);
            s.Press(panel.m_ButtonUp!.gameObject);
            s.Seconds(0.35f);
            Assert.Equal(1, s.player.GetSlotLevel(4));
            s.Seconds(0.1f);
            Assert.Equal(2, s.player.GetSlotLevel(4));
            s.Release();
            Assert.Equal(2, s.player.GetSlotLevel(4));
        }

        [Fact]
        public void Holding_a_gates_upgrade_button_buys_on_the_row_and_a_tap_still_opens_the_panel()
        {
            var s = Rich();
            int commits = s.prefs.Commits;
            s.Hold(s.Gate(4).m_ButtonUpgrade!.gameObject, 0.7f);
            Assert.Equal(3, s.player.GetSlotLevel(4));
            Assert.Equal(commits + 2, s.prefs.Commits);
            Assert.Empty(s.OpenPopups);

            s.Tap(s.Gate(4).m_ButtonUpgrade!);
            Assert.Equal(new[] { PopupName.PopupUpgradeSlot }, s.OpenPopups);
            Assert.Equal(3, s.player.GetSlotLevel(4));
        }

        [Fact]
        public void With_holding_switched_off_a_long_press_is_one_click()
        {
            var s = Rich();
            ComfortSettings.Instance.ToggleHoldRepeat();
            PopupUpgradeSlot panel = Panel(s);
            s.Hold(panel.m_ButtonUp!.gameObject, 1.5f);
            Assert.Equal(2, s.player.GetSlotLevel(4));

            s.Restart();
            Assert.False(ComfortSettings.Instance.holdRepeat);
            s.Hold(s.Gate(4).m_ButtonUpgrade!.gameObject, 1.5f);
            Assert.Equal(new[] { PopupName.PopupUpgradeSlot }, s.OpenPopups);
            Assert.Equal(2, s.player.GetSlotLevel(4));
        }
    }
}
