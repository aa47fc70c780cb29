/*
 * Checks how SoundManager follows the stored music and effects settings, using an audio source
 * that only records calls. Each test makes a Rig, whose constructor installs fresh services and
 * settings; Build then creates the manager in a world and steps one frame, so the start-up call is
 * already the first entry in the record. Tests then call the manager and compare the recorded
 * calls, the stored settings or the icon shown.
 */
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Services;

namespace Gatehold.Tests.UI
{
    [Collection("Scene")]
    public sealed class SoundTests
    {
        /// <summary>
        /// One manager with its own store and recorder. The manager field is null until Build has
        /// run.
        /// </summary>
        private sealed class Rig
        {
            public readonly World world;
            public readonly MemoryPrefsStore prefs = new();
            public readonly RecordingAudio audio = new();
            public SoundManager sound = null!;

            public Rig(int? music = null, int? effects = null)
            {
                // The services are static and shared between tests, so they are reset before this
                // rig's own are installed. The settings must be stored before Build, because the
                // manager acts on them at start; null leaves a key absent, to test the default.
                PlatformServices.Reset();
                PlatformServices.Prefs = prefs;
                PlatformServices.Audio = audio;
                if (music.HasValue) prefs.SetInt(KeyString.KEY_SETTING_MUSIC, music.Value);
                if (effects.HasValue) prefs.SetInt(KeyString.KEY_SETTING_SOUND, effects.Value);
                world = new World();
            }

            public Rig Build(params SoundModel[] sounds)
            {
                using (world.Construct())
                {
                    var s = new SoundManager
                    {
                        m_BGMusic = audio.music,
                        SoundOn = new Icon(), SoundOff = new Icon(), MusicOn = new Icon(), MusicOff = new Icon(),
                    };
                    // With no sounds given, the list gets one click at volume 0.8, which is where
                    // "shot ButtonClick 0.8" in the tests comes from.
                    s.m_ListSound.AddRange(sounds.Length > 0 ? sounds : new[] { Click(audio.click) });
                    sound = new GameObject("SoundManager").AddComponent(s);
                }
                // One frame lets the manager start, so the music has been played or stopped by the
                // time Build returns.
                world.Step(1f / 60f);
                return this;
            }
        }

        /// <summary>
        /// Draws nothing. The four icons are separate objects, so a test can tell by reference
        /// which one is shown.
        /// </summary>
        private sealed class Icon : ISprite
        {
            public void Draw(IDrawSurface surface, System.Numerics.Vector2 min, System.Numerics.Vector2 max, Color tint) { }
        }

        private static SoundModel Click(AudioClip? clip, float volume = 0.8f) =>
            new() { strName = "click", soundName = SoundName.ButtonClick, clip = clip, volume = volume };

        [Fact]
        public void With_no_settings_the_music_loops_from_the_start_and_effects_play()
        {
            var r = new Rig().Build();
            Assert.Equal(new[] { "play BGMusic loop" }, r.audio.calls);
            r.sound.PlaySoundFx(SoundName.ButtonClick);
            Assert.Equal("shot ButtonClick 0.8", r.audio.calls[^1]);
        }

        /// <summary>
        /// The stop is the only call, so the tune is not even started briefly before being
        /// silenced.
        /// </summary>
        [Fact]
        public void Music_stored_off_is_stopped_at_start()
        {
            var r = new Rig(music: 0).Build();
            Assert.Equal(new[] { "stop" }, r.audio.calls);
            Assert.False(r.audio.isPlaying);
        }

        /// <summary>
        /// Turning effects off stops the music without touching its stored setting, which still
        /// reads 1. Turning them on again brings back only the effects, so the click is recorded
        /// once, from the second attempt.
        /// </summary>
        [Fact]
        public void Effects_off_silences_the_music_too_and_effects_on_leaves_it_silent()
        {
            var r = new Rig().Build();
            r.sound.OffSound();
            Assert.False(r.audio.isPlaying);
            Assert.Equal(0, r.prefs.GetInt(KeyString.KEY_SETTING_SOUND, 1));
            Assert.Equal(1, r.prefs.GetInt(KeyString.KEY_SETTING_MUSIC, 1));
            r.sound.PlaySoundFx(SoundName.ButtonClick);
            Assert.Equal(0, r.audio.Count("shot ButtonClick 0.8"));

            r.sound.OnSound();
            Assert.False(r.audio.isPlaying);
            r.sound.PlaySoundFx(SoundName.ButtonClick);
            Assert.Equal(1, r.audio.Count("shot ButtonClick 0.8"));
        }

        /// <summary>
        /// The full list shows that the tune is played anew, still looping, and not resumed by some
        /// other call.
        /// </summary>
        [Fact]
        public void Music_off_then_on_restarts_the_tune()
        {
            var r = new Rig().Build();
            r.sound.OffMusic();
            Assert.False(r.audio.isPlaying);
            Assert.Equal(0, r.prefs.GetInt(KeyString.KEY_SETTING_MUSIC, 1));
            r.sound.OnMusic();
            Assert.True(r.audio.isPlaying);
            Assert.Equal(new[] { "play BGMusic loop", "stop", "play BGMusic loop" }, r.audio.calls);
        }

        /// <summary>
        /// Both settings start on, so the first click on each turns it off and the second on again.
        /// One image serves both toggles, which shows that the icon goes to whichever image is
        /// passed in.
        /// </summary>
        [Fact]
        public void The_toggles_flip_their_setting_and_show_its_icon()
        {
            var r = new Rig().Build();
            var image = new GameObject("Toggle").AddComponent<Image>();
            r.sound.SoundClick(image);
            Assert.Same(r.sound.SoundOff, image.sprite);
            r.sound.SoundClick(image);
            Assert.Same(r.sound.SoundOn, image.sprite);
            r.sound.MusicClick(image);
            Assert.Same(r.sound.MusicOff, image.sprite);
            Assert.Equal(0, r.prefs.GetInt(KeyString.KEY_SETTING_MUSIC, 1));
            r.sound.MusicClick(image);
            Assert.Same(r.sound.MusicOn, image.sprite);

            r.sound.SetSprite(7, image); // not an icon number: unchanged
            Assert.Same(r.sound.MusicOn, image.sprite);
        }

        /// <summary>
        /// The first click entry has no clip and the second has one. The lookup stops at the first
        /// and gives null without falling through, and a name missing from the list gives null as
        /// well.
        /// </summary>
        [Fact]
        public void Only_the_first_entry_of_a_name_counts_and_one_without_a_clip_plays_nothing()
        {
            var r = new Rig().Build(Click(null), Click(new AudioClip("Other", 1f)));
            Assert.Null(r.sound.GetClip(SoundName.ButtonClick));
            Assert.Null(r.sound.GetClip(SoundName.Cheer4));
            r.sound.PlaySoundFx(SoundName.ButtonClick);
            Assert.DoesNotContain(r.audio.calls, c => c.StartsWith("shot"));
        }

        [Fact]
        public void Without_a_source_nothing_plays_and_nothing_fails()
        {
            var r = new Rig();
            r.Build();
            // The source is removed only after the start, so the opening play call is in the
            // record. Nothing may be added to it afterwards, not even a stop from OffSound.
            r.sound.source = null;
            r.sound.PlayBGMusic();
            r.sound.PlaySoundFx(SoundName.ButtonClick);
            r.sound.OffSound();
            r.sound.OnMusic();
            Assert.Equal(new[] { "play BGMusic loop" }, r.audio.calls);
        }
    }
}
