using System;
using System.Collections.Generic;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Runtime;

namespace Gatehold.Services
{
    /// <summary>
    /// Music and sound effects through the game's one audio source, and the two settings (effects, music) with
    /// the icons that show them. The settings are read on every use, so a change takes effect at once. The
    /// music and the effects share the source: stopping either stops the music. Beside the switches, each has a
    /// volume in percent (kept in the save, full by default): the effects play at their own volume scaled by
    /// the one, the music at the other.
    /// </summary>
    public sealed class SoundManager : SceneSingleton<SoundManager>
    {
        public const int IconSoundOn = 1;
        public const int IconSoundOff = 2;
        public const int IconMusicOn = 3;
        public const int IconMusicOff = 4;

        /// <summary>The volume setting at full loudness, and its default.</summary>
        public const int FullVolume = 100;

        /// <summary>Taken from the platform before the first frame when the scene set none.</summary>
        public IAudioOutput? source;
        public AudioClip? m_BGMusic;
        public List<SoundModel> m_ListSound = new();
        public ISprite? SoundOn;
        public ISprite? SoundOff;
        public ISprite? MusicOn;
        public ISprite? MusicOff;

        private static IPrefsStore Prefs => PlatformServices.Prefs;

        private static bool SoundEnabled => Prefs.GetInt(KeyString.KEY_SETTING_SOUND, 1) == 1;

        private static bool MusicEnabled => Prefs.GetInt(KeyString.KEY_SETTING_MUSIC, 1) == 1;

        /// <summary>The effects' volume setting, 0 to <see cref="FullVolume"/>.</summary>
        public static int SoundVolume => Prefs.GetInt(KeyString.KEY_SETTING_SOUND_VOLUME, FullVolume);

        /// <summary>The music's volume setting, 0 to <see cref="FullVolume"/>.</summary>
        public static int MusicVolume => Prefs.GetInt(KeyString.KEY_SETTING_MUSIC_VOLUME, FullVolume);

        /// <summary>True when a sound device plays what the game asks for (a machine without one is silent).</summary>
        public bool canBeHeard => (source ?? PlatformServices.Audio).hasDevice;

        protected override void Start()
        {
            source ??= PlatformServices.Audio;
            if (MusicEnabled) PlayBGMusic();
            else StopBGMusic();
        }

        public void PlaySoundFx(SoundName sn)
        {
            if (!SoundEnabled) return;
            SoundModel? entry = GetClip(sn);
            if (entry == null) return;
            PlayOneShot(entry.clip, entry.volume * SoundVolume / FullVolume);
        }

        public void PlayOneShot(AudioClip? clip, float volume)
        {
            if (source == null || clip == null) return;
            source.PlayOneShot(clip, volume);
        }

        /// <summary>The first entry of that name, or none when there is none or it has no clip.</summary>
        public SoundModel? GetClip(SoundName sn)
        {
            for (int i = 0; i < m_ListSound.Count; i++)
            {
                SoundModel entry = m_ListSound[i];
                if (entry.soundName == sn) return entry.clip != null ? entry : null;
            }
            return null;
        }

        public void PlayBGMusic()
        {
            if (source == null || m_BGMusic == null) return;
            source.clip = m_BGMusic;
            source.loop = true;
            source.volume = (float)MusicVolume / FullVolume;
            source.Play();
        }

        public void StopBGMusic() => source?.Stop();

        public void StopAllSound() => source?.Stop();

        /// <summary>Effects on. The music, silenced when the effects went off, waits for its own switch or the next start.</summary>
        public void OnSound() => Prefs.SetInt(KeyString.KEY_SETTING_SOUND, 1);

        public void OffSound()
        {
            Prefs.SetInt(KeyString.KEY_SETTING_SOUND, 0);
            StopAllSound();
        }

        public void OnMusic()
        {
            Prefs.SetInt(KeyString.KEY_SETTING_MUSIC, 1);
            PlayBGMusic();
        }

        public void OffMusic()
        {
            Prefs.SetInt(KeyString.KEY_SETTING_MUSIC, 0);
            StopBGMusic();
        }

        /// <summary>Keeps the effects' volume (clamped to 0..<see cref="FullVolume"/>); the next effect plays at it.</summary>
        public void SetSoundVolume(int percent) => Prefs.SetInt(KeyString.KEY_SETTING_SOUND_VOLUME, Math.Clamp(percent, 0, FullVolume));

        /// <summary>Keeps the music's volume (clamped to 0..<see cref="FullVolume"/>); music playing changes at once.</summary>
        public void SetMusicVolume(int percent)
        {
            percent = Math.Clamp(percent, 0, FullVolume);
            Prefs.SetInt(KeyString.KEY_SETTING_MUSIC_VOLUME, percent);
            if (source != null) source.volume = (float)percent / FullVolume;
        }

        /// <summary>Toggles the effects and shows the new state on <paramref name="image"/>.</summary>
        public void SoundClick(Image? image)
        {
            if (SoundEnabled)
            {
                OffSound();
                SetSprite(IconSoundOff, image);
            }
            else
            {
                OnSound();
                SetSprite(IconSoundOn, image);
            }
        }

        /// <summary>Toggles the music and shows the new state on <paramref name="image"/>.</summary>
        public void MusicClick(Image? image)
        {
            if (MusicEnabled)
            {
                OffMusic();
                SetSprite(IconMusicOff, image);
            }
            else
            {
                OnMusic();
                SetSprite(IconMusicOn, image);
            }
        }

        /// <summary>Shows icon 1 sound on, 2 sound off, 3 music on, 4 music off; other numbers change nothing.</summary>
        public void SetSprite(int type, Image? image)
        {
            if (image == null) return;
            switch (type)
            {
                case IconSoundOn: image.sprite = SoundOn; break;
                case IconSoundOff: image.sprite = SoundOff; break;
                case IconMusicOn: image.sprite = MusicOn; break;
                case IconMusicOff: image.sprite = MusicOff; break;
            }
        }
    }
}
