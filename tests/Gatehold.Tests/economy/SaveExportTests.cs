/*
 * Exercises the two halves of the save export against each other: SaveExport.Write turns a prefs
 * store into bytes, and SaveExport.TryRead turns bytes into a SaveImage or a refusal with its
 * reason. Sound files come from PlayedSave through Export; spoiled ones are cut or edited copies
 * of those, or bodies typed by hand and sealed by WithChecksum, so that the content checks are
 * reached behind a matching checksum. Both halves take a clock, which supplies the export moment,
 * the limit for moments in the future and the zone for local times. The stores live in memory and
 * are built anew in each test, so the tests share only constants, the standing clock and a time
 * zone.
 */
using System;
using System.Collections.Generic;
using System.Security.Cryptography;
using System.Text;
using Gatehold.Economy;
using Gatehold.Platform;
using Gatehold.Runtime;
using Gatehold.Tests.Shared;

namespace Gatehold.Tests.Economy
{
    /// <summary>
    /// The export file of a save: what it carries, and every way a file that is not a sound export of this game
    /// is refused with a reason instead of being imported.
    /// </summary>
    public sealed class SaveExportTests
    {
        /// <summary>
        /// The moments in the test data are chosen around this noon. An export stamped 11:00 is an
        /// hour old, while 2026-12-24 12:00 lies 48 hours ahead and so counts as in the future.
        /// Moving this value means moving those too.
        /// </summary>
        private static readonly DateTimeOffset Now = new(2026, 12, 22, 12, 0, 0, TimeSpan.Zero);
        private static readonly ManualClock Clock = new(Now);

        /// <summary>A save as a played game leaves it: every kind of value the game keeps.</summary>
        private static MemoryPrefsStore PlayedSave()
        {
            // Several tests lean on details of this save: the summary line needs level 23, this
            // money and nine gates, the damage cases search for the money digits and for
            // key_slot_level8, and the left-out test counts on the other values being exportable.
            var store = new MemoryPrefsStore();
            store.SetInt(KeyString.KEY_PLAYER_LEVEL, 23);
            // The amount has 29 digits, far beyond a 64-bit number, so it survives only if it is
            // carried as text. It is 98.765… times 10 to the 27th, which the summary shows as
            // $98.76ee, cut rather than rounded.
            store.SetString(KeyString.KEY_MONEY, "98765432109876543210987654321");
            store.SetString(KeyString.KEY_EARNING_THIS_LEVEL, "0");
            store.SetString(KeyString.KEY_TIME_OFFLINE, "2026-12-22T11:59:30Z");
            // An empty text is a value too: the key has to be in the file and come back, or the
            // key-for-key comparison fails.
            store.SetString(KeyString.KEY_DOUBLE_SPEED, "");
            // Slots 0 to 8 get levels 100, 93, 86 and so on down to 44, so the first gate stands
            // exactly on the highest level allowed and each gate differs from its neighbours. A
            // mix-up of two slots would therefore show.
            for (int slot = 0; slot < 9; slot++)
            {
                store.SetInt(KeyString.SlotUnlockedKey(slot), 1);
                store.SetInt(KeyString.SlotLevelKey(slot), 100 - slot * 7);
            }
            store.SetInt(KeyString.SlotPrestigeLevelKey(2), 4);
            store.SetString(KeyString.BossHPKey(12), "4000000000000000");
            // Zeros are stored on purpose here and in the settings below: a writer that dropped
            // values equal to zero would lose them, and the round trip would show it.
            store.SetInt(KeyString.DefeatBossKey(1), 0);
            store.SetInt(KeyString.KEY_SETTING_NUMBER_FORMAT, 2);
            store.SetInt(KeyString.KEY_SETTING_SOUND_VOLUME, 0);
            store.SetInt(KeyString.KEY_SETTING_MUSIC_VOLUME, 35);
            store.SetInt(KeyString.KEY_SETTING_NOTIFICATIONS, 0);
            store.SetInt(KeyString.AchievementKey(0), 1);
            store.SetInt(KeyString.AchievementKey(17), 1);
            store.SetInt(KeyString.KEY_ACHIEVEMENT_AWAY_CLAIMS, 4);
            return store;
        }

        /// <summary>
        /// Drops the list of left-out keys, so a test that cares about what was skipped has to call
        /// SaveExport.Write itself.
        /// </summary>
        private static byte[] Export(IPrefsStore store) => SaveExport.Write(store, Clock, out _);

        [Fact]
        public void An_export_read_back_and_imported_is_the_save_key_for_key()
        {
            MemoryPrefsStore save = PlayedSave();
            byte[] file = Export(save);

            // The problem text is passed as the assertion message, so that a sound file refused by
            // mistake fails the test with the reader's own reason.
            Assert.True(SaveExport.TryRead(file, Clock, out SaveImage? image, out string? problem), problem);
            var other = new MemoryPrefsStore();
            // This key is not in the exported save. ReplaceAll has to remove it; if it merged
            // instead, gate level 55 would stay behind and the listings would differ.
            other.SetInt("key_slot_level40", 55);
            other.ReplaceAll(image!.Ints, image.Texts);

            Assert.Equal(StoreListing.Of(save), StoreListing.Of(other));
            // Saved() gives what has been committed, so this also catches an import that changes
            // the live values without committing them.
            Assert.Equal(StoreListing.Of(save), StoreListing.Of(other.Saved()));
            Assert.Equal(Now, image.Exported);
            Assert.Equal("Level 23 · $98.76ee · 9 gates", image.Summary);
        }

        [Fact]
        public void An_export_is_plain_text_a_line_a_key_under_its_header()
        {
            var save = new MemoryPrefsStore();
            save.SetInt(KeyString.KEY_PLAYER_LEVEL, 12);
            save.SetString(KeyString.KEY_MONEY, "123456");
            string text = Encoding.UTF8.GetString(Export(save));

            // Splitting on the line feed alone keeps a carriage return in the pieces, so a writer
            // that used the platform's line ends would fail the comparison below.
            string[] lines = text.Split('\n');
            // The player level was stored first but is expected second, so the key lines do not
            // follow the order of storing. The header's count covers the key lines only, here 2.
            Assert.Equal(new[] { "GATEHOLD SAVE EXPORT", "version 3", "game " + GameVersion.Text, "exported 2026-12-22T12:00:00Z",
                "keys 2", "text key_money 123456", "int key_player_level 12" }, lines[..7]);
            Assert.StartsWith("sha256 ", lines[7]);
            // The label with its space takes 7 characters, and SHA-256 gives 32 bytes, which are
            // 64 hex digits.
            Assert.Equal(7 + 64, lines[7].Length);
            // An empty piece after the checksum means that the file ends in a line feed. The
            // reader relies on it: the same file without that last byte is refused as incomplete.
            Assert.Equal("", lines[8]);
            Assert.True(SaveExport.TryRead(Encoding.UTF8.GetBytes(text), Clock, out SaveImage? image, out string? problem), problem);
            Assert.Equal(GameVersion.Text, image!.Game);
        }

        [Fact]
        public void A_damaged_value_or_a_key_the_game_does_not_keep_stays_out_of_the_export()
        {
            MemoryPrefsStore save = PlayedSave();
            // Three different reasons to leave a key out: a level below 1, an amount that is not a
            // number, and a key outside the game's table. None of them may stop the export of the
            // rest.
            save.SetInt(KeyString.SlotLevelKey(3), 0);
            save.SetString(KeyString.KEY_EARNING_THIS_LEVEL, "12ab");
            save.SetInt("someone_elses_key", 4);
            // A gate above its last level is at its last level, and goes out as that.
            save.SetInt(KeyString.SlotLevelKey(4), 500);

            byte[] file = SaveExport.Write(save, Clock, out List<string> leftOut);

            // The names come back in a set order, not in the order in which the values were
            // damaged above, where the slot level came first.
            Assert.Equal(new[] { "key_earning_this_level", "key_slot_level3", "someone_elses_key" }, leftOut);
            Assert.True(SaveExport.TryRead(file, Clock, out SaveImage? image, out string? problem), problem);
            Assert.False(image!.Ints.ContainsKey(KeyString.SlotLevelKey(3)));
            Assert.Equal(GlobalConfig.MAX_SLOT_LEVEL, image.Ints[KeyString.SlotLevelKey(4)]);
            // The listing counts the foreign key and both damaged ones, and those three are what
            // is missing from the file. The gate lowered from 500 to the highest level still
            // counts as kept.
            Assert.Equal(StoreListing.Of(save).Count - 3, image.KeyCount);
        }

        // ---- refused files ----

        public enum Damage
        {
            /// <summary>
            /// Attribute arguments have to be constants, so a row names the kind of damage and the
            /// test below builds the bytes for it. A new value needs an arm in that switch, or the
            /// test throws.
            /// </summary>
            CutInTheMiddle, CutBeforeTheChecksum, CutInTheChecksum, LastLineEndMissing, EditedDigit, EditedKey,
            WrongChecksum, UpperCaseChecksum, LineEndsOfAnotherSystem, Empty, ForeignText, SqliteFile, Oversized,
        }

        /// <summary>
        /// The reason depends on what is left at the end. Without a finished checksum line the file
        /// is incomplete; with one that does not fit the content it is a mismatch. That is why a
        /// checksum cut short but closed with a line feed is a mismatch, while a whole one lacking
        /// its line feed is incomplete.
        /// </summary>
        [Theory]
        [InlineData(Damage.CutInTheMiddle, "it is incomplete")]
        [InlineData(Damage.CutBeforeTheChecksum, "it is incomplete")]
        [InlineData(Damage.CutInTheChecksum, "checksum does not match")]
        [InlineData(Damage.LastLineEndMissing, "it is incomplete")]
        [InlineData(Damage.EditedDigit, "checksum does not match")]
        [InlineData(Damage.EditedKey, "checksum does not match")]
        [InlineData(Damage.WrongChecksum, "checksum does not match")]
        [InlineData(Damage.UpperCaseChecksum, "checksum does not match")]
        [InlineData(Damage.LineEndsOfAnotherSystem, "its lines end in CR LF")]
        [InlineData(Damage.Empty, "not a Gatehold save export")]
        [InlineData(Damage.ForeignText, "not a Gatehold save export")]
        [InlineData(Damage.SqliteFile, "not a Gatehold save export")]
        [InlineData(Damage.Oversized, "too large")]
        public void A_damaged_or_foreign_file_is_refused(Damage damage, string reason)
        {
            byte[] good = Export(PlayedSave());
            string text = Encoding.UTF8.GetString(good);
            // A character position that is also used to cut the byte array. The two agree only
            // while everything before it is ASCII, as it is in PlayedSave.
            int sum = text.LastIndexOf("sha256 ", StringComparison.Ordinal);
            // The cuts count from the checksum line: sum + 20 keeps the 7-character label and 13
            // of the 64 digits, and sum + 7 keeps the label alone. Upper-casing would change the
            // label as well, so it is put back and only the digits differ. The oversized file is a
            // good export followed by MaxBytes more bytes, so it exceeds the limit by the length
            // of the export.
            byte[] file = damage switch
            {
                Damage.CutInTheMiddle => good[..(good.Length / 2)],
                Damage.CutBeforeTheChecksum => good[..sum],
                Damage.CutInTheChecksum => good[..(sum + 20)].Concat("\n"u8),
                Damage.LastLineEndMissing => good[..^1],
                Damage.EditedDigit => Replace(text, "98765432109876543210987654321", "98765432109876543210987654329"),
                Damage.EditedKey => Replace(text, "key_slot_level8", "key_slot_level9"),
                Damage.WrongChecksum => Encoding.UTF8.GetBytes(text[..(sum + 7)] + new string('0', 64) + "\n"),
                Damage.UpperCaseChecksum => Encoding.UTF8.GetBytes(text[..sum] + text[sum..].ToUpperInvariant().Replace("SHA256", "sha256")),
                Damage.LineEndsOfAnotherSystem => Encoding.UTF8.GetBytes(text.Replace("\n", "\r\n")),
                Damage.Empty => Array.Empty<byte>(),
                Damage.ForeignText => "key_money=99999999999999999999\nkey_player_level=500\n"u8.ToArray(),
                Damage.SqliteFile => "SQLite format 3\0\u0010\u0000\u0001\u0001"u8.ToArray(),
                Damage.Oversized => good.Concat(new byte[SaveExport.MaxBytes]),
                _ => throw new ArgumentOutOfRangeException(nameof(damage)),
            };

            Assert.False(SaveExport.TryRead(file, Clock, out SaveImage? image, out string? problem));
            // A refusal must hand out no image at all, so a caller cannot import half of a bad
            // file.
            Assert.Null(image);
            Assert.Contains(reason, problem);
        }

        private static byte[] Replace(string text, string from, string to)
        {
            // If the text to be edited is no longer in the export, the test stops here instead of
            // reporting that an untouched file was wrongly accepted.
            Assert.Contains(from, text);
            return Encoding.UTF8.GetBytes(text.Replace(from, to));
        }

        /// <summary>A file with a checksum that fits: written by hand, or by a game other than this one.</summary>
        private static byte[] WithChecksum(string body)
        {
            // The checksum covers each byte before its own line, including the line feed that ends
            // the body. A body must therefore end in a line feed, or the checksum would be glued
            // to its last line.
            byte[] content = Encoding.UTF8.GetBytes(body);
            return content.Concat(Encoding.ASCII.GetBytes("sha256 " + Convert.ToHexStringLower(SHA256.HashData(content)) + "\n"));
        }

        /// <summary>The header of an export from before the game's version was written into it (format 1).</summary>
        private const string Head = "GATEHOLD SAVE EXPORT\nversion 1\nexported 2026-12-22 11:00:00\n";
        /// <summary>The header of an export of this version, whose moments are instants (format 3).</summary>
        private const string Head3 = "GATEHOLD SAVE EXPORT\nversion 3\ngame 1.4.0\nexported 2026-12-22T11:00:00Z\n";

        private const string Head2 = "GATEHOLD SAVE EXPORT\nversion 2\ngame 1.4.0\nexported 2026-12-22 11:00:00\n";

        /// <summary>
        /// Each body gets a matching checksum, so a row fails on its content and nothing else.
        /// Where two complaints are possible, the row fixes which one is given: a level of
        /// 99999999999 does not fit an int, so its line is rejected as malformed before the range 1
        /// to 100000 is considered.
        /// </summary>
        [Theory]
        // A later game's format, whatever it holds.
        [InlineData("GATEHOLD SAVE EXPORT\nversion 4\nwhatever a later game writes\n", "exported by a newer version of Gatehold (save format 4; this one reads format 3)")]
        [InlineData("GATEHOLD SAVE EXPORT\nversion 0\n", "its version line")]
        [InlineData("GATEHOLD SAVE EXPORT\nversion one\n", "its version line")]
        // Sound checksums over content the game would not write.
        [InlineData(Head + "keys 1\nint key_player_level 0\n", "key_player_level is 0 (it must be 1 to 100000)")]
        [InlineData(Head + "keys 1\nint key_slot_level3 101\n", "key_slot_level3 is 101 (it must be 1 to 100)")]
        [InlineData(Head + "keys 1\nint key_slot_unlocked3 2\n", "key_slot_unlocked3 is 2 (it must be 0 or 1)")]
        [InlineData(Head + "keys 1\nint key_setting_number_format 3\n", "key_setting_number_format is 3 (it must be 0 to 2)")]
        [InlineData(Head2 + "keys 1\nint key_setting_music_volume 150\n", "key_setting_music_volume is 150 (it must be 0 to 100)")]
        [InlineData(Head3 + "keys 1\nint key_setting_notifications 2\n", "key_setting_notifications is 2 (it must be 0 or 1)")]
        [InlineData(Head3 + "keys 1\nint key_achievement3 2\n", "key_achievement3 is 2 (it must be 0 or 1)")]
        [InlineData(Head3 + "keys 1\nint key_achievement_away_claims -1\n", "key_achievement_away_claims is -1 (it must be 0 to 2147483647)")]
        [InlineData(Head3 + "keys 1\nint key_achievement999 1\n", "key_achievement999")]
        [InlineData(Head + "keys 1\ntext key_money -5\n", "key_money is negative")]
        [InlineData(Head + "keys 1\ntext key_money 007\n", "key_money is not written as the game writes amounts")]
        [InlineData(Head + "keys 1\ntext key_money 12ab\n", "key_money is not a number")]
        [InlineData(Head + "keys 1\nint key_money 5\n", "key_money as a number")]
        [InlineData(Head + "keys 1\ntext key_player_level 5\n", "key_player_level as a text")]
        [InlineData(Head + "keys 1\ntext key_time_offline 2026-12-24 12:00:00\n", "key_time_offline is in the future")]
        [InlineData(Head + "keys 1\ntext key_time_offline yesterday\n", "key_time_offline is not a date-time")]
        [InlineData(Head + "keys 1\nint someone_elses_key 1\n", "a key Gatehold does not keep (someone_elses_key)")]
        [InlineData(Head + "keys 2\nint key_player_level 3\nint key_player_level 4\n", "the key key_player_level twice")]
        [InlineData(Head + "keys 2\nint key_player_level 3\n", "it says it holds 2 keys but holds 1")]
        [InlineData(Head + "keys 1\nint key_player_level 99999999999\n", "line 5 is not one the game writes")]
        [InlineData(Head + "keys 1\nfloat key_player_level 3\n", "line 5 is not one the game writes")]
        [InlineData(Head + "keys 1\nint key/../player 3\n", "line 5 is not one the game writes")]
        [InlineData(Head + "keys 1\ntext key_money 1\t2\n", "line 5 is not one the game writes")]
        [InlineData("GATEHOLD SAVE EXPORT\nversion 1\nexported now\nkeys 0\n", "line 3 is not one the game writes")]
        // The game's version, from format 2 on: there, and as the game writes versions.
        [InlineData("GATEHOLD SAVE EXPORT\nversion 2\nexported 2026-12-22 11:00:00\nkeys 0\n", "line 3 is not one the game writes")]
        [InlineData("GATEHOLD SAVE EXPORT\nversion 2\ngame \nexported 2026-12-22 11:00:00\nkeys 0\n", "line 3 is not one the game writes")]
        [InlineData("GATEHOLD SAVE EXPORT\nversion 2\ngame 1.0 beta\nexported 2026-12-22 11:00:00\nkeys 0\n", "line 3 is not one the game writes")]
        [InlineData(Head2 + "keys 1\nint key_player_level 0\n", "key_player_level is 0 (it must be 1 to 100000)")]
        [InlineData(Head2 + "keys 0\nint key_player_level 3\n", "it says it holds 0 keys but holds 1")]
        [InlineData(Head2 + "keys one\n", "line 5 is not one the game writes")]
        // Each format keeps its moments in its own form: local times in the first two, instants since.
        [InlineData("GATEHOLD SAVE EXPORT\nversion 1\nexported 2026-12-22T11:00:00Z\nkeys 0\n", "line 3 is not one the game writes")]
        [InlineData("GATEHOLD SAVE EXPORT\nversion 3\ngame 1.4.0\nexported 2026-12-22 11:00:00\nkeys 0\n", "line 4 is not one the game writes")]
        [InlineData(Head + "keys 1\ntext key_time_offline 2026-12-22T10:00:00Z\n", "key_time_offline is not a date-time as this version of the file writes them")]
        [InlineData(Head2 + "keys 1\ntext key_time_offline 2026-12-22T10:00:00Z\n", "key_time_offline is not a date-time as this version of the file writes them")]
        [InlineData(Head3 + "keys 1\ntext key_time_offline 2026-12-22 10:00:00\n", "key_time_offline is not a date-time as this version of the file writes them")]
        [InlineData(Head3 + "keys 1\ntext key_time_offline 2026-12-24T12:00:00Z\n", "key_time_offline is in the future")]
        [InlineData(Head3 + "keys 1\ntext TimeStartWaitBoss 2026-12-22T10:00:00+01\n", "TimeStartWaitBoss is not a date-time")]
        public void A_file_the_game_would_not_write_is_refused_even_with_a_sound_checksum(string body, string reason)
        {
            Assert.False(SaveExport.TryRead(WithChecksum(body), Clock, out SaveImage? image, out string? problem));
            Assert.Null(image);
            Assert.Contains(reason, problem);
        }

        /// <summary>
        /// Format 1 has no game line, so the image's game is null there instead of an empty text or
        /// a guess.
        /// </summary>
        [Theory]
        [InlineData(Head, null)]
        [InlineData(Head2, "1.4.0")]
        [InlineData(Head3, "1.4.0")]
        public void A_hand_written_file_of_what_the_game_writes_is_read_in_the_older_format_too(string head, string? game)
        {
            // The space after key_time_offline belongs to the line: it separates the key from a
            // value that is empty.
            byte[] file = WithChecksum(head + "keys 3\nint key_player_level 7\ntext key_money 0\ntext key_time_offline \n");
            Assert.True(SaveExport.TryRead(file, Clock, out SaveImage? image, out string? problem), problem);
            Assert.Equal(7, image!.Level);
            Assert.Equal("", image.Texts[KeyString.KEY_TIME_OFFLINE]);
            // The three headers write 11:00 in two notations and must give one instant. The clock
            // used here has no zone of its own set, and local 11:00 comes out as 11:00 UTC.
            Assert.Equal(new DateTimeOffset(2026, 12, 22, 11, 0, 0, TimeSpan.Zero), image.Exported);
            Assert.Equal(game, image.Game);
        }

        // ---- moments of earlier versions, which kept the player's local time ----

        private static readonly TimeZoneInfo TenHoursEast = TimeZoneInfo.CreateCustomTimeZone("Test/East10", TimeSpan.FromHours(10), "East10", "East10");

        [Fact]
        public void A_save_still_keeping_local_moments_is_exported_with_instants()
        {
            // The save holds both notations at once, as it would after a newer game has rewritten
            // only some of its moments. In a zone ten hours east, 21:59:30 local becomes
            // 11:59:30Z, while the boss moment is already an instant and must not be shifted
            // again.
            MemoryPrefsStore save = PlayedSave();
            save.SetString(KeyString.KEY_TIME_OFFLINE, "2026-12-22 21:59:30");
            save.SetString(KeyString.KEY_TIME_START_WAIT_BOSS, "2026-12-22T11:00:00Z");
            string text = Encoding.UTF8.GetString(SaveExport.Write(save, new ManualClock(Now, TenHoursEast), out List<string> leftOut));

            Assert.Empty(leftOut);
            // The line feeds on both sides pin the whole line, so extra characters before or after
            // the moment would fail.
            Assert.Contains("\nexported 2026-12-22T12:00:00Z\n", text);
            Assert.Contains("\ntext key_time_offline 2026-12-22T11:59:30Z\n", text);
            Assert.Contains("\ntext TimeStartWaitBoss 2026-12-22T11:00:00Z\n", text);
        }

        [Fact]
        public void An_export_of_an_earlier_version_imports_its_local_moments_as_instants_of_the_players_zone()
        {
            // The clock's zone decides: 21:00 less ten hours is 11:00Z. The double-speed moment
            // becomes 12:05Z, five minutes after now, which is allowed because it is less than a
            // day ahead. Taken as UTC it would still be under a day ahead and pass the check, so
            // only the exact values below prove the conversion.
            byte[] file = WithChecksum("GATEHOLD SAVE EXPORT\nversion 2\ngame 1.0.0\nexported 2026-12-22 21:00:00\nkeys 3\n" +
                                       "text KeyDoubleSpeed 2026-12-22 22:05:00\nint key_player_level 7\ntext key_time_offline 2026-12-22 20:30:00\n");

            Assert.True(SaveExport.TryRead(file, new ManualClock(Now, TenHoursEast), out SaveImage? image, out string? problem), problem);

            Assert.Equal(new DateTimeOffset(2026, 12, 22, 11, 0, 0, TimeSpan.Zero), image!.Exported);
            // The image holds the converted text in the newest notation, so importing it needs no
            // further knowledge of the file's format or zone.
            Assert.Equal("2026-12-22T10:30:00Z", image.Texts[KeyString.KEY_TIME_OFFLINE]);
            Assert.Equal("2026-12-22T12:05:00Z", image.Texts[KeyString.KEY_DOUBLE_SPEED]);
            Assert.Equal(7, image.Level);
        }
    }
}
