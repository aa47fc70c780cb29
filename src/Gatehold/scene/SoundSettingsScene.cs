using System.Numerics;
using Gatehold.Art;
using Gatehold.Engine;
using Gatehold.UI;

namespace Gatehold.Scene
{
    /// <summary>
    /// The volume rows of the settings popup, under the sound, music and vibration switches: "Sound volume" and
    /// "Music volume", each with its slider and percentage; and in their place, on a machine without a sound
    /// device, the line that says so.
    /// </summary>
    public static class SoundSettingsScene
    {
        /// <summary>Height the rows add to the settings panel.</summary>
        public const float Height = 200f;

        private const float RowGap = 100f;
        private static readonly Vector2 SliderSize = new(330f, 90f);
        private const float TrackHeight = 24f;
        private const float KnobSize = 58f;

        /// <summary>Builds the rows into the settings <paramref name="panel"/>, their top edge at <paramref name="top"/>.</summary>
        public static void Build(RectTransform panel, float top)
        {
            RectTransform block = UiKit.Node(panel, "SoundSettings", new Vector2(0f, top - Height * 0.5f), new Vector2(820f, Height));
            var settings = new SoundSettings();

            RectTransform sliders = UiKit.Node(block, "Volumes", Vector2.Zero, new Vector2(820f, Height));
            float y = RowGap * 0.5f;
            settings.m_SoundSlider = Row(sliders, "Sound", "Sound volume", y);
            settings.m_MusicSlider = Row(sliders, "Music", "Music volume", y - RowGap);
            settings.m_Sliders = sliders.gameObject;

            RectTransform note = UiKit.Node(block, "NoSoundDevice", Vector2.Zero, new Vector2(780f, Height - 30f));
            note.gameObject.AddComponent(new Image { color = Palette.Ui.Note, cornerRadius = 30f, raycastTarget = false });
            UiKit.FillLabel(note, "Text", SoundSettings.NoDeviceText, 42f, Palette.Ui.Text, TextAnchor.MiddleCenter, 30f, 10f, 30f, 10f);
            note.gameObject.SetActive(false);
            settings.m_NoDevice = note.gameObject;

            block.gameObject.AddComponent(settings);
        }

        /// <summary>A caption at the left, the slider, its percentage at the right.</summary>
        private static VolumeSlider Row(RectTransform parent, string name, string caption, float y)
        {
            UiKit.Label(parent, name + "VolumeLabel", caption, 46f, new Vector2(-250f, y), new Vector2(320f, 80f), Palette.Ui.Text,
                TextAnchor.MiddleLeft);

            RectTransform node = UiKit.Node(parent, "Slider" + name + "Volume", new Vector2(105f, y), SliderSize);
            // The whole row's height answers the finger, not only the thin bar.
            node.gameObject.AddComponent(new Image { color = Color.clear, raycastTarget = true });
            RectTransform track = UiKit.Node(node, "Track", Vector2.Zero, new Vector2(SliderSize.X - KnobSize, TrackHeight));
            track.gameObject.AddComponent(new Image
            {
                color = Palette.Ui.Disabled, cornerRadius = TrackHeight * 0.5f, outlineWidth = 4f, outlineColor = Palette.Ink, raycastTarget = false,
            });
            RectTransform fillNode = UiKit.Node(node, "Fill", Vector2.Zero, track.sizeDelta);
            Image fill = fillNode.gameObject.AddComponent(new Image
            {
                color = Palette.Green, cornerRadius = TrackHeight * 0.5f, outlineWidth = 4f, outlineColor = Palette.Ink,
                type = Image.Type.Filled, fillMethod = Image.FillMethod.Horizontal, raycastTarget = false,
            });
            RectTransform knob = UiKit.Node(node, "Knob", Vector2.Zero, new Vector2(KnobSize, KnobSize));
            knob.gameObject.AddComponent(new Image
            {
                color = Color.white, cornerRadius = KnobSize * 0.5f, outlineWidth = 5f, outlineColor = Palette.Ink, raycastTarget = false,
            });
            Text percent = UiKit.Label(parent, name + "VolumeValue", "100%", 40f, new Vector2(340f, y), new Vector2(110f, 80f),
                Palette.Ui.Text, TextAnchor.MiddleRight);

            VolumeSlider slider = node.gameObject.AddComponent(new VolumeSlider
            {
                m_Track = track, m_Fill = fill, m_Knob = knob, m_TextValue = percent,
            });
            slider.Show(VolumeSlider.Full);
            return slider;
        }
    }
}
