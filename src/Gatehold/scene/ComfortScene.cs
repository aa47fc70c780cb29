using System.Collections.Generic;
using System.Numerics;
using Gatehold.Art;
using Gatehold.Battle;
using Gatehold.Engine;
using Gatehold.Runtime;
using Gatehold.UI;

namespace Gatehold.Scene
{
    /// <summary>
    /// The player's aids in the play scene: their controllers (settings, earning rate, purchase advisor,
    /// statistics, keyboard), and their pieces on the HUD (the rate under the money, the level bar's amounts,
    /// the bulk button), on each gate's row (bulk count, times to afford, the advisor's marker, holding to
    /// repeat), in the upgrade panel (bulk choice, time to afford, holding to repeat), in the settings popup
    /// (one block of rows) and the help popup. Each builder part calls the piece it holds.
    /// </summary>
    public static class ComfortScene
    {
        private const float SettingPitch = 100f;
        private const int SettingRows = 6;
        /// <summary>The height the settings popup grows by for the aids' rows.</summary>
        public const float SettingsHeight = SettingPitch * SettingRows + 20f;

        /// <summary>The controllers; made after the canvas, before the HUD.</summary>
        public static void Controllers(SceneContext ctx)
        {
            // The list reference is taken once, here, so ctx.slotList must already be filled by
            // CanvasScene.Build.
            new GameObject("ComfortSettings").AddComponent(new ComfortSettings { m_List = ctx.slotList });
            new GameObject("EarningRate").AddComponent(new EarningRate());
            new GameObject("PurchaseAdvisor").AddComponent(new PurchaseAdvisor());
            // This controller is also stored on ctx.game, so ctx.game has to exist before this
            // call.
            ctx.game.m_Stats = new GameObject("PlayStats").AddComponent(new PlayStats());
        }

        /// <summary>The keyboard, once the HUD exists.</summary>
        public static void Keyboard(SceneContext ctx) =>
            new GameObject("Hotkeys").AddComponent(new Hotkeys
            {
                m_List = ctx.slotList, m_Canvas = ctx.uiCanvas, m_Hud = ctx.playScene.m_PopupIngame, m_Focus = ctx.keyboardFocus,
                m_ButtonKeys = ctx.hudKeys,
            });

        // ---- the HUD ----

        /// <summary>
        /// The rate under the money (in the top bar's <paramref name="row"/>), the level bar's amounts while the
        /// pointer is on <paramref name="track"/>, and the bulk button in the dock's <paramref name="dock"/> column,
        /// between the boosters and the side buttons.
        /// </summary>
        public static void Hud(SceneContext ctx, RectTransform row, RectTransform track, RectTransform dock)
        {
            Text rate = UiKit.Label(row, "Rate", "$0/s", 36f, new Vector2(-290f, -70f), new Vector2(276f, 44f),
                Palette.GoldLight, TextAnchor.MiddleLeft, outline: 3f);
            row.gameObject.AddComponent(new RateLabel { m_Text = rate });

            RectTransform hover = UiKit.Stretched(track, "Hover");
            hover.gameObject.AddComponent(new Image { color = Color.clear });
            RectTransform box = UiKit.Node(row, "Amounts", new Vector2(10f, -76f), new Vector2(400f, 50f));
            box.gameObject.AddComponent(new Image { color = Palette.Ui.Track.WithAlpha(0.9f), cornerRadius = 25f, raycastTarget = false });
            Text amounts = UiKit.FillLabel(box, "Text", "", 32f, Color.white, TextAnchor.MiddleCenter, 16f, 4f, 16f, 4f);
            box.gameObject.SetActive(false);
            hover.gameObject.AddComponent(new LevelBarReadout { m_Canvas = ctx.uiCanvas, m_Box = box.gameObject, m_Text = amounts });

            // Right of the two boosters: the dock's left end, two boosters and three gaps, then half the button.
            float bulkX = 3f * HudScene.DockGap + 2f * HudScene.BoosterSize.X + HudScene.BulkButtonWidth * 0.5f;
            RectTransform bulk = UiKit.Pinned(dock, "ButtonBulk", new Vector2(0f, 0.5f), new Vector2(bulkX, 0f),
                new Vector2(HudScene.BulkButtonWidth, 112f));
            Button button = UiKit.FaceButton(bulk, Palette.Blue, 34f, 10f);
            Text caption = UiKit.Label(bulk, "Caption", "BUY", 36f, new Vector2(0f, 26f), new Vector2(112f, 40f), Palette.GoldLight, outline: 4f);
            caption.raycastTarget = false;
            Text amount = UiKit.Label(bulk, "Amount", "×1", 44f, new Vector2(0f, -16f), new Vector2(112f, 50f), Color.white, outline: 4f);
            bulk.gameObject.AddComponent(new BulkSelector { m_Caption = amount });
            UiKit.ClickSound(button);
            button.onClick.AddListener(static () => ComfortSettings.Instance.NextBulk());
        }

        // ---- a gate's row ----

        /// <summary>
        /// The aids on one row: under the buy and upgrade buttons, on them and beside the closed gate's required
        /// level (<paramref name="required"/>), and the row's quote.
        /// </summary>
        public static void Row(GameObject root, LevelSlot slot, SlotRowView view, RectTransform buy, RectTransform upgrade, RectTransform required)
        {
            UpgradeQuote quote = root.AddComponent(new UpgradeQuote { m_Slot = slot });
            view.m_Quote = quote;

            RectTransform badge = UiKit.Pinned(upgrade, "BulkCount", Vector2.Zero, new Vector2(46f, 10f), new Vector2(88f, 44f));
            badge.gameObject.AddComponent(new Image { color = Palette.Ink, cornerRadius = 22f, outlineWidth = 3f, outlineColor = Palette.Gold, raycastTarget = false });
            view.m_TextBulkCount = UiKit.Label(badge, "Text", "×1", 30f, Vector2.Zero, new Vector2(80f, 40f), Color.white);
            view.m_BulkBadge = badge.gameObject;
            badge.gameObject.SetActive(false);

            (view.m_UpgradeAfford, view.m_TextUpgradeAfford) = Wait(upgrade, "UpgradeAfford", new Vector2(220f, 46f), 30f);
            (view.m_BuyAfford, view.m_TextBuyAfford) = Wait(buy, "BuyAfford", new Vector2(260f, 54f), 38f);
            view.m_AdvisorUpgrade = Best(upgrade, "AdvisorUpgrade", new Vector2(0f, 1f), new Vector2(4f, -2f));
            view.m_AdvisorBuy = Best(buy, "AdvisorBuy", new Vector2(0f, 1f), new Vector2(10f, -4f));
            // Left of the required level, which still shows while the row above the highest gate is half hidden.
            view.m_AdvisorLocked = Best(required, "AdvisorLocked", new Vector2(0f, 0.5f), new Vector2(-72f, 0f));

            Button button = upgrade.gameObject.GetComponent<Button>()!;
            view.m_HoldRepeat = upgrade.gameObject.AddComponent(new HoldRepeat { button = button, onRepeat = () => view.BuyUpgrade() });
        }

        /// <summary>A dark pill under a button with the wait until its price is affordable; hidden until there is one.</summary>
        private static (GameObject, Text) Wait(RectTransform button, string name, Vector2 size, float fontSize)
        {
            RectTransform box = UiKit.Pinned(button, name, new Vector2(0.5f, 0f), new Vector2(0f, -6f), size, new Vector2(0.5f, 1f));
            box.gameObject.AddComponent(new Image { color = Palette.Ui.Track.WithAlpha(0.8f), cornerRadius = size.Y * 0.5f, raycastTarget = false });
            Text text = UiKit.FillLabel(box, "Text", "", fontSize, Color.white, TextAnchor.MiddleCenter, 12f, 2f, 12f, 2f);
            box.gameObject.SetActive(false);
            return (box.gameObject, text);
        }

        /// <summary>The advisor's marker: a gold "BEST" tag with a star on a corner of the button.</summary>
        private static GameObject Best(RectTransform button, string name, Vector2 corner, Vector2 at)
        {
            RectTransform tag = UiKit.Pinned(button, name, corner, at, new Vector2(124f, 48f));
            tag.gameObject.AddComponent(new Image { color = Palette.Gold, cornerRadius = 24f, outlineWidth = 4f, outlineColor = Palette.Ink, raycastTarget = false });
            RectTransform star = UiKit.Node(tag, "Star", new Vector2(-36f, 1f), new Vector2(38f, 38f));
            star.gameObject.AddComponent(new Image { sprite = UiIcon.Star, raycastTarget = false });
            UiKit.Label(tag, "Text", "BEST", 28f, new Vector2(18f, 0f), new Vector2(76f, 40f), Palette.Ink);
            tag.gameObject.SetActive(false);
            return tag.gameObject;
        }

        // ---- the upgrade panel ----

        /// <summary>The bulk choice and the time to afford between the stats and the main button; holding the button repeats.</summary>
        public static void Panel(PopupUpgradeSlot popup, RectTransform content)
        {
            RectTransform choices = UiKit.Node(content, "Bulk", new Vector2(0f, -335f), new Vector2(740f, 100f));
            var selector = choices.gameObject.AddComponent(new BulkSelector { m_SelectedColor = Palette.Blue, m_IdleColor = Palette.Ui.Disabled });
            for (int i = 0; i < 4; i++)
            {
                var amount = (BulkAmount)i;
                Button b = UiKit.FaceButton(choices, "Bulk" + ComfortSettings.Label(amount), new Vector2((i - 1.5f) * 186f, 0f), new Vector2(170f, 96f),
                    Palette.Ui.Disabled, 30f, 10f);
                var face = (UiButtonGraphic)b.targetGraphic!;
                UiKit.Caption(b, "Caption", ComfortSettings.Label(amount), 46f, 12f, 14f, 12f, 4f);
                UiKit.ClickSound(b);
                b.onClick.AddListener(() => ComfortSettings.Instance.SetBulk(amount));
                selector.m_Options.Add(face);
            }
            popup.m_BulkSelector = choices.gameObject;

            Text wait = UiKit.Label(content, "Afford", "", 40f, new Vector2(0f, -435f), new Vector2(760f, 56f), Palette.Ui.TextMuted);
            wait.gameObject.SetActive(false);
            popup.m_AffordBox = wait.gameObject;
            popup.m_TextAfford = wait;

            Button up = popup.m_ButtonUp!;
            popup.m_HoldRepeat = up.gameObject.AddComponent(new HoldRepeat { button = up });
        }

        // ---- settings ----

        /// <summary>
        /// The aids' block of the settings popup, its first row at <paramref name="top"/>: the advisor, the times
        /// to afford, the earning rate, holding to repeat, desktop notifications (switches) and the rows a wheel notch scrolls.
        /// </summary>
        public static void Settings(RectTransform panel, float top)
        {
            RectTransform block = UiKit.Node(panel, "Aids", new Vector2(0f, top - SettingPitch * (SettingRows - 1) * 0.5f),
                new Vector2(800f, SettingPitch * SettingRows));
            block.gameObject.AddComponent(new Image { color = Palette.Ui.Row, cornerRadius = 30f, raycastTarget = false });
            float y = SettingPitch * (SettingRows - 1) * 0.5f;
            Switch(block, "Advisor", "Purchase advisor", y, static () => ComfortSettings.Instance.advisor, static () => ComfortSettings.Instance.ToggleAdvisor());
            Switch(block, "AffordTimes", "Time to afford", y - SettingPitch, static () => ComfortSettings.Instance.affordTimes, static () => ComfortSettings.Instance.ToggleAffordTimes());
            Switch(block, "Rate", "Earning rate", y - 2f * SettingPitch, static () => ComfortSettings.Instance.rate, static () => ComfortSettings.Instance.ToggleRate());
            Switch(block, "HoldRepeat", "Hold to repeat", y - 3f * SettingPitch, static () => ComfortSettings.Instance.holdRepeat, static () => ComfortSettings.Instance.ToggleHoldRepeat());
            Switch(block, "Notifications", "Notifications", y - 4f * SettingPitch, static () => ComfortSettings.Instance.notifications, static () => ComfortSettings.Instance.ToggleNotifications());

            float wy = y - 5f * SettingPitch;
            Caption(block, "WheelLabel", "Wheel scrolls", wy);
            Button b = UiKit.FaceButton(block, "ButtonWheel", new Vector2(255f, wy), new Vector2(210f, 80f), Palette.Blue, 30f, 8f);
            Text t = UiKit.Caption(b, "Value", "1 row", 36f, 12f, 12f, 12f, 4f);
            UiKit.ClickSound(b);
            b.gameObject.AddComponent(new SettingCycle
            {
                m_Button = b, m_Text = t,
                m_Read = static () => ComfortSettings.Instance.wheelLabel,
                m_Next = static () => ComfortSettings.Instance.NextWheelRows(),
            });
        }

        private static void Caption(RectTransform block, string name, string caption, float y) =>
            UiKit.Label(block, name, caption, 44f, new Vector2(-130f, y), new Vector2(480f, 70f), Palette.Ui.Text, TextAnchor.MiddleLeft);

        /// <summary>A row with its name and an ON / OFF switch on the right.</summary>
        private static void Switch(RectTransform block, string name, string caption, float y, System.Func<bool> read, System.Action toggle)
        {
            Caption(block, name + "Label", caption, y);
            Button b = UiKit.SmallSwitch(block, "Switch" + name, new Vector2(265f, y), out SwitchLook look);
            UiKit.ClickSound(b);
            b.gameObject.AddComponent(new SettingSwitch { m_Button = b, m_Look = look, m_Read = read, m_Toggle = toggle });
        }

        // ---- help ----

        private static readonly string[,] HelpRows =
        {
            { "F1 or ?", "This help" },
            { "Tab, arrows", "Move the focus ring" },
            { "Enter, Space", "Press what has the focus" },
            { "Enter", "Claim a reward" },
            { "Escape", "Back" },
            { "Space or P", "The menu (play goes on)" },
            { "O", "Settings" },
            { "S / A", "Statistics / achievements" },
            { "L", "Level up (bar full)" },
            { "1  2  3  4", "Buy ×1, ×10, ×25, MAX" },
            { "U", "Upgrade the focused gate" },
            { "I / D", "Income / speed boost" },
            { "B / H", "Boss / the girl's heart" },
            { "C", "Catch the bonus box" },
            { "Hold Space", "Speed up the boss fight" },
            { "Home / End", "To gate 1 / to gate 62" },
            { "PgUp / PgDn", "A page up / down the list" },
            { "N", "To the advised purchase" },
            { "Hold upgrade", "Buy again and again" },
            { "Wheel", "Scroll (rows: Settings)" },
            { "F11 / F3", "Full screen / frame time" },
            { "PgUp / PgDn", "Here: the other help page" },
        };

        /// <summary>
        /// The help popup: its first page every key and what it does, in two columns; its second "How to play"
        /// (<see cref="HelpScene"/>).
        /// </summary>
        public static void Help(SceneContext ctx)
        {
            int rows = HelpRows.GetLength(0);
            float pitch = 62f;
            float height = System.Math.Max(rows * pitch, HelpScene.HowToPlayHeight);
            var size = new Vector2(HelpScene.PanelWidth, HelpScene.PageTop + height + 250f);
            UIPopup popup = UiKit.PopupRoot(ctx, PopupName.PopupHelp);
            RectTransform panel = UiKit.Frame(popup, "KEYS", size, out Text title, Palette.Blue);
            UiKit.CloseButton(popup, size);
            RectTransform keys = UiKit.Stretched(panel, "Keys");
            float top = size.Y * 0.5f - HelpScene.PageTop - pitch * 0.5f;
            for (int i = 0; i < rows; i++)
            {
                float y = top - i * pitch;
                RectTransform line = UiKit.Node(keys, "Row" + i, new Vector2(0f, y), new Vector2(860f, pitch - 8f));
                if (i % 2 == 0) line.gameObject.AddComponent(new Image { color = Palette.Ui.Row, cornerRadius = 24f, raycastTarget = false });
                UiKit.Label(line, "Key", HelpRows[i, 0], 38f, new Vector2(-265f, 0f), new Vector2(300f, 60f), Palette.Ui.Link, TextAnchor.MiddleLeft);
                UiKit.Label(line, "Does", HelpRows[i, 1], 39f, new Vector2(160f, 0f), new Vector2(520f, 60f), Palette.Ui.Text, TextAnchor.MiddleLeft, bold: false);
            }
            HelpScene.Pages(popup, panel, size, title, keys);
            Button ok = UiKit.MainAction(RectTransform.Of(popup.gameObject), "OK", size, name: "ButtonOk");
            UiKit.Action(ok, ButtonName.ButtonClose);
        }

        // ---- statistics ----

        /// <summary>The statistics popup's rows, one under the other, and its component.</summary>
        public static void Stats(UIPopup popup, RectTransform panel, Vector2 size)
        {
            var stats = popup.gameObject.AddComponent(new PopupStats());
            var rows = new List<(string name, string caption)>
            {
                ("Level", "Player level"), ("Money", "Money"), ("Rate", "Money per second"), ("Earned", "Total earned"),
                ("Time", "Time played"), ("Gates", "Gates bought"), ("Levels", "Levels bought"), ("Prestiges", "Prestiges"),
                ("LevelUps", "Player level-ups"), ("Breaks", "Sponsor breaks watched"), ("Offline", "Offline earnings"),
                ("Boxes", "Bonus boxes caught"), ("BestGate", "Best gate"), ("Achievements", "Achievements"),
            };
            float pitch = StatsPitch;
            float top = size.Y * 0.5f - 130f;
            var texts = new Text[rows.Count];
            for (int i = 0; i < rows.Count; i++) texts[i] = StatRow(panel, rows[i].name, rows[i].caption, top - i * pitch, pitch - 8f);
            stats.m_TextLevel = texts[0];
            stats.m_TextMoney = texts[1];
            stats.m_TextRate = texts[2];
            stats.m_TextEarned = texts[3];
            stats.m_TextTime = texts[4];
            stats.m_TextGates = texts[5];
            stats.m_TextLevels = texts[6];
            stats.m_TextPrestiges = texts[7];
            stats.m_TextLevelUps = texts[8];
            stats.m_TextBreaks = texts[9];
            stats.m_TextOffline = texts[10];
            stats.m_TextBoxes = texts[11];
            stats.m_TextBestGate = texts[12];
            stats.m_TextAchievements = texts[13];
        }

        public const float StatsPitch = 86f;
        public const int StatsRows = 14;

        /// <summary>The size of the statistics panel, room for every row and the OK button.</summary>
        public static Vector2 StatsPanel => new(900f, 380f + StatsRows * StatsPitch);

        private static Text StatRow(RectTransform panel, string name, string caption, float y, float height)
        {
            RectTransform row = UiKit.Node(panel, name + "Row", new Vector2(0f, y), new Vector2(800f, height));
            row.gameObject.AddComponent(new Image { color = Palette.Ui.Row, cornerRadius = 24f, raycastTarget = false });
            UiKit.Label(row, "Caption", caption, 36f, new Vector2(-165f, 0f), new Vector2(450f, 60f), Palette.Ui.TextMuted, TextAnchor.MiddleLeft);
            return UiKit.Label(row, "Value", "", 42f, new Vector2(225f, 0f), new Vector2(330f, 64f), Palette.Ui.Text, TextAnchor.MiddleRight);
        }
    }
}
