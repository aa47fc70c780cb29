using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Gatehold.Art;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Runtime;
using Gatehold.Services;

namespace Gatehold.UI
{
    /// <summary>
    /// The import popup: the newest export and backup files where the game keeps them, one chosen (the newest
    /// at first), and what it holds (level, money, gates, when it was exported) or why it cannot be imported.
    /// The main button imports the chosen file: the play scene starts again on it, and the game played until
    /// now is kept as a backup file first. Nothing changes until that button is pressed.
    /// </summary>
    public sealed class PopupImportSave : Behaviour
    {
        /// <summary>Characters per line of the details (the text shrinks a longer line to fit).</summary>
        public const int DetailsLineLength = 34;

        public Text? m_TextPlace;
        public Button?[] m_Rows = Array.Empty<Button?>();
        public Text?[] m_RowTexts = Array.Empty<Text?>();
        public Image?[] m_RowLooks = Array.Empty<Image?>();
        public Text? m_TextEmpty;
        public Text? m_TextDetails;
        public Button? m_ButtonImport;
        public Color m_RowColor = Palette.Ui.Row;
        public Color m_ChosenColor = Palette.Ui.RowChosen;

        private readonly List<SaveFileEntry> _files = new();
        private int _chosen = -1;

        /// <summary>The checked save of the chosen file, or null when none is chosen or it cannot be imported.</summary>
        public SaveImage? chosen { get; private set; }

        /// <summary>Why the chosen file cannot be imported, or null.</summary>
        public string? problem { get; private set; }

        protected override void Awake()
        {
            for (int i = 0; i < m_Rows.Length; i++)
            {
                int row = i;
                m_Rows[i]?.onClick.AddListener(() => OnRow(row));
            }
            m_ButtonImport?.onClick.AddListener(OnImport);
        }

        protected override void OnEnable() => Refresh();

        /// <summary>Lists the files again and chooses the newest.</summary>
        public void Refresh()
        {
            ISaveFiles files = PlatformServices.SaveFiles;
            _files.Clear();
            string? listProblem = null;
            try
            {
                IReadOnlyList<SaveFileEntry> list = files.List();
                for (int i = 0; i < list.Count && i < m_Rows.Length; i++) _files.Add(list[i]);
            }
            catch (IOException e)
            {
                listProblem = e.Message;
            }
            if (m_TextPlace != null) m_TextPlace.text = NoticeText.Wrap("Save files in " + files.Place, 44);
            for (int i = 0; i < m_Rows.Length; i++)
            {
                bool used = i < _files.Count;
                m_Rows[i]?.gameObject.SetActive(used);
                if (used && m_RowTexts.Length > i && m_RowTexts[i] != null) m_RowTexts[i]!.text = _files[i].Name;
            }
            if (m_TextEmpty != null)
            {
                m_TextEmpty.gameObject.SetActive(_files.Count == 0);
                m_TextEmpty.text = listProblem != null
                    ? NoticeText.Wrap("The files cannot be listed: " + listProblem, DetailsLineLength)
                    : "No save files yet.\nExport one here, or put a\ngatehold-export-….txt file there.";
            }
            Choose(_files.Count > 0 ? 0 : -1);
        }

        public void OnRow(int row)
        {
            if (SoundManager.HasInstance) SoundManager.Instance.PlaySoundFx(SoundName.ButtonClick);
            Choose(row);
        }

        private void Choose(int row)
        {
            _chosen = row >= 0 && row < _files.Count ? row : -1;
            chosen = null;
            problem = null;
            for (int i = 0; i < m_RowLooks.Length; i++)
                if (m_RowLooks[i] != null) m_RowLooks[i]!.color = i == _chosen ? m_ChosenColor : m_RowColor;

            if (_chosen >= 0)
            {
                try
                {
                    byte[] content = PlatformServices.SaveFiles.Read(_files[_chosen].Name);
                    if (SaveExport.TryRead(content, PlatformServices.Clock, out SaveImage? image, out string? why)) chosen = image;
                    else problem = why;
                }
                catch (IOException e)
                {
                    problem = "it cannot be read: " + e.Message.TrimEnd('.');
                }
            }
            ShowDetails();
        }

        private void ShowDetails()
        {
            if (m_ButtonImport != null) m_ButtonImport.interactable = chosen != null;
            if (m_TextDetails == null) return;
            if (chosen != null)
            {
                m_TextDetails.color = Palette.Ui.Text;
                m_TextDetails.text = chosen.Summary + "\nexported " + SaveTransfer.Shown(chosen.Exported, PlatformServices.Clock.Zone) + " · " +
                                     chosen.KeyCount.ToString(CultureInfo.InvariantCulture) + " keys";
            }
            else if (problem != null)
            {
                m_TextDetails.color = Palette.Red;
                m_TextDetails.text = NoticeText.Wrap("This file cannot be imported: " + problem + ".", DetailsLineLength);
            }
            else m_TextDetails.text = "";
        }

        /// <summary>The main button: the chosen save replaces the game, which starts again on it.</summary>
        public void OnImport()
        {
            if (chosen == null) return;
            if (SoundManager.HasInstance) SoundManager.Instance.PlaySoundFx(SoundName.ButtonClick);
            PlatformServices.SaveFiles.PendingImport = chosen;
            if (m_ButtonImport != null) m_ButtonImport.interactable = false;
            PlatformServices.Application.LoadScene(UIConfig.PlayScene);
        }
    }
}
