using System.Numerics;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Runtime;
using Gatehold.UI;

namespace Gatehold.Tests.UI
{
    /// <summary>
    /// The volumes as a player sets them: a press or a drag on a slider in the settings is heard at once, kept in
    /// the save and shown again after a restart; a machine without a sound device is told so instead; the
    /// settings show the game's version.
    /// </summary>
    [Collection("Scene")]
    public sealed class VolumeSettingsTests
    {
        private static MemoryPrefsStore Playing() => PlaySession.Played(20, "1000000", (1, 30), (2, 50));

        private static void OpenSettings(PlaySession s)
        {
            s.Tap(s.Hud("ButtonSetting"));
            s.Seconds(0.5f);
        }

        private static GameObject InSettings(PlaySession s, string name) => PlaySession.Find(s.Popup(PopupName.PopupSetting).gameObject, name);

        /// <summary>The window pixel at <paramref name="share"/> of a slider's bar, from its left end.</summary>
        private static Vector2 Along(PlaySession s, string slider, float share)
        {
            Rect bar = RectTransform.Of(PlaySession.Find(InSettings(s, slider), "Track")).GetScreenRect();
            return new Vector2(bar.xMin + bar.width * share, bar.center.Y);
        }

        private static string Shown(PlaySession s, string label) => InSettings(s, label).GetComponent<Text>()!.text;

        [Fact]
        public void With_the_keyboard_s_focus_on_a_slider_left_and_right_move_it_a_tenth_and_up_and_down_move_on()
        {
            var s = PlaySession.Start(Playing());
            s.Seconds(1f);
            OpenSettings(s);
            GameObject slider = InSettings(s, "SliderSoundVolume");
            s.FocusWith(Key.Tab, slider);
            s.PressKey(Key.Left);
            s.PressKey(Key.Left);
            Assert.Equal("80%", Shown(s, "SoundVolumeValue"));
            Assert.Equal(80, s.prefs.GetInt(KeyString.KEY_SETTING_SOUND_VOLUME, -1));
            Assert.Equal("shot ButtonClick 0.64", s.audio.calls[^1]);
            s.PressKey(Key.Right);
            Assert.Equal("90%", Shown(s, "SoundVolumeValue"));
            Assert.Equal(slider, s.focused);
            s.PressKey(Key.Down);
            Assert.NotEqual(slider, s.focused);
            Assert.Equal("90%", Shown(s, "SoundVolumeValue"));
        }

        [Fact]
        public void A_volume_set_on_a_slider_is_heard_at_once_and_kept_after_a_restart()
        {
            var s = PlaySession.Start(Playing());
            s.Seconds(1f);
            Assert.Contains("play BGMusic loop", s.audio.calls);
            OpenSettings(s);
            Assert.Equal("100%", Shown(s, "SoundVolumeValue"));

            // A press at a quarter of the effects' bar: the click on letting go plays at a quarter of its volume.
            s.input.Press(Along(s, "SliderSoundVolume", 0.25f));
            s.Step();
            Assert.Equal("25%", Shown(s, "SoundVolumeValue"));
            s.Release();
            Assert.Equal("shot ButtonClick 0.2", s.audio.calls[^1]);
            Assert.Equal(25, s.prefs.GetInt(KeyString.KEY_SETTING_SOUND_VOLUME, -1));

            // Dragged off the end of the music's bar, the music goes as low as it goes.
            s.input.Press(Along(s, "SliderMusicVolume", 0.9f));
            s.Step();
            Assert.Equal(0.9f, s.audio.volume, 3);
            s.input.Move(Along(s, "SliderMusicVolume", -2f));
            s.Step(2);
            Assert.Equal(0f, s.audio.volume);
            s.Release();
            Assert.Equal(0, s.prefs.GetInt(KeyString.KEY_SETTING_MUSIC_VOLUME, -1));

            // A drag along the bar changes the playing music while the finger moves.
            s.input.Press(Along(s, "SliderMusicVolume", 0.8f));
            s.Step();
            s.input.Move(Along(s, "SliderMusicVolume", 0.6f));
            s.Step(2);
            s.input.Move(Along(s, "SliderMusicVolume", 0.4f));
            s.Step(2);
            Assert.Equal(0.4f, s.audio.volume, 3);
            Assert.Equal("40%", Shown(s, "MusicVolumeValue"));
            s.Release();
            Assert.Equal(40, s.prefs.GetInt(KeyString.KEY_SETTING_MUSIC_VOLUME, -1));

            // Closed, and started again as a new program, whose sound starts at full.
            s.Quit();
            s = s.AfterKill();
            s.Seconds(1f);
            Assert.Equal("play BGMusic loop at 0.4", s.audio.calls.FindLast(c => c.StartsWith("play")));
            OpenSettings(s);
            Assert.Equal("25%", Shown(s, "SoundVolumeValue"));
            Assert.Equal("40%", Shown(s, "MusicVolumeValue"));
            s.Tap(InSettings(s, "ButtonOk"));
            Assert.Equal("shot ButtonClick 0.2", s.audio.calls[^1]);
        }

        [Theory]
        [InlineData(1, 100, "shot Shot 0.6")]
        [InlineData(1, 50, "shot Shot 0.3")]
        [InlineData(0, 100, null)]
        public void A_gate_under_the_finger_is_heard_on_each_of_its_shots_at_the_effects_volume_and_not_with_sound_off(
            int sound, int volume, string? heard)
        {
            MemoryPrefsStore save = Playing();
            save.SetInt(KeyString.KEY_SETTING_SOUND, sound);
            save.SetInt(KeyString.KEY_SETTING_SOUND_VOLUME, volume);
            var s = PlaySession.Start(save);
            s.Seconds(2f);
            // Gates on their own fire unheard.
            Assert.DoesNotContain(s.audio.calls, c => c.StartsWith("shot Shot", System.StringComparison.Ordinal));

            s.Press(s.Gate(1));
            s.Seconds(2f);
            s.Release();

            // Each shot the finger brings is felt (a buzz on a phone) and heard.
            int buzzes = s.vibrator.calls.Count;
            Assert.True(buzzes >= 3, "the held gate shot " + buzzes + " times");
            Assert.Equal(heard == null ? 0 : buzzes, s.audio.Count(heard ?? "shot Shot 0.6"));
            Assert.DoesNotContain(s.audio.calls, c => c.StartsWith("shot Shot", System.StringComparison.Ordinal) && c != heard);
            s.Seconds(2f);
            Assert.Equal(heard == null ? 0 : buzzes, s.audio.calls.FindAll(c => c.StartsWith("shot Shot", System.StringComparison.Ordinal)).Count);
        }

        [Theory]
        [InlineData(true)]
        [InlineData(false)]
        public void The_settings_show_the_sliders_with_a_sound_device_and_say_plainly_when_there_is_none(bool device)
        {
            var s = PlaySession.Start(Playing());
            s.audio.hasDevice = device;
            s.Seconds(1f);
            OpenSettings(s);

            Assert.Equal(device, InSettings(s, "SliderSoundVolume").activeInHierarchy);
            Assert.Equal(device, InSettings(s, "SliderMusicVolume").activeInHierarchy);
            Assert.Equal(!device, InSettings(s, "NoSoundDevice").activeInHierarchy);
            Assert.Equal("No sound device was found,\nso the game plays silent.",
                PlaySession.Find(InSettings(s, "NoSoundDevice"), "Text").GetComponent<Text>()!.text);
            // The switches stay: the choice is kept for a machine that can play it.
            Assert.True(InSettings(s, "ButtonSound").activeInHierarchy);
            Assert.Equal("Gatehold " + GameVersion.Text, Shown(s, "Version"));
        }
    }
}
