/*
 * Checks the aids' switches and the start-up reading of their saved values through a whole play
 * session. The switch test taps a switch, reads its label and the saved store, then restarts and
 * finds the kept value again. The damaged-store test writes bad values before the session starts,
 * because it checks what start-up makes of them.
 */
using System;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.UI;

namespace Gatehold.Tests.UI
{
    /// <summary>The aids' switches on their page of the settings: what they show, and that they are kept.</summary>
    [Collection("Scene")]
    public sealed class ComfortSettingsTests
    {
        private static GameObject OpenSettings(PlaySession s, string name) => PlaySession.Find(s.OpenAids(), name);

        private static string State(GameObject toggle) => PlaySession.Find(toggle, "State").GetComponent<Text>()!.text;

        [Theory]
        [InlineData("SwitchAdvisor", KeyString.KEY_SHOW_ADVISOR)]
        [InlineData("SwitchAffordTimes", KeyString.KEY_SHOW_AFFORD_TIME)]
        [InlineData("SwitchRate", KeyString.KEY_SHOW_RATE)]
        [InlineData("SwitchHoldRepeat", KeyString.KEY_HOLD_REPEAT)]
        [InlineData("SwitchNotifications", KeyString.KEY_SETTING_NOTIFICATIONS)]
        public void A_switch_shows_its_setting_flips_it_and_the_next_start_shows_it_again(string name, string key)
        {
            var s = PlaySession.Start(PlaySession.Played(1, "0"));
            GameObject toggle = OpenSettings(s, name);
            Assert.Equal("ON", State(toggle));
            s.Tap(toggle);
            Assert.Equal("OFF", State(toggle));
            // The fallback of -1 is neither on nor off, so a key that was never written fails here
            // instead of passing as 0.
            Assert.Equal(0, s.prefs.Saved().GetInt(key, -1));

            s.Restart();
            // The switch is looked up again after the restart, so the label read is the new
            // session's.
            toggle = OpenSettings(s, name);
            Assert.Equal("OFF", State(toggle));
            s.Tap(toggle);
            Assert.Equal("ON", State(toggle));
            Assert.Equal(1, s.prefs.Saved().GetInt(key, -1));
        }

        [Fact]
        public void Damaged_settings_read_as_their_defaults()
        {
            MemoryPrefsStore store = PlaySession.Played(1, "0");
            // Nine, 40 and, below, -3 must each be refused, not clamped: the rows go back to 1 and
            // the rate reads as on.
            store.SetInt(KeyString.KEY_BULK_AMOUNT, 9);
            store.SetInt(KeyString.KEY_WHEEL_ROWS, 40);
            store.SetInt(KeyString.KEY_SHOW_RATE, -3);
            var s = PlaySession.Start(store);
            Assert.Equal(BulkAmount.One, ComfortSettings.Instance.bulk);
            Assert.Equal(1, ComfortSettings.Instance.wheelRows);
            Assert.True(ComfortSettings.Instance.rate);
            // Exactly three warnings may name these keys, so a silent fallback fails.
            Assert.Equal(3, s.log.Warnings.FindAll(w => w.Contains("key_bulk_amount") || w.Contains("key_wheel_rows") || w.Contains("key_show_rate")).Count);
        }
    }
}
