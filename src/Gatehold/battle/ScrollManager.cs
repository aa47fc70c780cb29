using System.Collections;
using System.Numerics;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Runtime;
using Gatehold.UI;

namespace Gatehold.Battle
{
    /// <summary>
    /// Builds the list of 62 gates once at start: a row from the row template for each gate, stacked upward
    /// 380 canvas units apart inside the scrolling content, and behind each row its battlefield, a world object
    /// placed where the row shows.
    /// <para>
    /// Where a row's battlefield stands: the canvas is fixed to the screen with its origin at the screen's
    /// centre, 100 canvas units are one world unit, and the list camera follows the content one for one
    /// (camera = root + (0, 220 − panelY / 100), panelY being the content's anchored y). A row whose pivot
    /// sits at canvas point c while the content is at panelY therefore shows over the world point
    /// (root.x + c.x / 100, root.y + 220 + (c.y − panelY) / 100), the same for every scroll offset: that is the
    /// row's world position, and its battlefield's origin is put there (see <see cref="RowWorldPosition"/>).
    /// </para>
    /// </summary>
    public sealed class ScrollManager : Behaviour
    {
        /// <summary>Vertical distance between two rows, in canvas units.</summary>
        public const float RowPitch = 380f;

        public Template? m_LevelSlotTemplate;
        public Template? m_BattleFieldTemplate;
        public RectTransform? m_Anchor;
        public RectTransform? m_Content;

        /// <summary>
        /// Where the list camera stands when the screen starts (the follow rule's root), for scenes without the
        /// camera follower. The scene sets it to the camera's start position.
        /// </summary>
        public Vector3 m_CameraRoot;

        private int _screenWidth, _screenHeight;

        public void Init()
        {
            GameManager game = GameManager.Instance;
            Template? rowTemplate = m_LevelSlotTemplate;
            Vector2 size = m_Anchor != null ? m_Anchor.sizeDelta : new Vector2(1080f, RowPitch);
            Vector3 anchorPos = m_Anchor != null ? m_Anchor.transform.localPosition : Vector3.Zero;

            int highest = 0;
            for (int i = 0; i < GlobalConfig.MAX_SLOT; i++)
            {
                // Without a row template (a scene of logic only) each gate is a bare slot with nothing to show.
                GameObject row = rowTemplate != null ? Object.Instantiate(rowTemplate) : BareRow();
                RectTransform rt = RectTransform.Of(row);
                if (m_Anchor != null)
                {
                    rt.anchorMin = m_Anchor.anchorMin;
                    rt.anchorMax = m_Anchor.anchorMax;
                    rt.pivot = m_Anchor.pivot;
                }
                if (m_Content != null) row.transform.SetParent(m_Content.transform, false);
                row.transform.localScale = Vector3.One;
                row.transform.localPosition = new Vector3(anchorPos.X, anchorPos.Y + RowPitch * i, 0f);
                rt.sizeDelta = size;
                row.name = "LevelSlot" + i;

                LevelSlot? slot = row.GetComponent<LevelSlot>();
                if (slot == null) continue;
                slot.m_Id = i;
                slot.m_LevelRequid = i == 0 ? 1 : i == 1 ? 2 : 5 * (i - 1);

                if (m_BattleFieldTemplate != null)
                {
                    GameObject field = Object.Instantiate(m_BattleFieldTemplate, RowWorldPosition(rt), Vector3.Zero);
                    field.name = "BattleField" + i;
                    slot.m_BattleField = field.GetComponent<BattleField>();
                }

                int bought = slot.Init();
                game.m_LevelSlots.Add(slot);
                if (slot.m_BattleField != null) StartCoroutine(coPlaceBattleField(slot.m_BattleField, rt, i));
                if (bought == 1) highest = i;
            }

            game.m_HighestSlot = highest;
            PlaceCameraOn(game.m_HighestSlot);
        }

        private static GameObject BareRow()
        {
            var row = new GameObject("LevelSlot");
            row.AddComponent<LevelSlot>();
            return row;
        }

        /// <summary>
        /// A new window size can move the list inside the canvas (its layout follows the screen): the
        /// battlefields go behind their rows again.
        /// </summary>
        protected override void LateUpdate()
        {
            if (Screen.width == _screenWidth && Screen.height == _screenHeight) return;
            bool first = _screenWidth == 0;
            _screenWidth = Screen.width;
            _screenHeight = Screen.height;
            if (first) return;
            var slots = GameManager.Instance.m_LevelSlots;
            for (int i = 0; i < slots.Count; i++)
            {
                BattleField? field = slots[i].m_BattleField;
                RectTransform? row = slots[i].GetComponent<RectTransform>();
                if (field == null || row == null) continue;
                Vector3 p = RowWorldPosition(row);
                field.transform.position = new Vector3(p.X, p.Y, i);
            }
        }

        /// <summary>At the end of the frame, once the list has its first layout, the battlefield goes behind its row.</summary>
        private IEnumerator coPlaceBattleField(BattleField field, RectTransform row, int index)
        {
            yield return Yielders.EndOfFrame;
            if (!Exists(field) || !Exists(row)) yield break;
            Vector3 p = RowWorldPosition(row);
            field.transform.position = new Vector3(p.X, p.Y, index);
        }

        /// <summary>The world point that shows behind the pivot of <paramref name="row"/>, whatever the scroll (see the class notes).</summary>
        public Vector3 RowWorldPosition(RectTransform row)
        {
            Matrix3x2 m = row.localToCanvas;
            float panelY = m_Content != null ? m_Content.anchoredPosition.Y : 0f;
            Vector3 root = CameraRoot();
            return new Vector3(root.X + m.M31 / 100f, root.Y + 220f + (m.M32 - panelY) / 100f, 0f);
        }

        /// <summary>The follow rule's root: the camera's position when the screen started.</summary>
        private Vector3 CameraRoot() => m_CameraRoot;

        /// <summary>
        /// Scrolls the list so that gate <paramref name="index"/> is in view: the content's anchored y becomes
        /// min(24960 − 380 × index, 24000), the rule of the camera follower.
        /// </summary>
        private void PlaceCameraOn(int index)
        {
            if (ProgMapCameraFollow.HasInstance)
            {
                ProgMapCameraFollow.Instance.SetPosition(index);
                return;
            }
            // A list built without the camera follower (tests of the slots alone) is placed by the same rule.
            if (m_Content == null) return;
            int y = System.Math.Min(24960 - 380 * index, 24000);
            m_Content.anchoredPosition = new Vector2(0f, y);
        }
    }
}
