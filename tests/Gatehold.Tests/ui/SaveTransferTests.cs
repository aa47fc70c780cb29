/*
 * Drives the export and import of saves through the game's own screens, with the files, the clock
 * and the preferences held by a play session. A typical test starts a session on a prepared save,
 * taps through settings to export or import, and then compares the stored keys, the files and the
 * message shown. Importing restarts the game, so the checks on an import look at the restarted
 * session. Popups stack up and need time to open, which is why the steps go back and run half a
 * second in a fixed order.
 */
using System;
using System.Collections.Generic;
using System.Text;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Tests.Shared;
using Gatehold.UI;

namespace Gatehold.Tests.UI
{
    /// <summary>
    /// A save exported from the settings and imported again, here or on another machine, the way a player does
    /// it: the export button, the import popup with the file and what it holds, and the game starting again on
    /// it. A file that is not a sound export is refused with its reason and changes nothing.
    /// </summary>
    [Collection("Scene")]
    public sealed class SaveTransferTests : IDisposable
    {
        /// <summary>
        /// The number format is static and outlives a test, so it is put back after each one;
        /// expected texts such as "$98.76B" depend on it.
        /// </summary>
        public void Dispose() => NumberDisplay.Format = NumberFormat.Suffix;

        /// <summary>A player at level 16 with four gates (Gate 5 for sale), a prestige and a few settings of their own.</summary>
        private static MemoryPrefsStore Playing()
        {
            // Slots count from 0: the tests find four gates open on this save, slots 0 to 3, and
            // slot 4 is Gate 5, the one still for sale.
            MemoryPrefsStore store = PlaySession.Save(16, "98765432100", (1, 100), (2, 37), (3, 5));
            SavedGames.FinishTutorial(store, rated: true);
            store.SetInt(KeyString.SlotPrestigeLevelKey(1), 3);
            store.SetInt(KeyString.KEY_SETTING_MUSIC, 0);
            store.SetInt(KeyString.KEY_SETTING_OUTLINED_LABELS, 1);
            return store;
        }

        private static void OpenSettings(PlaySession s)
        {
            s.Tap(s.Hud("ButtonSetting"));
            s.Seconds(0.5f);
        }

        private static GameObject InSettings(PlaySession s, string name) => PlaySession.Find(s.Popup(PopupName.PopupSetting).gameObject, name);

        private static PopupImportSave ImportPopup(PlaySession s) => s.Popup(PopupName.PopupImportSave).gameObject.GetComponent<PopupImportSave>()!;

        private static PopupMessage Message(PlaySession s) => s.Popup(PopupName.PopupMessage).gameObject.GetComponent<PopupMessage>()!;

        /// <summary>Settings, Export save: the file it wrote.</summary>
        private static SaveFileEntry Export(PlaySession s)
        {
            OpenSettings(s);
            s.Tap(InSettings(s, "ButtonExportSave"));
            // The newest file comes first in the list, so right after the tap the first entry is
            // the export just written. The method returns with the message popup on top of the
            // settings, and a caller must go back twice to reach the game.
            SaveFileEntry file = s.files.List()[0];
            s.Seconds(0.5f);
            Assert.True(s.IsOpen(PopupName.PopupMessage));
            Assert.False(file.IsBackup);
            // The name is compared down to the hour alone, since the minutes depend on how long
            // the test has played.
            Assert.StartsWith("gatehold-export-20261222-12", file.Name);
            return file;
        }

        /// <summary>Settings, Import save: the popup open on the newest file.</summary>
        private static PopupImportSave OpenImport(PlaySession s)
        {
            OpenSettings(s);
            s.Tap(InSettings(s, "ButtonImportSave"));
            s.Seconds(0.5f);
            Assert.True(s.IsOpen(PopupName.PopupImportSave));
            return ImportPopup(s);
        }

        [Fact]
        public void A_save_exported_in_one_game_and_imported_in_a_new_one_is_that_save_key_for_key()
        {
            var a = PlaySession.Start(Playing());
            a.Play(30);
            SaveFileEntry file = Export(a);
            // Listed after the export, because exporting first saves the running game; a listing
            // taken earlier would lack the latest earnings.
            List<string> exported = StoreListing.Of(a.prefs);
            Assert.Contains("Your game was exported to " + file.Name, Message(a).notice);
            byte[] content = a.files.Read(file.Name);
            // The file carries every key the save holds.
            Assert.True(SaveExport.TryRead(content, a.clock, out SaveImage? image, out string? problem), problem);
            // The image is loaded into an empty store so that whole listings can be compared: a
            // missing, extra or changed key fails the test.
            var copy = new MemoryPrefsStore();
            copy.ReplaceAll(image!.Ints, image.Texts);
            Assert.Equal(exported, StoreListing.Of(copy));

            // Another machine: a new player's game, the file copied into its folder.
            var b = PlaySession.Start();
            b.files.Put(new SaveFileEntry(file.Name, b.clock.LocalNow(), false), content);
            PopupImportSave popup = OpenImport(b);
            Assert.Equal(file.Name, popup.m_RowTexts[0]!.text);
            // 98765432100 is 98.7654321 billion, and the display cuts it to 98.76 where rounding
            // would give 98.77.
            Assert.Equal("Level 16 · $98.76B · 4 gates\nexported 2026-12-22 12:00 · " + exported.Count + " keys", popup.m_TextDetails!.text);
            Assert.True(popup.m_ButtonImport!.interactable);
            // Shows that the new game differs from the export beforehand, so the equality after
            // the import can come from nothing but the import.
            Assert.NotEqual(exported, StoreListing.Of(b.prefs));

            b.Tap(popup.m_ButtonImport);
            Assert.Equal(1, b.restarts);

            // Compared before any more time is run, because a running game updates its stored
            // moment and earns money, and the listings would drift apart.
            Assert.Equal(exported, StoreListing.Of(b.prefs));
            Assert.Equal(16, b.player.m_PlayerLevel);
            Assert.Equal(image.Money, b.Money);
            Assert.Equal(4, b.game.GetOpenSlots());
            Assert.Equal(3, b.player.GetSlotPrestigeLevel(1));
            Assert.True(DisplaySettings.outlinedLabels);
            b.Seconds(0.5f);
            Assert.StartsWith("You now play the save exported 2026-12-22 12:00: Level 16", Message(b).notice);
        }

        [Fact]
        public void Importing_an_earlier_export_takes_the_game_back_to_it_and_keeps_the_game_it_replaced_as_a_backup()
        {
            var s = PlaySession.Start(Playing());
            SaveFileEntry file = Export(s);
            List<string> exported = StoreListing.Of(s.prefs);
            // The first step back closes the export message, the second the settings.
            s.Back();
            s.Seconds(0.5f);
            s.Back();
            s.Seconds(0.5f);

            // Play on: a gate bought, and money earned.
            s.Tap(s.Gate(4).m_ButtonUnlocked!);
            s.Play(60);
            Assert.Equal(5, s.game.GetOpenSlots());

            PopupImportSave popup = OpenImport(s);
            Assert.Equal(file.Name, popup.m_RowTexts[0]!.text);
            s.Tap(popup.m_ButtonImport!);
            Assert.Equal(1, s.restarts);

            Assert.Equal(exported, StoreListing.Of(s.prefs));
            Assert.Equal(4, s.game.GetOpenSlots());
            // The backup is written during the import, later than the export, so it now heads the
            // list.
            SaveFileEntry backup = s.files.List()[0];
            Assert.True(backup.IsBackup);
            Assert.True(SaveExport.TryRead(s.files.Read(backup.Name), s.clock, out SaveImage? before, out string? problem), problem);
            // The backup must hold the game as it was just before the import: five gates, with
            // slot 4 unlocked.
            Assert.Equal(5, before!.Gates);
            Assert.Equal(1, before.Ints[KeyString.SlotUnlockedKey(4)]);
            s.Seconds(0.5f);
            Assert.Contains("kept as " + backup.Name, Message(s).notice);
            s.Back();
            s.Seconds(0.5f);

            // The backup is in the list too: importing it undoes the import.
            popup = OpenImport(s);
            Assert.Equal(backup.Name, popup.m_RowTexts[0]!.text);
            s.Tap(popup.m_ButtonImport!);
            Assert.Equal(5, s.game.GetOpenSlots());
        }

        [Fact]
        public void A_row_pressed_in_the_import_popup_is_the_file_imported_and_the_list_is_new_each_time_it_opens()
        {
            var older = PlaySession.Start(PlaySession.Save(3, "500"));
            byte[] level3 = SaveExport.Write(older.prefs, older.clock, out _);
            var s = PlaySession.Start(Playing());
            // Dated half an hour before the session's present, so that an export made during the
            // test sorts above it.
            s.files.Put(new SaveFileEntry("gatehold-export-20261222-113000.txt", s.clock.LocalNow().AddMinutes(-30), false), level3);

            // Opened once with that file alone, closed, and a new export made meanwhile: the list shows both.
            PopupImportSave popup = OpenImport(s);
            Assert.False(popup.m_Rows[1]!.gameObject.activeSelf);
            s.Back();
            s.Seconds(0.5f);
            s.Back();
            s.Seconds(0.5f);
            SaveFileEntry fresh = Export(s);
            s.Back();
            s.Seconds(0.5f);
            s.Back();
            s.Seconds(0.5f);
            popup = OpenImport(s);
            Assert.Equal(new[] { fresh.Name, "gatehold-export-20261222-113000.txt" }, new[] { popup.m_RowTexts[0]!.text, popup.m_RowTexts[1]!.text });
            Assert.StartsWith("Level 16 · $98.76B · 4 gates", popup.m_TextDetails!.text);
            // The newest file is chosen on opening, so row 0 has the chosen color and row 1 the
            // plain one; tapping row 1 swaps the two.
            Assert.Equal((popup.m_ChosenColor, popup.m_RowColor), (popup.m_RowLooks[0]!.color, popup.m_RowLooks[1]!.color));

            s.Tap(popup.m_Rows[1]!);
            Assert.StartsWith("Level 3 · $500 · 1 gate", popup.m_TextDetails.text);
            Assert.Equal((popup.m_RowColor, popup.m_ChosenColor), (popup.m_RowLooks[0]!.color, popup.m_RowLooks[1]!.color));
            s.Tap(popup.m_ButtonImport!);
            Assert.Equal(1, s.restarts);
            Assert.Equal(3, s.player.m_PlayerLevel);
            // The exact amount holds because no time has run since the restart, so nothing has
            // been earned yet.
            Assert.Equal("500", s.Money.ToString());
        }

        [Fact]
        public void An_export_from_the_settings_holds_the_money_of_that_moment_and_one_that_cannot_be_written_says_so()
        {
            var s = PlaySession.Start(Playing());
            // Three seconds of earnings since the last save: the export saves them first.
            s.Seconds(3f);
            BigInteger now = s.Money;
            // Makes sure the stored money lags behind the running game; otherwise an export that
            // skipped saving would pass as well.
            Assert.NotEqual(now.ToString(), s.prefs.GetString(KeyString.KEY_MONEY, ""));
            SaveFileEntry file = Export(s);
            Assert.True(SaveExport.TryRead(s.files.Read(file.Name), s.clock, out SaveImage? image, out string? problem), problem);
            // At least, not equal: opening the settings runs another half second before the export
            // is tapped, and the gates may earn in that time.
            Assert.True(image!.Money.compareTo(now) >= 0, "exported " + image.Money + " of " + now);
            s.Back();
            s.Seconds(0.5f);

            s.files.WriteFailure = "the disk is full";
            s.ExpectError("Could not export the save: the disk is full");
            // One step back closed the message and left the settings open, so the export button
            // can be tapped again directly.
            s.Tap(InSettings(s, "ButtonExportSave"));
            s.Seconds(0.5f);
            Assert.Equal("The export could not be written: the disk is full.", Message(s).notice);
            // The one file is the earlier, successful export; the failed one leaves no file
            // behind.
            Assert.Single(s.files.List());
        }

        public enum Bad { Truncated, EditedByte, Foreign, Newer, Empty }

        /// <summary>
        /// Each expected text is the beginning of the message, so a longer reason may follow it.
        /// </summary>
        [Theory]
        [InlineData(Bad.Truncated, "This file cannot be imported: it is incomplete")]
        [InlineData(Bad.EditedByte, "This file cannot be imported: it was damaged or edited (its checksum does not match")]
        [InlineData(Bad.Foreign, "This file cannot be imported: it is not a Gatehold save export.")]
        [InlineData(Bad.Newer, "This file cannot be imported: it was exported by a newer version of Gatehold")]
        [InlineData(Bad.Empty, "This file cannot be imported: it is not a Gatehold save export.")]
        public void A_truncated_edited_or_foreign_file_is_refused_with_its_reason_and_the_save_is_unchanged(Bad bad, string shown)
        {
            var s = PlaySession.Start(Playing());
            // The file starts as a sound export of this very save, so the damage done below is the
            // one cause for refusing it.
            byte[] good = SaveExport.Write(s.prefs, s.clock, out _);
            string text = Encoding.UTF8.GetString(good);
            // Truncated keeps two thirds of the bytes, 600 of 900 for instance. EditedByte changes
            // the last digit of the money and keeps the length, so the checksum has to catch it;
            // the text matches because no time has run since the start. Newer has a heading and a
            // version but no content, and still expects the version as its reason, so the version
            // must be judged before completeness.
            byte[] file = bad switch
            {
                Bad.Truncated => good[..(good.Length * 2 / 3)],
                Bad.EditedByte => Encoding.UTF8.GetBytes(text.Replace("text key_money 98765432100", "text key_money 98765432109")),
                Bad.Foreign => Encoding.UTF8.GetBytes("{\"money\": 99999999999, \"level\": 500}\n"),
                Bad.Newer => Encoding.UTF8.GetBytes("GATEHOLD SAVE EXPORT\nversion 7\n"),
                _ => Array.Empty<byte>(),
            };
            s.files.Put(new SaveFileEntry("gatehold-export-20261222-115900.txt", s.clock.LocalNow(), false), file);
            List<string> before = StoreListing.Of(s.prefs);
            // The moment entry is taken out of both listings, since time passes between them. Its
            // prefix ends in a space so that a longer key with the same beginning is not dropped
            // too.
            before.RemoveAll(IsMoment);

            PopupImportSave popup = OpenImport(s);
            Assert.Null(popup.chosen);
            // Line breaks in the popup's text are turned into spaces before it is cut to the
            // expected length, so wrapping does not matter.
            Assert.Equal(shown, popup.m_TextDetails!.text.Replace("\n", " ")[..shown.Length]);
            Assert.False(popup.m_ButtonImport!.interactable);
            // Tapped although disabled, to prove that the tap starts nothing: no restart, no
            // pending import and no backup file.
            s.Tap(popup.m_ButtonImport);
            s.Seconds(1f);

            Assert.Equal(0, s.restarts);
            Assert.Null(s.files.PendingImport);
            List<string> after = StoreListing.Of(s.prefs);
            after.RemoveAll(IsMoment);
            Assert.Equal(before, after);
            Assert.Single(s.files.List());
        }

        // The game keeps its last running moment current as it plays; that is all that changes meanwhile.
        private static bool IsMoment(string entry) => entry.StartsWith(KeyString.KEY_TIME_OFFLINE + " ", StringComparison.Ordinal);

        [Fact]
        public void An_import_whose_backup_cannot_be_written_does_not_happen_and_says_so()
        {
            var a = PlaySession.Start(PlaySession.Save(3, "500"));
            byte[] content = SaveExport.Write(a.prefs, a.clock, out _);

            var s = PlaySession.Start(Playing());
            s.files.Put(new SaveFileEntry("gatehold-export-20261222-115900.txt", s.clock.LocalNow(), false), content);
            PopupImportSave popup = OpenImport(s);
            Assert.StartsWith("Level 3 · $500 · 1 gate", popup.m_TextDetails!.text);
            // Set after the popup has read the file, so that the write which fails is the backup
            // made for the import.
            s.files.WriteFailure = "the disk is full";
            s.ExpectError("The import did not happen: the disk is full");
            s.Tap(popup.m_ButtonImport!);
            // The game restarts even when the import fails; it comes back on its old save, with
            // level 16 and four gates, and then tells the player.
            Assert.Equal(1, s.restarts);
            s.Seconds(0.5f);

            Assert.Equal(16, s.player.m_PlayerLevel);
            Assert.Equal(4, s.game.GetOpenSlots());
            Assert.Equal("The import did not happen: the disk is full. Your game is as it was.", Message(s).notice);
        }

        [Fact]
        public void The_import_popup_says_where_the_files_go_when_there_are_none()
        {
            var s = PlaySession.Start(Playing());
            PopupImportSave popup = OpenImport(s);
            // With no files the popup still names the place they belong in, shows the empty text
            // instead of rows, and keeps import disabled because nothing can be chosen.
            Assert.Equal("Save files in memory", popup.m_TextPlace!.text);
            Assert.True(popup.m_TextEmpty!.gameObject.activeSelf);
            Assert.StartsWith("No save files yet.", popup.m_TextEmpty.text);
            Assert.False(popup.m_Rows[0]!.gameObject.activeSelf);
            Assert.False(popup.m_ButtonImport!.interactable);
        }
    }
}
