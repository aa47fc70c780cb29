/*
 * Checks the order in which FontLocator picks a font file, mostly without touching the disk. The
 * locator takes two functions, one telling whether a file exists and one giving fontconfig's
 * answer, and the tests pass in a set of paths and a fixed string. Two tests use the real machine
 * instead: one needs the shipped font beside the test build, the other runs the real fontconfig
 * query.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;

namespace Gatehold.Desktop.Tests
{
    public sealed class RaylibFontLocatorTests
    {
        private const string Setting = "/home/p/fonts/Mine.ttf";
        private const string Matched = "/usr/share/fonts/x/Matched.otf";
        private static readonly string Shipped = FontLocator.ShippedFontPath;
        private static readonly string Dejavu = FontLocator.WellKnownPaths[0];
        /// <summary>
        /// First throws when no well-known path contains Liberation, which would fail every test of
        /// this class in its static initialiser.
        /// </summary>
        private static readonly string Liberation = FontLocator.WellKnownPaths.First(p => p.Contains("Liberation"));

        /// <summary>
        /// Being present is not enough: the .pcf.gz and .ttc rows list their file as present and
        /// still expect it to be passed over. The gone.ttf row is the opposite, an answer from
        /// fontconfig whose file is absent.
        /// </summary>
        public static TheoryData<string?, string[], string?, string?> Cases => new()
        {
            // setting, files present, fc-match answer, expected
            { Setting, new[] { Setting, Shipped, Matched, Dejavu }, Matched, Setting },
            { Setting, new[] { Shipped, Matched, Dejavu }, Matched, Shipped },
            { null, new[] { Shipped, Matched, Dejavu }, Matched, Shipped },
            { Setting, new[] { Setting, Matched, Dejavu }, Matched, Setting },
            { Setting, new[] { Matched, Dejavu }, Matched, Matched },
            { null, new[] { Matched, Dejavu }, Matched, Matched },
            { null, new[] { Dejavu, Liberation }, null, Dejavu },
            { null, new[] { Liberation }, "/usr/share/fonts/gone.ttf", Liberation },
            { null, new[] { "/usr/share/fonts/x/Bitmap.pcf.gz", Liberation }, "/usr/share/fonts/x/Bitmap.pcf.gz", Liberation },
            { "/home/p/fonts/Collection.ttc", new[] { "/home/p/fonts/Collection.ttc" }, null, null },
            { null, new string[0], null, null },
        };

        [Theory]
        [MemberData(nameof(Cases))]
        public void The_setting_wins_then_the_shipped_font_then_fontconfig_then_well_known_paths(string? setting, string[] present, string? fcMatch, string? expected)
        {
            var files = new HashSet<string>(present);
            var locator = new FontLocator(files.Contains, () => fcMatch);
            Assert.Equal(expected, locator.Locate(setting));
        }

        [Fact]
        public void Candidates_list_each_file_once_so_a_failed_load_moves_on()
        {
            // Dejavu arrives three ways here, as the setting, as fontconfig's answer and as a
            // well-known path, yet may be listed once. The shipped font is left out because the
            // file check denies it.
            var locator = new FontLocator(p => p == Dejavu || p == Liberation, () => Dejavu);
            Assert.Equal(new[] { Dejavu, Liberation }, locator.Candidates(Dejavu).ToArray());
        }

        [Fact]
        public void The_shipped_font_lies_beside_the_game_and_is_asked_for_before_fontconfig()
        {
            Assert.True(File.Exists(Shipped), "the build puts the font beside the game: " + Shipped);
            Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(Shipped)!, "LICENSE-DejaVu.txt")), "and its licence beside it");
            bool asked = false;
            // Only the fontconfig function is replaced, so the file check is the locator's
            // default; the flag records whether the function was called at all.
            var locator = new FontLocator(fontconfig: () => { asked = true; return null; });
            Assert.Equal(Shipped, locator.Locate(null));
            Assert.False(asked, "fontconfig is not started when the shipped font is there");
        }

        [Fact]
        public void Asking_fontconfig_for_a_missing_program_or_pattern_returns_quietly()
        {
            string? path = FontLocator.QueryFontconfig(FontLocator.FontconfigPattern, 2000);
            // A machine may have no fontconfig, so null is accepted, but an empty path is not.
            Assert.True(path == null || path.Length > 0);
        }
    }
}
