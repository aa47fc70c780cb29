/*
 * Lays out controls in code at fixed canvas offsets and hands references to them to the components
 * that run them. Build adds its block to a panel the caller supplies, working downwards from a
 * given top edge, and binds each click to a DisplaySettings or SaveFileActions handler.
 * BuildImportPopup makes a separate popup root of its own and fills in a PopupImportSave with the
 * rows, texts and button. The two methods share no state and neither calls the other.
 */
using System.Numerics;
using Gatehold.Art;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.UI;

namespace Gatehold.Scene
{
    /// <summary>
    /// The display and save-file part of the settings popup, under its sound, music and vibration rows: the
    /// number format (three buttons showing what each looks like), the interface's size (four buttons), the
    /// outlined labels and fewer effects switches, and the export and import buttons; and the import popup those
    /// lead to.
    /// </summary>
    public static class SettingsExtrasScene
    {
        /// <summary>Height the block adds to the settings panel.</summary>
        public const float Height = 640f;

        /// <summary>
        /// The rows and the Import button are placed from the panel's edges, but the details box
        /// and the note from its centre, so a new height shifts one group against the other.
        /// </summary>
        public static readonly Vector2 ImportPanel = new(900f, 1500f);
        /// <summary>
        /// Sizes the three row arrays and the loop that fills them. Four is what fits: the fourth
        /// row ends at y = 68, while a fifth would reach down to -52, past the details box's top
        /// edge at -30.
        /// </summary>
        public const int ImportRows = 4;

        /// <summary>Builds the block into the settings <paramref name="panel"/>, its top edge at <paramref name="top"/>.</summary>
        public static void Build(RectTransform panel, float top, CanvasScaler canvasScaler)
        {
            // Made first because the listeners below bind to this instance; it sits on an object
            // of its own, not under the panel.
            var settings = new GameObject("DisplaySettings").AddComponent(new DisplaySettings { m_CanvasScaler = canvasScaler });

            RectTransform rule = UiKit.Node(panel, "ExtrasRule", new Vector2(0f, top - 10f), new Vector2(780f, 4f));
            rule.gameObject.AddComponent(new Image { color = Palette.Ui.Rule, raycastTarget = false });

            // The centre line of the current row, moved down before each next one: with top at 0
            // the rows stand at -90, -210, -330, -450 and -590. Another row needs its step here
            // and the same amount in Height.
            float y = top - 90f;
            Caption(panel, "NumbersLabel", "Numbers", y);
            string[] samples = { "1.23K", "1.23e45", "123e42" };
            string[] names = { "ButtonNumbersSuffix", "ButtonNumbersScientific", "ButtonNumbersEngineering" };
            // Matched by index with samples and names, and with m_FormatLooks below, so a
            // reordering must touch them all.
            System.Action[] choose = { settings.OnSuffix, settings.OnScientific, settings.OnEngineering };
            for (int i = 0; i < samples.Length; i++)
            {
                // Centres fall at -68, 126 and 320, leaving 10 between buttons. The overload with
                // the out caption is the one that takes a side margin.
                Button b = UiKit.ChunkyButton(panel, names[i], samples[i], new Vector2(-68f + 194f * i, y), new Vector2(184f, 96f),
                    Palette.Ui.Slate, 40f, out _, sideMargin: 10f);
                b.onClick.AddListener(choose[i]);
                // The cast holds because ChunkyButton's face is a UiButtonGraphic.
                settings.m_FormatLooks[i] = (UiButtonGraphic?)b.targetGraphic;
            }

            y -= 120f;
            Caption(panel, "UiScaleLabel", "UI scale", y);
            for (int i = 0; i < UiScale.Steps.Length; i++)
            {
                // A copy for each pass: the lambda would otherwise share the loop variable, and
                // every button would send its final value, Steps.Length.
                int step = i;
                Button b = UiKit.ChunkyButton(panel, "ButtonUiScale" + (int)(UiScale.Of(i) * 100f), UiScale.Label(i),
                    new Vector2(-100f + 146f * i, y), new Vector2(136f, 96f), Palette.Ui.Slate, 40f, out _, sideMargin: 8f);
                b.onClick.AddListener(() => settings.OnUiScale(step));
                settings.m_ScaleLooks[i] = (UiButtonGraphic?)b.targetGraphic;
            }

            y -= 120f;
            Caption(panel, "OutlinedLabelsLabel", "Outlined labels", y);
            Button outline = UiKit.Switch(panel, "SwitchOutlinedLabels", new Vector2(300f, y), out SwitchLook outlineLook);
            outline.onClick.AddListener(settings.OnOutlinedLabels);
            settings.m_OutlineSwitch = outlineLook;

            y -= 120f;
            Caption(panel, "FewerEffectsLabel", "Fewer effects", y);
            Button calm = UiKit.Switch(panel, "SwitchFewerEffects", new Vector2(300f, y), out SwitchLook calmLook);
            calm.onClick.AddListener(settings.OnFewerEffects);
            settings.m_EffectsSwitch = calmLook;

            y -= 140f;
            Button export = UiKit.ChunkyButton(panel, "ButtonExportSave", "Export save", new Vector2(-200f, y), new Vector2(370f, 120f),
                Palette.Blue, 50f);
            export.onClick.AddListener(SaveFileActions.OnExport);
            Button import = UiKit.ChunkyButton(panel, "ButtonImportSave", "Import save", new Vector2(200f, y), new Vector2(370f, 120f),
                Palette.Orange, 50f);
            import.onClick.AddListener(SaveFileActions.OnImport);
        }

        /// <summary>
        /// The box runs from x = -410 to -70, but the number and scale buttons begin near -160, so
        /// a long caption would run into them.
        /// </summary>
        private static void Caption(RectTransform panel, string name, string text, float y) =>
            UiKit.Label(panel, name, text, 52f, new Vector2(-240f, y), new Vector2(340f, 90f), Palette.Ui.Text, TextAnchor.MiddleLeft);

        /// <summary>
        /// The import popup: where the files are, a row per file (the newest first), what the chosen one holds,
        /// a word on the backup, and Import as the main action.
        /// </summary>
        public static void BuildImportPopup(SceneContext ctx)
        {
            Vector2 size = ImportPanel;
            UIPopup popup = UiKit.PopupRoot(ctx, PopupName.PopupImportSave);
            RectTransform panel = UiKit.Frame(popup, "IMPORT SAVE", size, Palette.Orange);
            UiKit.CloseButton(popup, size);
            var content = new PopupImportSave
            {
                m_Rows = new Button?[ImportRows],
                m_RowTexts = new Text?[ImportRows],
                m_RowLooks = new Image?[ImportRows],
            };

            // The panel's top edge from its centre, 750 here, which puts the file rows at 480,
            // 360, 240 and 120.
            float top = size.Y * 0.5f;
            content.m_TextPlace = UiKit.Label(panel, "Place", "", 36f, new Vector2(0f, top - 150f), new Vector2(800f, 90f),
                Palette.Ui.TextMuted, bold: false);

            for (int i = 0; i < ImportRows; i++)
            {
                RectTransform row = UiKit.Node(panel, "File" + i, new Vector2(0f, top - 270f - 120f * i), new Vector2(800f, 104f));
                Image look = row.gameObject.AddComponent(new Image
                {
                    color = Palette.Ui.Row, cornerRadius = 30f, outlineWidth = 4f, outlineColor = Palette.Ui.RowEdge,
                });
                content.m_RowLooks[i] = look;
                // No click is bound here; the row buttons, like the Import button, reach
                // PopupImportSave only through its fields.
                content.m_Rows[i] = row.gameObject.AddComponent(new Button { targetGraphic = look, pressedScale = 0.98f });
                Text name = UiKit.FillLabel(row, "Name", "", 38f, Palette.Ui.Text, TextAnchor.MiddleLeft, 30f, 0f, 30f, 0f);
                content.m_RowTexts[i] = name;
            }
            // Spans y = 150 to 450, the same space as the file rows.
            content.m_TextEmpty = UiKit.Label(panel, "Empty", "", 44f, new Vector2(0f, top - 450f), new Vector2(780f, 300f),
                Palette.Ui.TextMuted, bold: false);

            RectTransform details = UiKit.Node(panel, "Details", new Vector2(0f, -160f), new Vector2(800f, 260f));
            details.gameObject.AddComponent(new Image { color = Palette.Ui.Note, cornerRadius = 30f, raycastTarget = false });
            Text detailText = UiKit.FillLabel(details, "Text", "", 46f, Palette.Ui.Text, TextAnchor.MiddleCenter, 24f, 16f, 24f, 16f);
            content.m_TextDetails = detailText;

            UiKit.Label(panel, "Note", "Importing replaces your game; it is kept as a backup file first.", 34f, new Vector2(0f, -330f),
                new Vector2(800f, 56f), Palette.Ui.TextMuted, bold: false);

            content.m_ButtonImport = UiKit.MainAction(panel, "Import", size, Palette.Green, name: "ButtonImport");
            // Added last, so the component already holds all its references when it joins the
            // popup's object.
            popup.gameObject.AddComponent(content);
        }
    }
}
