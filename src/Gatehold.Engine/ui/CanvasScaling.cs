using System.Numerics;

namespace Gatehold.Engine
{
    /// <summary>
    /// The size of a canvas on the screen: pixels per canvas unit (from the canvas's <see cref="CanvasScaler"/>,
    /// 1 without one), the canvas size in canvas units, the two ways between window pixels and canvas units, and
    /// the placing of the canvas object over a world camera.
    /// </summary>
    internal sealed class CanvasScaling
    {
        private readonly Canvas _canvas;

        public CanvasScaling(Canvas canvas) => _canvas = canvas;

        /// <summary>Pixels per canvas unit, as last worked out.</summary>
        public float scale { get; private set; } = 1f;

        /// <summary>The canvas size in canvas units, as last worked out.</summary>
        public Vector2 size { get; private set; } = new(1080f, 1920f);

        /// <summary>The whole canvas in canvas units, centred on its origin.</summary>
        public Rect rootRect => new(-size * 0.5f, size);

        /// <summary>Works the scale and size out for a screen of the given pixels.</summary>
        public void Update(int pixelWidth, int pixelHeight)
        {
            CanvasScaler? scaler = _canvas.IsDestroyed ? null : _canvas.gameObject.GetComponent<CanvasScaler>();
            float s = scaler != null && scaler.enabled ? scaler.GetScaleFactor(pixelWidth, pixelHeight) : 1f;
            if (!(s > 0f) || float.IsInfinity(s)) s = 1f;
            scale = s;
            size = new Vector2(pixelWidth / s, pixelHeight / s);
        }

        /// <summary>The current screen.</summary>
        public void UpdateForScreen() => Update(Screen.width, Screen.height);

        public Vector2 ScreenToCanvas(Vector2 pixel) =>
            new((pixel.X - Screen.width * 0.5f) / scale, (Screen.height * 0.5f - pixel.Y) / scale);

        public Vector2 CanvasToScreen(Vector2 canvasPoint) =>
            new(canvasPoint.X * scale + Screen.width * 0.5f, Screen.height * 0.5f - canvasPoint.Y * scale);

        /// <summary>
        /// With a world camera set, puts the canvas object on the camera and scales it so that the world position
        /// of every UI node is where it shows over the world.
        /// </summary>
        public void FollowCamera()
        {
            Camera? cam = _canvas.worldCamera;
            if (cam == null || cam.IsDestroyed || Screen.height <= 0) return;
            Transform transform = _canvas.transform;
            Vector3 c = cam.transform.position;
            Vector3 p = transform.position;
            if (p.X != c.X || p.Y != c.Y) transform.position = new Vector3(c.X, c.Y, p.Z);
            float k = 2f * cam.orthographicSize / Screen.height * scale;
            Vector3 s = transform.localScale;
            if (s.X != k || s.Y != k) transform.localScale = new Vector3(k, k, 1f);
        }
    }
}
