using Gatehold.Art;
using Gatehold.Battle;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Runtime;
using Gatehold.Services;

namespace Gatehold.UI
{
    /// <summary>
    /// The player's display settings, each kept in the save and shown on the settings popup: the number format
    /// of every amount on screen, outlined labels (on unless turned off: the gates' levels and the frame-time
    /// readout get a thick dark edge, so they read on any battlefield), fewer effects for a calmer screen (no
    /// shakes, one coin text in four, the orange ones of bonus hits all stay; no glitter, flashes, bursts or
    /// pulsing), and the interface's size (<see cref="UiScale"/>). They are read once when the scene starts and
    /// change only here, so the effects and labels that ask for them every frame read a field.
    /// </summary>
    public sealed class DisplaySettings : SceneSingleton<DisplaySettings>
    {
        /// <summary>The outline of a gate's level label: as built, and outlined.</summary>
        public const float LevelOutline = 3f;
        public const float LevelOutlineStrong = 5f;

        /// <summary>Of the white coin texts, one in this many shows while effects are fewer.</summary>
        public const int CoinTextEvery = 4;

        private static bool _outlinedLabels;
        private static bool _fewerEffects;
        private int _scaleStep;

        /// <summary>The gates' level labels and the frame-time readout carry a thick dark outline.</summary>
        public static bool outlinedLabels => _outlinedLabels;

        /// <summary>No screen shakes, fewer coin texts.</summary>
        public static bool fewerEffects => _fewerEffects;

        /// <summary>The three format buttons, in the order of <see cref="NumberFormat"/>.</summary>
        public UiButtonGraphic?[] m_FormatLooks = new UiButtonGraphic?[3];
        public SwitchLook? m_OutlineSwitch;
        public SwitchLook? m_EffectsSwitch;
        /// <summary>The four size buttons, in the order of <see cref="UiScale.Steps"/>.</summary>
        public UiButtonGraphic?[] m_ScaleLooks = new UiButtonGraphic?[UiScale.Steps.Length];
        /// <summary>The play canvas, drawn at the chosen size.</summary>
        public CanvasScaler? m_CanvasScaler;
        public Color m_Chosen = Palette.Blue;
        public Color m_NotChosen = Palette.Ui.Slate;

        private static IPrefsStore Prefs => PlatformServices.Prefs;

        protected override void OnRegistered()
        {
            NumberDisplay.Format = (NumberFormat)Prefs.GetInt(KeyString.KEY_SETTING_NUMBER_FORMAT, (int)NumberFormat.Suffix);
            _outlinedLabels = Prefs.GetInt(KeyString.KEY_SETTING_OUTLINED_LABELS, 1) == 1;
            _fewerEffects = Prefs.GetInt(KeyString.KEY_SETTING_FEWER_EFFECTS, 0) == 1;
            _scaleStep = UiScale.Read(Prefs);
            ApplyScale();
            ShowChoices();
        }

        // The gates' rows are made when the game starts, just before this.
        protected override void Start() => ApplyOutlines();

        // The scene ends: what it read from the save goes with it, and the next scene reads it anew.
        protected override void OnApplicationQuit()
        {
            base.OnApplicationQuit();
            NumberDisplay.Format = NumberFormat.Suffix;
            _outlinedLabels = false;
            _fewerEffects = false;
        }

        public void SetNumberFormat(NumberFormat format)
        {
            Prefs.SetInt(KeyString.KEY_SETTING_NUMBER_FORMAT, (int)format);
            NumberDisplay.Format = format;
            // The rows see the change themselves; the money label changes with the next payment, or now.
            if (GameManager.HasInstance && PlayScene.HasInstance)
                PlayScene.Instance.m_PopupIngame?.SetMoneyText(GameManager.Instance.m_PlayerInfo.m_Money.ToCharacterFormat());
            ShowChoices();
        }

        public void OnScientific() => Choose(NumberFormat.Scientific);
        public void OnSuffix() => Choose(NumberFormat.Suffix);
        public void OnEngineering() => Choose(NumberFormat.Engineering);

        private void Choose(NumberFormat format)
        {
            Click();
            SetNumberFormat(format);
        }

        public void OnOutlinedLabels()
        {
            Click();
            SetOutlinedLabels(!_outlinedLabels);
        }

        public void OnFewerEffects()
        {
            Click();
            SetFewerEffects(!_fewerEffects);
        }

        public void SetOutlinedLabels(bool on)
        {
            Prefs.SetInt(KeyString.KEY_SETTING_OUTLINED_LABELS, on ? 1 : 0);
            _outlinedLabels = on;
            ApplyOutlines();
            ShowChoices();
        }

        /// <summary>The interface's size step (0 to 3, see <see cref="UiScale"/>).</summary>
        public int uiScaleStep => _scaleStep;

        public void OnUiScale(int step)
        {
            Click();
            SetUiScale(step);
        }

        public void SetUiScale(int step)
        {
            step = System.Math.Clamp(step, 0, UiScale.Steps.Length - 1);
            Prefs.SetInt(KeyString.KEY_SETTING_UI_SCALE, step);
            _scaleStep = step;
            ApplyScale();
            ShowChoices();
        }

        private void ApplyScale()
        {
            float scale = UiScale.Of(_scaleStep);
            if (m_CanvasScaler != null) m_CanvasScaler.uiScale = scale;
            PlatformServices.Application.UiScale = scale;
        }

        public void SetFewerEffects(bool on)
        {
            Prefs.SetInt(KeyString.KEY_SETTING_FEWER_EFFECTS, on ? 1 : 0);
            _fewerEffects = on;
            ShowChoices();
        }

        private static void Click()
        {
            if (SoundManager.HasInstance) SoundManager.Instance.PlaySoundFx(SoundName.ButtonClick);
        }

        private void ApplyOutlines()
        {
            if (!GameManager.HasInstance) return;
            float width = _outlinedLabels ? LevelOutlineStrong : LevelOutline;
            var slots = GameManager.Instance.m_LevelSlots;
            for (int i = 0; i < slots.Count; i++)
            {
                SlotRowView? row = slots[i].GetComponent<SlotRowView>();
                if (row?.m_TextSlotLevel == null) continue;
                row.m_TextSlotLevel.outlineWidth = width;
                row.m_TextSlotLevel.outlineRound = _outlinedLabels;
                row.m_TextSlotLevel.outlineColor = _outlinedLabels ? Palette.Ui.StrongOutline : Palette.Ink;
            }
        }

        private void ShowChoices()
        {
            for (int i = 0; i < m_FormatLooks.Length; i++)
            {
                UiButtonGraphic? look = m_FormatLooks[i];
                if (look != null) look.color = i == (int)NumberDisplay.Format ? m_Chosen : m_NotChosen;
            }
            for (int i = 0; i < m_ScaleLooks.Length; i++)
            {
                UiButtonGraphic? look = m_ScaleLooks[i];
                if (look != null) look.color = i == _scaleStep ? m_Chosen : m_NotChosen;
            }
            m_OutlineSwitch?.Show(_outlinedLabels);
            m_EffectsSwitch?.Show(_fewerEffects);
        }
    }
}
