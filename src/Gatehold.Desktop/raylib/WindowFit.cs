using System;

namespace Gatehold.Desktop
{
    /// <summary>
    /// The window's size on a screen: 540 × 960 pixels at 100 % desktop scaling and text size, scaled with the
    /// desktop (a 2× desktop gets 1080 × 1920), and never more than the usable area: a screen too small for that
    /// gets the largest window of the game's 9:16 shape that fits. A larger text size grows that window as far
    /// as the area allows; where the height runs out first, the window grows wider only, and the game shows fewer
    /// rows at the larger size.
    /// </summary>
    public static class WindowFit
    {
        public const int BaseWidth = 540;
        public const int BaseHeight = 960;
        /// <summary>The smallest window the game draws in.</summary>
        public const int MinSize = 200;
        /// <summary>What a window manager's frame is allowed round the window: side borders, and a title bar with a bottom edge.</summary>
        public const int FrameWidth = 16;
        public const int FrameHeight = 48;

        /// <summary>
        /// The window for an area of <paramref name="areaWidth"/> × <paramref name="areaHeight"/> usable pixels, the
        /// desktop's scale and the text size (each 1 for 100 %).
        /// </summary>
        public static (int width, int height) Size(int areaWidth, int areaHeight, float desktopScale, float uiScale)
        {
            float desktop = float.IsFinite(desktopScale) ? Math.Clamp(desktopScale, 0.5f, 4f) : 1f;
            float text = float.IsFinite(uiScale) ? Math.Clamp(uiScale, 1f, 4f) : 1f;
            areaWidth = Math.Max(MinSize, areaWidth);
            areaHeight = Math.Max(MinSize, areaHeight);
            // The 9:16 window at 100 % text: the desktop's size, or as large as fits.
            float fit = Math.Min(desktop, Math.Min((float)areaWidth / BaseWidth, (float)areaHeight / BaseHeight));
            int width = Math.Min(areaWidth, (int)MathF.Round(BaseWidth * fit * text));
            int height = Math.Min(areaHeight, (int)MathF.Round(BaseHeight * fit * text));
            return (Math.Max(MinSize, width), Math.Max(MinSize, height));
        }

        /// <summary>
        /// The usable area for a window on a monitor (x, y, width, height in desktop pixels) and the window
        /// manager's work area, if it gave one: their overlap, less room for the window's frame when a window
        /// manager draws one (and <paramref name="roomForFrame"/>). A work area beside the monitor counts as none.
        /// </summary>
        public static (int x, int y, int width, int height) Usable((int x, int y, int width, int height) monitor,
            (int x, int y, int width, int height)? workArea, bool roomForFrame = true)
        {
            var area = monitor;
            if (workArea is { } w)
            {
                int left = Math.Max(monitor.x, w.x), top = Math.Max(monitor.y, w.y);
                int right = Math.Min(monitor.x + monitor.width, w.x + w.width), bottom = Math.Min(monitor.y + monitor.height, w.y + w.height);
                if (right - left >= MinSize && bottom - top >= MinSize) area = (left, top, right - left, bottom - top);
                if (roomForFrame)
                    area = (area.x + FrameWidth / 2, area.y + FrameHeight - FrameWidth / 2, area.width - FrameWidth, area.height - FrameHeight);
            }
            return (area.x, area.y, Math.Max(MinSize, area.width), Math.Max(MinSize, area.height));
        }

        /// <summary>Where a window of that size sits centred in the area (its top left corner).</summary>
        public static (int x, int y) Centred((int x, int y, int width, int height) area, int width, int height) =>
            (area.x + (area.width - width) / 2, area.y + Math.Max(0, (area.height - height) / 2));
    }
}
