using System.IO;
using Gatehold.Platform;
using Gatehold.Runtime;
using Gatehold.Services;

namespace Gatehold.UI
{
    /// <summary>The settings popup's save-file buttons: export the game now, and open the import popup.</summary>
    public static class SaveFileActions
    {
        /// <summary>Writes the export and tells the player where it went (or why it could not be written).</summary>
        public static void OnExport()
        {
            if (SoundManager.HasInstance) SoundManager.Instance.PlaySoundFx(SoundName.ButtonClick);
            string place = PlatformServices.SaveFiles.Place;
            try
            {
                string name = SaveTransfer.Export();
                PlatformServices.Notices.Post("Your game was exported to " + name + " in " + place +
                                              ". Import it from the settings or with --import FILE, here or on another machine.");
            }
            catch (IOException e)
            {
                PlatformServices.Log.LogError("Could not export the save: " + e.Message);
                PlatformServices.Notices.Post("The export could not be written: " + e.Message.TrimEnd('.') + ".");
            }
        }

        public static void OnImport()
        {
            if (SoundManager.HasInstance) SoundManager.Instance.PlaySoundFx(SoundName.ButtonClick);
            UIManager.Instance.ShowPopup(PopupName.PopupImportSave);
        }
    }
}
