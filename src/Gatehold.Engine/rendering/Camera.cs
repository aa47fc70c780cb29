using System.Numerics;

namespace Gatehold.Engine
{
    /// <summary>An orthographic camera. The main camera is the first enabled one; it decides what the world pass shows.</summary>
    public sealed class Camera : Behaviour
    {
        private static Camera? _main;

        /// <summary>Half the visible height in world units (9.6 shows 19.2 units top to bottom).</summary>
        public float orthographicSize = 9.6f;
        public Color backgroundColor = Color.Hex("#8FD3FF");
        /// <summary>The widest view in world units; a window wider than that shows the world in a column with bare sides.</summary>
        public float maxWidth = float.MaxValue;
        public Color sideColor = Color.Hex("#1F2A33");

        public static Camera? main => _main != null && !_main.IsDestroyed && _main.isActiveAndEnabled && _main.gameObject.world == World.Current ? _main : null;

        internal static void Forget() => _main = null;

        protected override void OnEnable()
        {
            if (main == null) _main = this;
        }

        protected override void OnDisable()
        {
            if (_main == this) _main = null;
        }

        /// <summary>World units to pixels for a target of the given size.</summary>
        public Matrix3x2 WorldToPixels(int pixelWidth, int pixelHeight)
        {
            Vector3 p = transform.position;
            float k = pixelHeight / (2f * orthographicSize);
            return Matrix3x2.CreateTranslation(-p.X, -p.Y)
                 * Matrix3x2.CreateScale(k, -k)
                 * Matrix3x2.CreateTranslation(pixelWidth * 0.5f, pixelHeight * 0.5f);
        }

        public Vector2 ScreenToWorld(Vector2 pixel)
        {
            Matrix3x2.Invert(WorldToPixels(Screen.width, Screen.height), out Matrix3x2 inv);
            return Vector2.Transform(pixel, inv);
        }

        public Vector2 WorldToScreen(Vector3 world) =>
            Vector2.Transform(new Vector2(world.X, world.Y), WorldToPixels(Screen.width, Screen.height));

        /// <summary>Half the visible width in world units for the current screen.</summary>
        public float HalfWidth => orthographicSize * Screen.width / Screen.height;
    }
}
