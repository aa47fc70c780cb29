/*
 * Checks the scene's sound through a recording audio source, whose list of calls shows what was
 * played or stopped and in what order. Each test starts a session, with or without stored
 * switches, and then drives SoundManager directly or taps the settings popup. Since the list also
 * holds the calls made at start, tests that compare it whole include the opening tune.
 */
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Services;
using Gatehold.UI;

namespace Gatehold.Tests.UI
{
    /// <summary>The sound of the play scene: the tune, the effects, their switches in the settings and their icons.</summary>
    [Collection("Scene")]
    public sealed class SoundTests
    {
        /// <summary>
        /// Null leaves a switch out of the save, which is a different case from storing 1: it
        /// exercises the default. The values go in before the session starts because the tune is
        /// started or stopped at that point.
        /// </summary>
        private static PlaySession Start(int? music = null, int? effects = null)
        {
            MemoryPrefsStore save = PlaySession.Played();
            if (music.HasValue) save.SetInt(KeyString.KEY_SETTING_MUSIC, music.Value);
            if (effects.HasValue) save.SetInt(KeyString.KEY_SETTING_SOUND, effects.Value);
            return PlaySession.Start(save);
        }

        private static SoundManager Sound => SoundManager.Instance;

        [Fact]
        public void With_no_settings_the_music_loops_from_the_start_and_effects_play()
        {
            var s = Start();
            // Comparing the whole list also proves that nothing was stopped and that the tune was
            // started once.
            Assert.Equal(new[] { "play BGMusic loop" }, s.audio.calls);
            Sound.PlaySoundFx(SoundName.ButtonClick);
            Assert.Equal("shot ButtonClick 0.8", s.audio.calls[^1]);
        }

        [Fact]
        public void Music_stored_off_is_stopped_at_start()
        {
            var s = Start(music: 0);
            // The tune is not started and then cut off: the one call made is the stop.
            Assert.Equal(new[] { "stop" }, s.audio.calls);
            Assert.False(s.audio.isPlaying);
        }

        [Fact]
        public void Effects_off_silences_the_music_too_and_effects_on_leaves_it_silent()
        {
            var s = Start();
            Sound.OffSound();
            Assert.False(s.audio.isPlaying);
            Assert.Equal(0, s.prefs.GetInt(KeyString.KEY_SETTING_SOUND, 1));
            // Switching effects off silences the tune but leaves the stored music switch on. The
            // fallback is 1, so this holds whether the key is unset or stored as 1.
            Assert.Equal(1, s.prefs.GetInt(KeyString.KEY_SETTING_MUSIC, 1));
            Sound.PlaySoundFx(SoundName.ButtonClick);
            Assert.Equal(0, s.audio.Count("shot ButtonClick 0.8"));

            Sound.OnSound();
            // Switching effects back on does not restart the tune; the test for music off and on
            // shows that OnMusic does.
            Assert.False(s.audio.isPlaying);
            Sound.PlaySoundFx(SoundName.ButtonClick);
            Assert.Equal(1, s.audio.Count("shot ButtonClick 0.8"));
        }

        [Fact]
        public void Music_off_then_on_restarts_the_tune()
        {
            var s = Start();
            Sound.OffMusic();
            Assert.False(s.audio.isPlaying);
            Assert.Equal(0, s.prefs.GetInt(KeyString.KEY_SETTING_MUSIC, 1));
            Sound.OnMusic();
            Assert.True(s.audio.isPlaying);
            Assert.Equal(new[] { "play BGMusic loop", "stop", "play BGMusic loop" }, s.audio.calls);
        }

        [Fact]
        public void The_settings_switches_flip_their_setting_and_show_its_icon()
        {
            var s = Start();
            s.Tap(s.Hud("ButtonSetting"));
            s.Seconds(0.5f);
            GameObject settings = s.Popup(PopupName.PopupSetting).gameObject;
            Image sound = PlaySession.Find(settings, "ButtonSound").GetComponent<Image>()!;
            Image music = PlaySession.Find(settings, "ButtonMusic").GetComponent<Image>()!;
            // Assert.Same compares references, so the icon must be the very sprite SoundManager
            // holds and not one that merely looks alike.
            Assert.Same(Sound.SoundOn, sound.sprite);

            s.Tap(sound);
            Assert.Same(Sound.SoundOff, sound.sprite);
            Assert.Equal(0, s.prefs.GetInt(KeyString.KEY_SETTING_SOUND, 1));
            s.Tap(sound);
            Assert.Same(Sound.SoundOn, sound.sprite);
            s.Tap(music);
            Assert.Same(Sound.MusicOff, music.sprite);
            Assert.Equal(0, s.prefs.GetInt(KeyString.KEY_SETTING_MUSIC, 1));
            s.Tap(music);
            Assert.Same(Sound.MusicOn, music.sprite);

            Sound.SetSprite(7, music); // not an icon number: unchanged
            Assert.Same(Sound.MusicOn, music.sprite);
        }

        [Fact]
        public void Only_the_first_entry_of_a_name_counts_and_one_without_a_clip_plays_nothing()
        {
            var s = Start();
            // The entry goes in at index 0, ahead of the one that has a clip. The lookup must stop
            // at this first match and return its null instead of searching on.
            Sound.m_ListSound.Insert(0, new SoundModel { strName = "silent click", soundName = SoundName.ButtonClick, clip = null, volume = 0.8f });
            Assert.Null(Sound.GetClip(SoundName.ButtonClick));
            // A name the list holds no entry for.
            Assert.Null(Sound.GetClip(SoundName.Meteor));
            Sound.PlaySoundFx(SoundName.ButtonClick);
            Assert.DoesNotContain(s.audio.calls, c => c.StartsWith("shot"));
        }

        [Fact]
        public void Without_a_source_nothing_plays_and_nothing_fails()
        {
            var s = Start();
            // The source is removed after the start, so the opening tune is already recorded.
            // OffSound and OnMusic are called to cover both stopping and starting without a
            // source, and the list must not grow.
            Sound.source = null;
            Sound.PlayBGMusic();
            Sound.PlaySoundFx(SoundName.ButtonClick);
            Sound.OffSound();
            Sound.OnMusic();
            s.Step();
            Assert.Equal(new[] { "play BGMusic loop" }, s.audio.calls);
        }
    }
}
