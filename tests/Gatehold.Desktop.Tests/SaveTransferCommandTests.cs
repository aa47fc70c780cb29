/*
 * Runs the export and import commands against SQLite saves in temporary folders and compares the
 * saves before and after. Play fills a save with known values, Export and Import open a store, run
 * the command and return its exit code and texts, and ContentsOnDisk reopens the folder to list
 * what was really stored. Each helper closes its store before it returns, so the next step starts
 * from the files alone. Later tests go below the commands, to ReplaceAll with a failing write and
 * to DataFolderSaveFiles directly.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text;
using Gatehold.Economy;
using Gatehold.Platform;
using Gatehold.Tests.Shared;

namespace Gatehold.Desktop.Tests
{
    /// <summary>
    /// --export and --import on real data folders and real SQLite saves: a round trip gives the save back key
    /// for key; a file that is damaged, foreign, newer, too large or not a plain file is refused with exit code
    /// 10 and leaves the save exactly as it was, with no backup made.
    /// </summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public sealed class SaveTransferCommandTests : IDisposable
    {
        /// <summary>
        /// The kind is left unspecified, which lets the clock below pair it with a zero offset; a
        /// local time would throw on a machine outside UTC. The same moment appears in the expected
        /// messages and file names, for example 20261222-210501.
        /// </summary>
        private static readonly DateTime Now = new(2026, 12, 22, 21, 5, 1);
        private static readonly ManualClock Clock = new(new DateTimeOffset(Now, TimeSpan.Zero));
        private readonly TempFolder _dir = new();
        private readonly RecordingLog _log = new();

        public void Dispose() => _dir.Dispose();

        /// <summary>
        /// The caller owns the store and must dispose it before the folder is read again through
        /// another one.
        /// </summary>
        private SqlitePrefsStore Open(string folder) => SqlitePrefsStore.Open(folder, _log, Now, out _);

        /// <summary>A played game's save: levels, money, moments, gates, a boss's hit points, settings.</summary>
        private static void Play(SqlitePrefsStore store)
        {
            // These values are built into the expectations below: five keys here, two for each of
            // seven slots and four after the loop make the "23 keys" of the messages. Adding or
            // removing a key changes that count.
            store.SetInt(KeyString.KEY_PLAYER_LEVEL, 31);
            store.SetString(KeyString.KEY_MONEY, "123456789012345678901234567890");
            store.SetString(KeyString.KEY_EARNING_THIS_LEVEL, "4500");
            store.SetString(KeyString.KEY_TIME_OFFLINE, "2026-12-22T21:04:59Z");
            store.SetString(KeyString.KEY_DOUBLE_INCOME, "2026-12-22T21:09:00Z");
            for (int slot = 0; slot < 7; slot++)
            {
                store.SetInt(KeyString.SlotUnlockedKey(slot), 1);
                // Gives levels 10, 23, 36 and so on up to 88, all within the accepted 1 to 100.
                // Slot 2 has 36, which the out-of-range case looks for in the export's text.
                store.SetInt(KeyString.SlotLevelKey(slot), 10 + slot * 13);
            }
            store.SetInt(KeyString.SlotPrestigeLevelKey(0), 2);
            store.SetString(KeyString.BossHPKey(3), "77777777777777777");
            store.SetInt(KeyString.KEY_SETTING_NUMBER_FORMAT, 1);
            store.SetInt(KeyString.KEY_VIBRATE, 1);
        }

        private List<string> ContentsOnDisk(string folder)
        {
            using SqlitePrefsStore store = Open(folder);
            // Read through a newly opened store, so the list shows what reached the disk and not
            // what an earlier store held in memory. A line looks like "key_tutorial_2 int 1".
            return StoreListing.Of(store);
        }

        private (int exit, string output, string errors) Export(string folder, string file)
        {
            var output = new StringWriter();
            var errors = new StringWriter();
            using SqlitePrefsStore store = Open(folder);
            int exit = SaveTransferCommand.Export(file, store, Clock, output, errors);
            return (exit, output.ToString(), errors.ToString());
        }

        private (int exit, string output, string errors) Import(string folder, string file)
        {
            var output = new StringWriter();
            var errors = new StringWriter();
            using SqlitePrefsStore store = Open(folder);
            // The backup writer gets the same folder as the store, which is why the tests look for
            // backups beside the save that was replaced.
            int exit = SaveTransferCommand.Import(file, store, new DataFolderSaveFiles(folder), Clock, output, errors);
            return (exit, output.ToString(), errors.ToString());
        }

        private string PlayedFolder(string name)
        {
            string folder = _dir.Sub(name);
            using SqlitePrefsStore store = Open(folder);
            Play(store);
            return folder;
        }

        private static string[] Backups(string folder) => Directory.GetFiles(folder, DataFolderSaveFiles.BackupPrefix + "*");

        [Fact]
        public void A_save_exported_and_imported_into_a_new_folder_is_the_same_save_key_for_key()
        {
            string from = PlayedFolder("from");
            string file = _dir.File("moved.txt");

            (int exit, string output, string errors) = Export(from, file);
            // Passing the error text as the message makes a failed run show why the command
            // refused.
            Assert.True(exit == ExitCode.Ok, errors);
            Assert.Equal("", errors); // nothing was left out, and nothing is said of it
            Assert.Equal($"Exported the save {Path.Combine(from, "save.db")} to {file}: Level 31 · $123.4ee · 7 gates (23 keys).\n", output);
            Assert.Equal(GameFile.PrivateFile, File.GetUnixFileMode(file));

            // This folder has no save yet. The import still makes one backup, of the empty save
            // that opening the store creates.
            string to = _dir.Sub("to");
            (exit, output, errors) = Import(to, file);
            Assert.True(exit == ExitCode.Ok, errors);
            Assert.Equal(ContentsOnDisk(from), ContentsOnDisk(to));
            string backup = Assert.Single(Backups(to));
            Assert.Equal(GameFile.PrivateFile, File.GetUnixFileMode(backup));
            Assert.Equal(
                $"Importing {file}, exported 2026-12-22 21:05 by Gatehold {Runtime.GameVersion.Text}: Level 31 · $123.4ee · 7 gates (23 keys).\n" +
                $"The save before the import is kept as {backup}.\n" +
                $"Imported into {Path.Combine(to, "save.db")}.\n", output);
        }

        [Fact]
        public void An_import_replaces_the_whole_save_and_its_backup_brings_back_the_one_it_replaced()
        {
            string from = PlayedFolder("from");
            string file = _dir.File("moved.txt");
            Assert.Equal(ExitCode.Ok, Export(from, file).exit);

            string to = _dir.Sub("to");
            using (SqlitePrefsStore store = Open(to))
            {
                // Slot 40 and the tutorial key are not in the exported save, so they would survive
                // an import that merged keys instead of replacing the whole save.
                store.SetInt(KeyString.KEY_PLAYER_LEVEL, 3);
                store.SetInt(KeyString.SlotUnlockedKey(40), 1);
                store.SetInt(KeyString.TutorialKey(2), 1);
            }
            // Taken before the import, to compare with the save after the backup is brought back.
            List<string> replaced = ContentsOnDisk(to);

            Assert.Equal(ExitCode.Ok, Import(to, file).exit);
            List<string> now = ContentsOnDisk(to);
            Assert.DoesNotContain("key_slot_unlocked40 int 1", now);
            Assert.DoesNotContain("key_tutorial_2 int 1", now);
            Assert.Equal(ContentsOnDisk(from), now);

            (int exit, _, string errors) = Import(to, Assert.Single(Backups(to)));
            Assert.True(exit == ExitCode.Ok, errors);
            Assert.Equal(replaced, ContentsOnDisk(to));
        }

        public enum Bad
        {
            Truncated, EditedByte, WrongChecksum, ForeignHeader, FutureVersion, Oversized, Symlink, Folder, NamedPipe, Missing,
            UnknownKey, ValueOutOfRange,
        }

        [Theory]
        [InlineData(Bad.Truncated, "it is incomplete (cut short before its checksum)")]
        [InlineData(Bad.EditedByte, "it was damaged or edited (its checksum does not match its content)")]
        [InlineData(Bad.WrongChecksum, "it was damaged or edited (its checksum does not match its content)")]
        [InlineData(Bad.ForeignHeader, "it is not a Gatehold save export")]
        [InlineData(Bad.FutureVersion, "it was exported by a newer version of Gatehold (save format 4; this one reads format 3)")]
        [InlineData(Bad.Oversized, "it is too large for a save export (2097153 bytes; an export takes at most 2 MB)")]
        [InlineData(Bad.Symlink, "it is a symbolic link (the game reads only the file itself)")]
        [InlineData(Bad.Folder, "it is a folder, not a file")]
        [InlineData(Bad.NamedPipe, "it is a named pipe, not a regular file")]
        [InlineData(Bad.Missing, "it does not exist")]
        [InlineData(Bad.UnknownKey, "it holds a key Gatehold does not keep (someone_elses_key)")]
        [InlineData(Bad.ValueOutOfRange, "it holds a value the game cannot use: key_slot_level2 is 250 (it must be 1 to 100)")]
        public void A_damaged_foreign_or_planted_file_is_refused_and_the_save_is_unchanged(Bad bad, string reason)
        {
            // Each case starts from a good export and spoils one thing, so the reason given can be
            // tied to that change.
            string from = PlayedFolder("from");
            string good = _dir.File("good.txt");
            Assert.Equal(ExitCode.Ok, Export(from, good).exit);
            byte[] bytes = File.ReadAllBytes(good);
            string text = Encoding.UTF8.GetString(bytes);
            string file = _dir.File("import.txt");
            switch (bad)
            {
                // The last line is "sha256 ", 64 hex digits and a newline, 72 bytes in all.
                // Cutting 40 leaves the word and 25 digits, so the checksum is there only in part.
                case Bad.Truncated: File.WriteAllBytes(file, bytes[..(bytes.Length - 40)]); break;
                case Bad.EditedByte:
                    // "key_player_level " is 17 characters long, so this lands on the 3 and turns
                    // level 31 into 91. A position in the text serves as a position in the bytes
                    // only while what comes before it is ASCII.
                    bytes[text.IndexOf("key_player_level 31", StringComparison.Ordinal) + 17] = (byte)'9';
                    File.WriteAllBytes(file, bytes);
                    break;
                case Bad.WrongChecksum:
                    // Keeps the text up to and including "sha256 " (7 characters) and puts 64
                    // letters a after it: a well-formed checksum that does not match.
                    File.WriteAllText(file, text[..(text.LastIndexOf("sha256 ", StringComparison.Ordinal) + 7)] + new string('a', 64) + "\n");
                    break;
                // Only the first line is swapped and the old checksum stays. The expected reason
                // is still the header, so the header has to be judged before the checksum; the
                // same goes for the version in the next case.
                case Bad.ForeignHeader: File.WriteAllText(file, "GATEKEEPER SAVE\n" + text[(text.IndexOf('\n') + 1)..]); break;
                case Bad.FutureVersion: File.WriteAllText(file, text.Replace("version 3\n", "version 4\n")); break;
                // One byte over the limit: 2097152 + 1 = 2097153, the size named in the message.
                case Bad.Oversized: File.WriteAllBytes(file, new byte[SaveExport.MaxBytes + 1]); break;
                case Bad.Symlink: File.CreateSymbolicLink(file, good); break;
                case Bad.Folder: Directory.CreateDirectory(file); break;
                case Bad.NamedPipe: PlantedFile.Plant(file, "fifo"); break;
                case Bad.Missing: break;
                // This case and the next get a fitting checksum through Rewritten, so the refusal
                // must come from the key or the value itself.
                case Bad.UnknownKey: File.WriteAllBytes(file, Rewritten(text, "int key_vibrate 1", "int someone_elses_key 1")); break;
                case Bad.ValueOutOfRange: File.WriteAllBytes(file, Rewritten(text, "int key_slot_level2 36", "int key_slot_level2 250")); break;
            }

            string to = _dir.Sub("to");
            // Gives the save a value of its own, so that "unchanged" can be told apart from
            // "empty".
            using (SqlitePrefsStore store = Open(to)) store.SetInt(KeyString.KEY_PLAYER_LEVEL, 4);
            List<string> before = ContentsOnDisk(to);

            (int exit, string output, string errors) = Import(to, file);

            Assert.Equal(ExitCode.Import, exit);
            Assert.Equal("", output);
            Assert.Equal($"gatehold: cannot import {file}: {reason}. The save is unchanged.\n", errors);
            Assert.Equal(before, ContentsOnDisk(to));
            // No backup may be left either, so the file has to be judged before the current save
            // is copied.
            Assert.Empty(Backups(to));
        }

        /// <summary>The export with one line changed and a checksum that fits again: a deliberate edit.</summary>
        private static byte[] Rewritten(string text, string from, string to)
        {
            // Replace does nothing when the text is not found; this stops the test here if the
            // export's wording changes, instead of letting it import an unspoiled file.
            Assert.Contains(from, text);
            // The checksum covers everything before its own line, including the newline that ends
            // the line above, so the hash is taken over exactly these bytes.
            string body = text[..text.LastIndexOf("sha256 ", StringComparison.Ordinal)].Replace(from, to);
            byte[] content = Encoding.UTF8.GetBytes(body);
            string sum = "sha256 " + Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(content)) + "\n";
            return content.Concat(Encoding.ASCII.GetBytes(sum)).ToArray();
        }

        [Theory]
        [InlineData("not an export", "it exists and is not a Gatehold save export, so the game does not write over it")]
        [InlineData("link", "it is a symbolic link, and the game does not follow links for its own files")]
        [InlineData("folder", "it is a folder, not a file")]
        [InlineData("hard link to an export", "it has 2 names (hard links), and the game writes only a file of its own")]
        public void An_export_never_writes_over_a_file_that_is_not_an_export(string planted, string reason)
        {
            string from = PlayedFolder("from");
            string file = _dir.File("out.txt");
            // Stays null for the two cases not made by Plant; they are checked through their
            // contents further down.
            string? target = null;
            if (planted == "not an export") File.WriteAllText(file, "my notes");
            else if (planted == "hard link to an export")
            {
                // An older export that is also someone else's file under another name.
                Assert.Equal(ExitCode.Ok, Export(from, _dir.File("shared.txt")).exit);
                PlantedFile.HardLink(_dir.File("shared.txt"), file);
            }
            else target = PlantedFile.Plant(file, planted);
            // Read before the export runs. Both names lead to the same file, so reading through
            // the other name afterwards shows any write to it.
            byte[]? shared = File.Exists(_dir.File("shared.txt")) ? File.ReadAllBytes(_dir.File("shared.txt")) : null;

            (int exit, string output, string errors) = Export(from, file);

            Assert.Equal(ExitCode.Export, exit);
            Assert.Equal("", output);
            Assert.Equal($"gatehold: cannot write the export {file}: {reason}.\n", errors);
            if (planted == "not an export") Assert.Equal("my notes", File.ReadAllText(file));
            PlantedFile.AssertUntouched(target, planted);
            if (shared != null) Assert.Equal(shared, File.ReadAllBytes(file));
            // A refused export must not leave a half-written file beside its destination.
            Assert.Empty(Directory.GetFiles(_dir.Path, "*.partial"));
        }

        [Fact]
        public void An_export_writes_over_an_older_export_and_not_into_a_missing_folder()
        {
            string from = PlayedFolder("from");
            string file = _dir.File("out.txt");
            // Has the header but no checksum and an old version, and must still be replaced: to be
            // written over, a file need not be one that could be imported.
            File.WriteAllText(file, SaveExport.Header + "\nversion 1\nthe rest of an older one\n");
            Assert.Equal(ExitCode.Ok, Export(from, file).exit);
            Assert.StartsWith(SaveExport.Header + "\nversion 3\ngame " + Runtime.GameVersion.Text + "\nexported 2026-12-22T21:05:01Z\n",
                File.ReadAllText(file));

            string nowhere = Path.Combine(_dir.Path, "missing", "out.txt");
            (int exit, _, string errors) = Export(from, nowhere);
            Assert.Equal(ExitCode.Export, exit);
            Assert.Contains("does not exist", errors);
        }

        [Fact]
        public void A_failure_at_any_write_of_an_import_leaves_the_save_as_it_was()
        {
            string from = PlayedFolder("from");
            List<string> imported = ContentsOnDisk(from);
            byte[] file;
            using (SqlitePrefsStore store = Open(from)) file = SaveExport.Write(store, Clock, out _);
            // The image holds the keys and values in memory, so the rounds below write the same
            // data without reading a file again.
            Assert.True(SaveExport.TryRead(file, Clock, out SaveImage? image, out string? problem), problem);

            string to = _dir.Sub("to");
            using (SqlitePrefsStore store = Open(to)) store.SetInt(KeyString.KEY_PLAYER_LEVEL, 4);
            List<string> before = ContentsOnDisk(to);

            // A first run without a fault records each write step. With the 23 keys of a played
            // save that is 26 steps, and the loop below fails at each of them in turn.
            WriteFault counting = WriteFault.Never();
            using (SqlitePrefsStore store = SqlitePrefsStore.Open(to, _log, Now, counting.BeforeWrite, out _))
                store.ReplaceAll(image!.Ints, image.Texts);
            Assert.Equal(image!.KeyCount + 3, counting.Steps.Count); // begin, delete, one write a key, commit
            // Puts the single level 4 back, so the first round starts from the contents kept in
            // "before".
            using (SqlitePrefsStore store = Open(to)) store.ReplaceAll(new Dictionary<string, int> { [KeyString.KEY_PLAYER_LEVEL] = 4 }, new Dictionary<string, string>());

            // Steps are counted from 1 and the last is included, so both the begin and the commit
            // get their turn to fail.
            for (int at = 1; at <= counting.Steps.Count; at++)
            {
                var fault = new WriteFault(at, kill: false);
                using (SqlitePrefsStore store = SqlitePrefsStore.Open(to, _log, Now, fault.BeforeWrite, out _))
                {
                    var error = Assert.Throws<IOException>(() => store.ReplaceAll(image.Ints, image.Texts));
                    Assert.Contains("could not be written: the disk reported an error", error.Message);
                    // Asks the store that failed, which is still open: what it holds in memory
                    // must have gone back too, not only the file.
                    Assert.Equal(before, StoreListing.Of(store));
                    // The game plays on, and its next change is saved as ever (then taken back for the next round).
                    store.SetInt(KeyString.KEY_RATE_US, 1);
                    // Zero means that the change did not stay waiting in memory; the fault hits
                    // one step and later writes go through.
                    Assert.Equal(0, store.UnsavedCount);
                }
                List<string> after = ContentsOnDisk(to);
                // The listing is in ordinal order, so the added key is sorted into place before
                // comparing. A key left over from the failed import would show up here.
                Assert.Equal(before.Append("key_rate_us int 1").OrderBy(k => k, StringComparer.Ordinal), after);
                using (SqlitePrefsStore store = Open(to)) store.ReplaceAll(new Dictionary<string, int> { [KeyString.KEY_PLAYER_LEVEL] = 4 }, new Dictionary<string, string>());
            }
            // The same image goes in when nothing fails, so the refusals above came from the
            // faults and not from the data.
            using (SqlitePrefsStore store = Open(to)) store.ReplaceAll(image.Ints, image.Texts);
            Assert.Equal(imported, ContentsOnDisk(to));
        }

        [Fact]
        public void The_folder_lists_only_its_export_and_backup_files_and_reads_no_other()
        {
            string folder = _dir.Sub("data");
            var files = new DataFolderSaveFiles(folder);
            // Three writes at the same moment: the second export gets "-2" because its name is
            // taken, while the backup has a prefix of its own and needs no number.
            string first = files.Write("a"u8.ToArray(), Now, backup: false);
            string second = files.Write("b"u8.ToArray(), Now, backup: false);
            string backup = files.Write("c"u8.ToArray(), Now, backup: true);
            Assert.Equal(("gatehold-export-20261222-210501.txt", "gatehold-export-20261222-210501-2.txt", "gatehold-backup-20261222-210501.txt"),
                (first, second, backup));
            // Ages of 5, 1 and 2 minutes give the order second, backup, first. That is neither the
            // order of writing nor its reverse, so the list must be sorted by time, newest first.
            File.SetLastWriteTime(Path.Combine(folder, first), Now.AddMinutes(-5));
            File.SetLastWriteTime(Path.Combine(folder, second), Now.AddMinutes(-1));
            File.SetLastWriteTime(Path.Combine(folder, backup), Now.AddMinutes(-2));
            // Three entries the list must leave out: a file with another name, and a link and a
            // folder whose names fit.
            File.WriteAllText(Path.Combine(folder, "notes.txt"), "mine");
            File.CreateSymbolicLink(Path.Combine(folder, "gatehold-export-linked.txt"), Path.Combine(folder, second));
            Directory.CreateDirectory(Path.Combine(folder, "gatehold-export-folder.txt"));

            Assert.Equal(new[] { second, backup, first }, files.List().Select(f => f.Name).ToArray());
            Assert.True(files.List()[1].IsBackup);
            Assert.Equal("b", Encoding.ASCII.GetString(files.Read(second)));
            // The path leads back to a file that Read accepts by its plain name, so it is refused
            // for its form and not for what it reaches.
            Assert.Throws<IOException>(() => files.Read("../data/" + second));
            // A name that looks like an export's but leads through a folder of that name to a file outside.
            string outside = _dir.Sub("outside");
            File.WriteAllText(Path.Combine(outside, "gatehold-export-secret.txt"), "not the game's");
            // The first ".." leaves the folder with the export's name, the second leaves "data",
            // and the path ends at the file outside. It starts and ends like an export's name, so
            // a check of prefix and ending alone would let it pass.
            Assert.Throws<IOException>(() => files.Read("gatehold-export-folder.txt/../../outside/gatehold-export-secret.txt"));
            Assert.Throws<IOException>(() => files.Read("notes.txt"));
            Assert.Throws<IOException>(() => files.Read("gatehold-export-linked.txt"));
            Assert.All(Directory.GetFiles(folder, "gatehold-*"), f => Assert.Equal(GameFile.PrivateFile, File.GetUnixFileMode(f)));
        }
    }
}
