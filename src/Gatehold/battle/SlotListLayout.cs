using System;
using System.Numerics;
using Gatehold.Economy;

namespace Gatehold.Battle
{
    /// <summary>
    /// The geometry of the list of gates, in canvas units unless said otherwise: the rows, the scrolling
    /// content that holds them, the follow rule that scrolls the list to a gate, and the camera that follows the
    /// list so that each battlefield stays behind its row.
    /// <para>
    /// The 62 rows (1080 × 380) stack upward 380 apart from gate 1, so the content is exactly 62 × 380 = 23560
    /// high. It hangs from the list's bottom edge with its pivot 24000 above its own bottom edge, so its anchored
    /// y reads as the follow rule's: at y = 24000 the content's bottom, and gate 1's, rest on the list's bottom
    /// edge (the lowest the list scrolls), and y = 24960 − 380 × i shows gate i with its centre 190 above the
    /// middle of the reference screen.
    /// </para>
    /// <para>
    /// The camera stands at its start position plus (0, 220 − panelY / 100), panelY being the content's
    /// anchored y: 100 canvas units are one world unit, so scrolling moves the camera one for one the other way.
    /// A row whose pivot sits at canvas point c while the content is at panelY therefore shows over the world
    /// point (root.x + c.x / 100, root.y + 220 + (c.y − panelY) / 100), the same for every scroll offset.
    /// </para>
    /// </summary>
    public static class SlotListLayout
    {
        public const int Rows = GlobalConfig.MAX_SLOT;
        /// <summary>Vertical distance between two rows, and the height of a row.</summary>
        public const int RowPitch = 380;
        public const float RowWidth = UI.ReferenceScreen.Width;
        public static readonly Vector2 RowSize = new(RowWidth, RowPitch);

        /// <summary>The content's anchored y with gate 1 on the list's bottom edge: the list scrolls no lower.</summary>
        public const int BottomY = 24000;
        /// <summary>The follow rule's anchored y for gate 1 before the cap of <see cref="BottomY"/>.</summary>
        public const int FirstRowY = 24960;
        /// <summary>Where the follow rule puts the centre of the gate it shows, canvas y.</summary>
        public const float GateShownAtCanvasY = 190f;

        public const float CanvasUnitsPerWorldUnit = UI.ReferenceScreen.CanvasUnitsPerWorldUnit;
        /// <summary>World units the camera stands above its start position while the content is at y = 0.</summary>
        public const float CameraLift = 220f;

        public const float ContentHeight = Rows * RowPitch;
        public static readonly Vector2 ContentSize = new(RowWidth, ContentHeight);
        /// <summary>The content's pivot: <see cref="BottomY"/> above its bottom edge.</summary>
        public static readonly Vector2 ContentPivot = new(0.5f, BottomY / ContentHeight);

        /// <summary>The follow rule: the content's anchored y that shows gate <paramref name="index"/> (integer arithmetic).</summary>
        public static int ScrollYFor(int index) => Math.Min(FirstRowY - RowPitch * index, BottomY);

        /// <summary>
        /// Where the first row's pivot goes, canvas y, while the content is at <paramref name="panelY"/>: where the
        /// follow rule shows gate 1 once the content is scrolled to <see cref="FirstRowY"/>.
        /// </summary>
        public static float FirstRowCanvasY(float panelY) => GateShownAtCanvasY - FirstRowY + panelY;

        /// <summary>The local y of row <paramref name="index"/>, from the first row's.</summary>
        public static float RowY(float firstRowY, int index) => firstRowY + RowPitch * index;

        /// <summary>The camera's height above its start position with the content at <paramref name="panelY"/>.</summary>
        public static float CameraOffsetY(float panelY) => panelY / -CanvasUnitsPerWorldUnit + CameraLift;

        /// <summary>
        /// The world point that shows behind a row whose pivot is at <paramref name="rowCanvas"/> while the content
        /// is at <paramref name="panelY"/>, the camera having started at <paramref name="cameraRoot"/>.
        /// </summary>
        public static Vector3 RowWorldPosition(Vector3 cameraRoot, Vector2 rowCanvas, float panelY) =>
            new(cameraRoot.X + rowCanvas.X / CanvasUnitsPerWorldUnit,
                cameraRoot.Y + CameraLift + (rowCanvas.Y - panelY) / CanvasUnitsPerWorldUnit, 0f);
    }
}
