using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Battle
{
    /// <summary>
    /// An animated figure drawn by the UI: the previews of the upgrade panel. It shares the battle figures'
    /// skeleton data (so skins the battle builds, such as "Custom12", are there too) and draws its skeleton into
    /// its rect, feet at <see cref="feet"/> and scaled so that <see cref="figureHeight"/> rig units fill
    /// <see cref="heightFill"/> of the rect's height.
    /// </summary>
    public sealed class UIFigure : Graphic
    {
        private SkeletonData? _data;
        private Skeleton? _skeleton;
        private AnimationState? _state;

        /// <summary>Where the figure's origin (between its feet) sits, as a fraction of the rect (0,0 bottom left).</summary>
        public Vector2 feet = new(0.5f, 0.1f);
        /// <summary>Rig units from sole to crown that the scale is worked out for.</summary>
        public float figureHeight = 4.3f;
        public float heightFill = 0.75f;
        /// <summary>Faces left instead of right.</summary>
        public bool mirrored;
        /// <summary>A loop played while nothing else is set on track 0 (a figure that only changes its skin).</summary>
        public string? idleAnimation;

        public UIFigure() => raycastTarget = false;

        /// <summary>The figure's data; setting it builds a fresh skeleton and animation state.</summary>
        public SkeletonData? data
        {
            get => _data;
            set
            {
                _data = value;
                _skeleton = value != null ? new Skeleton(value) : null;
                _state = value != null ? new AnimationState(value) { DefaultMix = 0f } : null;
            }
        }

        public Skeleton? skeleton => _skeleton;
        public AnimationState? state => _state;

        protected override void Update()
        {
            if (_skeleton == null || _state == null) return;
            if (idleAnimation != null && _state.GetCurrent(0) == null) _state.SetAnimation(0, idleAnimation, true);
            _state.Update(Time.deltaTime);
            _state.Apply(_skeleton);
            _skeleton.UpdateWorldTransform();
        }

        /// <summary>Poses the figure now (after a change of skin or animation, before its next frame).</summary>
        public void Pose()
        {
            if (_skeleton == null || _state == null) return;
            _state.Apply(_skeleton);
            _skeleton.UpdateWorldTransform();
        }

        public override void DrawUI(IDrawSurface surface, Rect rect)
        {
            Skeleton? s = _skeleton;
            if (s == null || rect.height <= 0f || figureHeight <= 0f) return;
            float k = rect.height * heightFill / figureHeight;
            var origin = new Vector2(rect.x + rect.width * feet.X, rect.y + rect.height * feet.Y);
            Matrix3x2 m = Matrix3x2.CreateScale(mirrored ? -k : k, k) * Matrix3x2.CreateTranslation(origin);
            Color before = s.Color;
            s.Color = drawColor;
            surface.PushTransform(m);
            SkeletonRenderer.Draw(s, surface);
            surface.PopTransform();
            s.Color = before;
        }

        // Wings and raised weapons reach past the rect.
        protected override float cullMargin => 200f;
    }
}
