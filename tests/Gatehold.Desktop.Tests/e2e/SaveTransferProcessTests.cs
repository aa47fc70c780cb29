/*
 * Seeds a save in-process through SqlitePrefsStore, then runs the game as a separate process to
 * export and import it, judging each run by exit code, output and what is left in the data folder.
 * The steps of the one test depend on their order: the exported file feeds the good import first
 * and is damaged only afterwards for the refused one. Each import gets a data folder of its own,
 * so neither result can colour the other.
 */
using System.Collections.Generic;
using System.IO;
using Gatehold.Economy;
using Gatehold.Tests.Shared;

namespace Gatehold.Desktop.Tests
{
    /// <summary>
    /// The real game's --export and --import as a player runs them: a save moved to a fresh data folder arrives
    /// whole, and a damaged file is refused with exit code 10 and changes nothing. No window opens.
    /// </summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public sealed class SaveTransferProcessTests : System.IDisposable
    {
        private readonly TempFolder _dir = new();

        public void Dispose() => _dir.Dispose();

        private static List<string> Contents(string folder)
        {
            using SqlitePrefsStore store = SqlitePrefsStore.Open(folder, new RecordingLog(), out _);
            // The list is built before the using declaration closes the store.
            return StoreListing.Of(store);
        }

        [Fact]
        public void A_save_exported_on_the_command_line_and_imported_into_a_fresh_folder_arrives_whole()
        {
            string from = _dir.Sub("from");
            // The block closes the store before the game process opens the same folder.
            using (SqlitePrefsStore store = SqlitePrefsStore.Open(from, new RecordingLog(), out _))
            {
                store.SetInt(KeyString.KEY_PLAYER_LEVEL, 9);
                store.SetString(KeyString.KEY_MONEY, "5000000");
                // Slot numbers count from 0, so slot 1 is gate 2; gate 1 counts without a key,
                // which is why the export reports 2 gates.
                store.SetInt(KeyString.SlotUnlockedKey(1), 1);
                store.SetInt(KeyString.SlotLevelKey(1), 64);
                store.SetInt(KeyString.KEY_SETTING_FEWER_EFFECTS, 1);
            }
            string file = _dir.File("moved.txt");

            (int exit, string output) = GameProcess.Run("--data-dir", from, "--export", file);
            Assert.True(exit == ExitCode.Ok, output);
            Assert.Contains("Level 9 · $5M · 2 gates (5 keys)", output);

            string to = _dir.Sub("to");
            (exit, output) = GameProcess.Run("--data-dir", to, "--import", file);
            Assert.True(exit == ExitCode.Ok, output);
            Assert.Contains("Importing " + file, output);
            Assert.Equal(Contents(from), Contents(to));
            Assert.Single(Directory.GetFiles(to, "gatehold-backup-*.txt"));

            // One changed byte: refused, and the save stays as it is.
            byte[] bytes = File.ReadAllBytes(file);
            // Flipping the lowest bit changes the byte whatever its value and keeps the file's
            // length.
            bytes[bytes.Length / 2] ^= 1;
            File.WriteAllBytes(file, bytes);
            string fresh = _dir.Sub("fresh");
            (exit, output) = GameProcess.Run("--data-dir", fresh, "--import", file);
            Assert.Equal(ExitCode.Import, exit);
            Assert.Contains("gatehold: cannot import " + file + ": it was damaged or edited (its checksum", output);
            Assert.Empty(Contents(fresh));
            // A successful import leaves one backup even in a fresh folder, so none here shows the
            // refusal came before that step.
            Assert.Empty(Directory.GetFiles(fresh, "gatehold-backup-*"));
        }
    }
}
