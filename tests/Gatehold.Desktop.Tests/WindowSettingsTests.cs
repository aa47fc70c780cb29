/*
 * Checks how window settings are read from a JSON file, overridden by the command line and turned
 * into the values used for drawing. The tests over file text go through the Load helper, which
 * writes the text into a fresh folder and hands back the settings with the warnings raised on the
 * way. The other tests build settings in memory and touch no disk.
 */
using System.Collections.Generic;
using System.IO;

namespace Gatehold.Desktop.Tests
{
    public sealed class WindowSettingsTests
    {
        /// <summary>
        /// A null json writes no file, so that case stands for a missing one: defaults, and no
        /// warning. The folder is deleted on return, after the settings have been read.
        /// </summary>
        private static (WindowSettings settings, List<string> warnings) Load(string? json)
        {
            using var folder = new TempFolder();
            if (json != null) File.WriteAllText(Path.Combine(folder.Path, WindowSettings.FileName), json);
            var warnings = new List<string>();
            return (WindowSettings.Load(folder.Path, warnings.Add), warnings);
        }

        /// <summary>
        /// Warnings are counted per problem: a refused fps of 144 and the unknown key vsync make
        /// two, while text that is cut short or not an object makes one and leaves both defaults.
        /// </summary>
        [Theory]
        [InlineData(null, MultisamplingMode.Auto, FrameCap.Sixty, 0)]
        [InlineData("{\"multisampling\": \"off\", \"fps\": \"30\"}", MultisamplingMode.Off, FrameCap.Thirty, 0)]
        [InlineData("{\"multisampling\": true, \"fps\": 60}", MultisamplingMode.On, FrameCap.Sixty, 0)]
        [InlineData("{\"fps\": \"display\"}", MultisamplingMode.Auto, FrameCap.Display, 0)]
        // A value it does not know keeps that setting's default and says so; the other setting still counts.
        [InlineData("{\"multisampling\": \"8x\", \"fps\": 30}", MultisamplingMode.Auto, FrameCap.Thirty, 1)]
        [InlineData("{\"fps\": 144, \"vsync\": false}", MultisamplingMode.Auto, FrameCap.Sixty, 2)]
        [InlineData("{\"fps\": ", MultisamplingMode.Auto, FrameCap.Sixty, 1)]
        [InlineData("[30]", MultisamplingMode.Auto, FrameCap.Sixty, 1)]
        public void The_settings_file_is_read_and_what_it_gets_wrong_is_reported(string? json, MultisamplingMode msaa, FrameCap fps, int warnings)
        {
            var (settings, said) = Load(json);
            Assert.Equal(msaa, settings.Multisampling);
            Assert.Equal(fps, settings.Fps);
            Assert.Equal(warnings, said.Count);
            // Passes on an empty list, so the count above is what catches a missing warning.
            Assert.All(said, w => Assert.Contains(WindowSettings.FileName, w));
        }

        [Theory]
        [InlineData(null, true, 0)]
        [InlineData("{\"unfocused_fps\": 30}", true, 0)]
        [InlineData("{\"unfocused_fps\": \"full\"}", false, 0)]
        [InlineData("{\"unfocused_fps\": \"FULL\", \"fps\": 30}", false, 0)]
        [InlineData("{\"unfocused_fps\": 15}", true, 1)]
        [InlineData("{\"unfocused_fps\": true}", true, 1)]
        public void An_unfocused_window_draws_30_frames_a_second_unless_the_file_keeps_the_full_rate(string? json, bool slow, int warnings)
        {
            var (settings, said) = Load(json);
            Assert.Equal(slow, settings.SlowWhenUnfocused);
            // int.MaxValue means no cap; a refused value such as 15 falls back to 30.
            Assert.Equal(slow ? 30 : int.MaxValue, settings.UnfocusedCap);
            Assert.Equal(warnings, said.Count);
        }

        [Fact]
        public void The_command_line_wins_over_the_file_where_it_says_something()
        {
            var file = new WindowSettings { Multisampling = MultisamplingMode.On, Fps = FrameCap.Thirty };
            // Equality is by value, so this also proves that Multisampling stayed On.
            Assert.Equal(file with { Fps = FrameCap.Display }, file.With(new GameOptions { Fps = FrameCap.Display }));
            Assert.Equal(file, file.With(new GameOptions()));
        }

        [Theory]
        [InlineData(MultisamplingMode.Auto, true, true)]
        [InlineData(MultisamplingMode.Auto, false, false)]
        [InlineData(MultisamplingMode.On, false, true)]
        [InlineData(MultisamplingMode.Off, true, false)]
        public void Multisampling_on_auto_follows_the_graphics_card(MultisamplingMode mode, bool card, bool expected)
        {
            // The card's answer decides only under Auto: On with false still gives true.
            Assert.Equal(expected, new WindowSettings { Multisampling = mode }.UseMultisampling(() => card));
        }
    }
}
