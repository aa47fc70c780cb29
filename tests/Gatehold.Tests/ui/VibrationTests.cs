/*
 * Checks how a requested strength becomes a vibrator call, and how the on/off setting is stored
 * and shown. Build starts a play session at a chosen system level and hands back the manager, the
 * recording vibrator, the store and the settings icon; the tests then drive the manager and
 * compare the recorded call strings. Two tests also question NullVibrator directly, without going
 * through the manager.
 */
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Services;
using Gatehold.UI;

namespace Gatehold.Tests.UI
{
    /// <summary>
    /// Build reads the static VibrationManager.Instance, so these tests share a collection: xUnit
    /// runs its members one after another, and no other scene in it can replace the instance
    /// midway.
    /// </summary>
    [Collection("Scene")]
    public sealed class VibrationTests
    {
        /// <summary>The real play scene on a vibrator of system level <paramref name="api"/>, the vibration setting stored as given.</summary>
        private static (VibrationManager manager, RecordingVibrator vibrator, MemoryPrefsStore prefs, Image icon) Build(int api, int? stored = null)
        {
            MemoryPrefsStore save = PlaySession.Played();
            // Written before the session starts, so the manager meets the flag as a saved one;
            // null writes nothing and leaves the default to decide.
            if (stored.HasValue) save.SetInt(KeyString.KEY_VIBRATE, stored.Value);
            var s = PlaySession.Start(save, vibratorApi: api);
            // Drops whatever starting the scene recorded, so a test can compare the whole list
            // with its own calls.
            s.vibrator.calls.Clear();
            VibrationManager manager = VibrationManager.Instance!;
            Image icon = PlaySession.Find(s.Popup(PopupName.PopupSetting).gameObject, "ButtonVibrate").GetComponent<Image>()!;
            return (manager, s.vibrator, s.prefs, icon);
        }

        /// <summary>
        /// Levels 25 and 26 sit on either side of the switch: heavy is a bare 60 at 25, but a
        /// one-shot effect of 60 with amplitude 200 at 26. Levels 30 and 33 show that the effect
        /// form holds further up.
        /// </summary>
        [Theory]
        [InlineData(TapticModel.heavy, 25, "vibrate 60")]
        [InlineData(TapticModel.medium, 25, "vibrate 40")]
        [InlineData(TapticModel.light, 25, "vibrate 20")]
        [InlineData(TapticModel.success, 25, "pattern [20,40] -1")]
        [InlineData(TapticModel.warning, 25, "pattern [60,40] -1")]
        [InlineData(TapticModel.error, 25, "pattern [60,20] -1")]
        [InlineData(TapticModel.heavy, 26, "effect OneShot [60] [200] -1")]
        [InlineData(TapticModel.medium, 26, "effect OneShot [40] [170] -1")]
        [InlineData(TapticModel.light, 30, "effect OneShot [20] [140] -1")]
        [InlineData(TapticModel.success, 26, "effect Waveform [20,40] [170,140] -1")]
        [InlineData(TapticModel.warning, 26, "effect Waveform [60,40] [200,170] -1")]
        [InlineData(TapticModel.error, 33, "effect Waveform [60,20] [200,140] -1")]
        public void Each_strength_becomes_the_vibration_of_its_system(TapticModel model, int api, string call)
        {
            var (manager, vibrator, _, _) = Build(api);
            manager.Vibrate(model);
            Assert.Equal(new[] { call }, vibrator.calls);
        }

        [Fact]
        public void Effects_keep_their_own_copy_of_the_reused_waveform_arrays()
        {
            var (manager, vibrator, _, _) = Build(26);
            // The two waveforms differ in timings and amplitudes, so numbers carried over from one
            // call to the other would show in the list.
            manager.Vibrate(TapticModel.success);
            manager.Vibrate(TapticModel.error);
            Assert.Equal(new[] { "effect Waveform [20,40] [170,140] -1", "effect Waveform [60,20] [200,140] -1" }, vibrator.calls);
        }

        [Fact]
        public void The_inverted_stored_flag_switches_vibration_off_and_the_toggle_flips_it()
        {
            var (manager, vibrator, prefs, icon) = Build(26, stored: 1);
            Assert.False(manager.vibration);
            Assert.Same(manager.m_DisableSprite, icon.sprite);
            manager.Vibrate(TapticModel.heavy);
            Assert.Empty(vibrator.calls);

            manager.OnSettingVibrate();
            Assert.True(manager.vibration);
            // The fallback is the opposite of the expected value, so a missing key fails the
            // check; the second toggle below does the same with 0.
            Assert.Equal(0, prefs.GetInt(KeyString.KEY_VIBRATE, 1));
            Assert.Same(manager.m_EnableSprite, icon.sprite);
            manager.Vibrate(TapticModel.heavy);
            // Exactly one call also shows that the request made while vibration was off was
            // dropped, not held back.
            Assert.Single(vibrator.calls);

            manager.OnSettingVibrate();
            Assert.Equal(1, prefs.GetInt(KeyString.KEY_VIBRATE, 0));
            Assert.Same(manager.m_DisableSprite, icon.sprite);
        }

        [Fact]
        public void The_desktop_vibrator_makes_each_one_shot_strength_once_while_it_is_asked_for_again()
        {
            var desktop = new NullVibrator();
            VibrationEffect heavy = desktop.CreateOneShot(60, 200);
            Assert.Same(heavy, desktop.CreateOneShot(60, 200));
            VibrationEffect light = desktop.CreateOneShot(20, 140);
            Assert.Equal("OneShot [20] [140] -1", light.ToString());
            Assert.Equal("OneShot [60] [200] -1", desktop.CreateOneShot(60, 200).ToString());
            // Shares its duration with heavy and its amplitude with light, so a lookup matching on
            // only one of the two would return the wrong effect.
            Assert.Equal("OneShot [60] [140] -1", desktop.CreateOneShot(60, 140).ToString());
        }

        [Fact]
        public void With_nothing_stored_vibration_is_on_and_the_desktop_vibrator_reports_a_current_system()
        {
            var (manager, _, _, icon) = Build(26);
            Assert.True(manager.vibration);
            Assert.Same(manager.m_EnableSprite, icon.sprite);
            Assert.Equal(26, new NullVibrator().SdkInt);
        }
    }
}
