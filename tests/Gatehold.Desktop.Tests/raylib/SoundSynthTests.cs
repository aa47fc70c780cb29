/*
 * Tests the sounds SoundSynth computes as arrays of 16-bit samples, without playing them. Each
 * test makes a sound at a given sample rate and measures its length, its loudness through Peak
 * and, for the click and the shot, its fading through Energy. The click is the yardstick: the shot
 * and the jingles may not peak higher than it. Sounds are also made twice and compared sample by
 * sample, so a synthesiser with unseeded randomness would fail.
 */
using System;

namespace Gatehold.Desktop.Tests
{
    public sealed class SoundSynthTests
    {
        /// <summary>
        /// Loudest sample as a share of full scale, from 0 for an empty array to 1. The cast to int
        /// comes before Abs because Math.Abs of the short -32768 throws; here it gives 32768 /
        /// 32768 = 1.
        /// </summary>
        private static double Peak(short[] pcm)
        {
            int peak = 0;
            foreach (short v in pcm) peak = Math.Max(peak, Math.Abs((int)v));
            return peak / 32768.0;
        }

        /// <summary>
        /// Sum of the squared samples from index from up to, but not including, to. It adds in
        /// double because an int would overflow after a few loud samples.
        /// </summary>
        private static double Energy(short[] pcm, int from, int to)
        {
            double sum = 0;
            for (int i = from; i < to; i++) sum += (double)pcm[i] * pcm[i];
            return sum;
        }

        [Theory]
        [InlineData(44100)]
        [InlineData(48000)]
        [InlineData(22050)]
        public void Click_is_a_short_pop_that_starts_and_ends_silent_and_decays(int rate)
        {
            short[] click = SoundSynth.Click(rate);
            // Samples to milliseconds: at 44100 Hz the allowed 30 to 60 ms are 1323 to 2646
            // samples.
            double ms = 1000.0 * click.Length / rate;
            Assert.InRange(ms, 30, 60);
            Assert.InRange(Peak(click), 0.2, 0.9);
            // The first and last samples must lie near zero, as a jump from silence to a large
            // value is heard as a crack.
            Assert.InRange(Math.Abs((int)click[0]), 0, 200);
            Assert.InRange(Math.Abs((int)click[^1]), 0, 200);
            int half = click.Length / 2;
            // With an odd length the middle sample falls into the second half, which makes the
            // check slightly stricter.
            Assert.True(Energy(click, 0, half) > 10 * Energy(click, half, click.Length), "the click should fade out");
        }

        [Theory]
        [InlineData(44100)]
        [InlineData(22050)]
        public void A_gate_shot_is_short_softer_than_the_click_fades_out_and_is_the_same_every_start(int rate)
        {
            short[] shot = SoundSynth.Shot(rate);
            Assert.InRange(1000.0 * shot.Length / rate, 60, 120);
            // The upper bound is the click made at the same rate, so making the click quieter can
            // fail this test too.
            Assert.InRange(Peak(shot), 0.1, Peak(SoundSynth.Click(rate)));
            Assert.InRange(Math.Abs((int)shot[0]), 0, 200);
            Assert.InRange(Math.Abs((int)shot[^1]), 0, 200);
            int half = shot.Length / 2;
            Assert.True(Energy(shot, 0, half) > 10 * Energy(shot, half, shot.Length), "the shot should fade out");
            Assert.Equal(shot, SoundSynth.Shot(rate));
        }

        public static TheoryData<string, double, double> Jingles => new()
        {
            // the moment's sound, its shortest and longest length in seconds
            { "Unlocked", 0.25, 0.6 }, { "Collected", 0.25, 0.6 }, { "Win", 0.6, 1.2 }, { "Booster", 0.25, 0.5 },
            { "Cheer1", 0.25, 0.6 }, { "Cheer2", 0.4, 0.8 }, { "Cheer3", 0.3, 0.6 }, { "Cheer4", 0.25, 0.5 },
        };

        /// <summary>
        /// Cheer4 is the fallback, so a name added to Jingles without an arm of its own would
        /// silently test Cheer4.
        /// </summary>
        private static short[] Jingle(string name, int rate) => name switch
        {
            "Unlocked" => SoundSynth.Unlocked(rate),
            "Collected" => SoundSynth.Collected(rate),
            "Win" => SoundSynth.Win(rate),
            "Booster" => SoundSynth.Booster(rate),
            "Cheer1" => SoundSynth.Cheer1(rate),
            "Cheer2" => SoundSynth.Cheer2(rate),
            "Cheer3" => SoundSynth.Cheer3(rate),
            _ => SoundSynth.Cheer4(rate),
        };

        [Theory]
        [MemberData(nameof(Jingles))]
        public void A_moment_s_jingle_is_short_as_loud_as_the_click_at_most_starts_and_ends_silent_and_is_the_same_every_start(string name,
            double shortest, double longest)
        {
            short[] pcm = Jingle(name, 44100);
            Assert.InRange(pcm.Length / 44100.0, shortest, longest);
            Assert.InRange(Peak(pcm), 0.15, Peak(SoundSynth.Click(44100)));
            Assert.InRange(Math.Abs((int)pcm[0]), 0, 200);
            Assert.InRange(Math.Abs((int)pcm[^1]), 0, 200);
            Assert.Equal(pcm, Jingle(name, 44100));
            // Half the rate must give half the samples, give or take 2 for rounding: a jingle of
            // 22050 samples at 44100 Hz must have 11023 to 11027 here.
            Assert.InRange(Jingle(name, 22050).Length, pcm.Length / 2 - 2, pcm.Length / 2 + 2);
        }

        [Theory]
        [InlineData(44100)]
        [InlineData(22050)]
        public void Background_tune_is_a_gentle_loop_that_joins_without_a_click(int rate)
        {
            short[] tune = SoundSynth.BackgroundTune(rate);
            double seconds = (double)tune.Length / rate;
            Assert.InRange(seconds, 16, 24);
            Assert.InRange(Peak(tune), 0.2, 0.5);

            // The step across the seam is no larger than the steps the music makes anyway.
            int maxStep = 0;
            for (int i = 1; i < tune.Length; i++) maxStep = Math.Max(maxStep, Math.Abs(tune[i] - tune[i - 1]));
            // When the tune loops, its last sample is followed by its first, so their difference
            // is the step heard at the join.
            int seam = Math.Abs(tune[0] - tune[^1]);
            Assert.True(seam <= maxStep, $"seam step {seam} exceeds the largest step {maxStep}");
            // A fixed limit besides the relative one, so a tune with large steps of its own cannot
            // excuse a large seam: 0.03 × 32768 is 983.04, so 983 passes.
            Assert.True(seam < 0.03 * 32768, $"seam step {seam}");

            // Music all the way round: no second of it is silent.
            for (int start = 0; start + rate <= tune.Length; start += rate)
                Assert.True(Peak(tune[start..(start + rate)]) > 0.05, $"quiet second at {start / rate} s");
        }

        [Fact]
        public void Background_tune_is_the_same_every_start()
        {
            Assert.Equal(SoundSynth.BackgroundTune(22050), SoundSynth.BackgroundTune(22050));
        }
    }
}
