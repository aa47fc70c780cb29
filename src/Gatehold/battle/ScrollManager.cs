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
    /// inside the scrolling content, and behind each row its battlefield, a world object placed at the world
    /// point that shows behind the row whatever the scroll (the geometry is <see cref="SlotListLayout"/>'s).
    /// </summary>
    public sealed class ScrollManager : Behaviour
    {
        public Template? m_LevelSlotTemplate;
        public Template? m_BattleFieldTemplate;
        public RectTransform? m_Anchor;
        public RectTransform? m_Content;

        private int _screenWidth, _screenHeight;

        public void Init()
        {
            GameManager game = GameManager.Instance;
            RectTransform anchor = m_Anchor!;
            Vector2 size = anchor.sizeDelta;
            Vector3 anchorPos = anchor.transform.localPosition;

            int highest = 0;
            for (int i = 0; i < GlobalConfig.MAX_SLOT; i++)
            {
                GameObject row = Object.Instantiate(m_LevelSlotTemplate!);
                RectTransform rt = RectTransform.Of(row);
                rt.anchorMin = anchor.anchorMin;
                rt.anchorMax = anchor.anchorMax;
                rt.pivot = anchor.pivot;
                row.transform.SetParent(m_Content!.transform, false);
                row.transform.localScale = Vector3.One;
                row.transform.localPosition = new Vector3(anchorPos.X, SlotListLayout.RowY(anchorPos.Y, i), 0f);
                rt.sizeDelta = size;
                row.name = "LevelSlot" + i;

                LevelSlot slot = row.GetComponent<LevelSlot>()!;
                slot.m_Id = i;
                slot.m_LevelRequid = i == 0 ? 1 : i == 1 ? 2 : 5 * (i - 1);

                GameObject field = Object.Instantiate(m_BattleFieldTemplate!, RowWorldPosition(rt), Vector3.Zero);
                field.name = "BattleField" + i;
                slot.m_BattleField = field.GetComponent<BattleField>();

                int bought = slot.Init();
                game.m_LevelSlots.Add(slot);
                StartCoroutine(coPlaceBattleField(slot.m_BattleField!, rt, i));
                if (bought == 1) highest = i;
            }

            game.m_HighestSlot = highest;
            ProgMapCameraFollow.Instance.SetPosition(highest);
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
                BattleField field = slots[i].m_BattleField!;
                RectTransform row = slots[i].GetComponent<RectTransform>()!;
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

        /// <summary>The world point that shows behind the pivot of <paramref name="row"/>, whatever the scroll.</summary>
        public Vector3 RowWorldPosition(RectTransform row)
        {
            Matrix3x2 m = row.localToCanvas;
            float panelY = m_Content!.anchoredPosition.Y;
            // The follow rule's root: the camera's position when the screen started.
            return SlotListLayout.RowWorldPosition(ProgMapCameraFollow.Instance.m_RootPos, new Vector2(m.M31, m.M32), panelY);
        }
    }
}
