/*
 * Exercises audio playback and the WAV encoding of 16-bit samples. The playback test runs on
 * machines with and without a sound device: the result of Init decides what it expects of the loop
 * later, and the same calls must go through either way. The encoding test reads the header fields
 * back from the bytes at their offsets.
 */
using System;
using System.Buffers.Binary;
using System.Text;

namespace Gatehold.Desktop.Tests
{
    [Collection(RaylibCollection.Name)]
    public sealed class RaylibAudioTests
    {
        [Fact]
        public void Audio_without_a_device_is_silent_and_with_one_loops_until_stopped()
        {
            using var audio = new RaylibAudio();
            bool ready = audio.Init();
            // A second Init must give the same answer as the first.
            Assert.Equal(ready, audio.Init());
            Assert.Equal(ready, audio.IsReady);

            AudioClipHandle click = audio.LoadClip(SoundSynth.Click(22050), 22050);
            AudioClipHandle tune = audio.LoadClip(SoundSynth.BackgroundTune(22050), 22050);
            // Holds without a device too, so the duration cannot depend on one being open.
            Assert.InRange(click.DurationSeconds, 0.03, 0.06);

            audio.SetMasterVolume(0f); // a test run should not make noise on a machine that has speakers
            audio.PlayOneShot(click, 0.8f);
            audio.PlayOneShot(click, 0.8f);
            audio.PlayLoop(tune, 0.5f);
            audio.PlayLoop(tune, 0.4f);
            audio.Update();
            // The same clip was started twice with different volumes, and one loop must be
            // playing. Without a device, the loop must not be reported as playing.
            Assert.Equal(ready, audio.IsLoopPlaying);
            Assert.Equal(ready ? tune : null, audio.LoopClip);

            audio.Stop();
            audio.Update();
            Assert.False(audio.IsLoopPlaying);
            Assert.Null(audio.LoopClip);

            // Calls after disposal must do nothing rather than throw. The using declaration
            // disposes the object again at the end, so a second Dispose has to be harmless as
            // well.
            audio.Dispose();
            audio.PlayOneShot(click);
            audio.PlayLoop(tune);
            audio.Update();
            Assert.False(audio.IsLoopPlaying);
        }

        [Fact]
        public void Loop_clips_are_handed_to_the_stream_as_a_well_formed_wav()
        {
            // Includes both extremes and a negative value, so clipping or a lost sign would show.
            short[] pcm = { 0, 1, -1, short.MaxValue, short.MinValue, 1234 };
            byte[] wav = WavFile.Encode(pcm, 44100);
            ReadOnlySpan<byte> s = wav;
            Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
            // The RIFF size leaves out the eight bytes of the tag and the size field themselves.
            Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(s[4..]));
            Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav, 8, 8));
            Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[22..]));
            Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(s[24..]));
            // Bytes per second: 44100 samples of one channel at 2 bytes make 88200.
            Assert.Equal(88200, BinaryPrimitives.ReadInt32LittleEndian(s[28..]));
            Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(s[34..]));
            Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
            Assert.Equal(pcm.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(s[40..]));
            // Samples start after the 44-byte header. The six take 12 bytes, and the last is read
            // at 44 + 10 = 54.
            for (int i = 0; i < pcm.Length; i++)
                Assert.Equal(pcm[i], BinaryPrimitives.ReadInt16LittleEndian(s[(44 + 2 * i)..]));
        }
    }
}
