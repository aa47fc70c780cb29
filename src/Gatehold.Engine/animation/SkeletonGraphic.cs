using System;
using System.Numerics;

namespace Gatehold.Engine
{
    /// <summary>
    /// An animated skeleton drawn by the UI, fitted into its rect: the popups' chests and the like. It owns one
    /// <see cref="Engine.Skeleton"/> of shared <see cref="SkeletonData"/> and its <see cref="Engine.AnimationState"/>.
    /// The state advances in Update and the pose is applied in LateUpdate, so animations set, cleared or reset
    /// during a frame show in that frame.
    /// <para>
    /// Fitting: a box of <see cref="referenceSize"/> skeleton units is scaled uniformly to fill the rect as far as
    /// it fits, and the skeleton's origin is placed at <see cref="origin"/> (a fraction of the rect, 0,0 bottom left).
    /// The skeleton's own colour is multiplied by the graphic's colour, tint and fades when drawn.
    /// </para>
    /// </summary>
    public sealed class SkeletonGraphic : Graphic
    {
        private Skeleton? _skeleton;
        private AnimationState? _state;
        private SkeletonData? _data;

        /// <summary>Skin worn from the start (null or unknown: the default skin only).</summary>
        public string? initialSkinName;
        /// <summary>Animation played on track 0 from the start, if any.</summary>
        public string? startingAnimation;
        public bool startingLoop = true;

        /// <summary>Skeleton units that the rect is made to hold (width, height).</summary>
        public Vector2 referenceSize = new(4f, 4f);
        /// <summary>Where the skeleton's origin sits in the rect, as a fraction of it.</summary>
        public Vector2 origin = new(0.5f, 0.2f);
        /// <summary>Faces the other way.</summary>
        public bool mirrored;
        /// <summary>When above zero, the skeleton units that fill the rect's height (width does not limit it): figures.</summary>
        public float fitHeight;
        /// <summary>A loop played whenever nothing else is set on track 0 (a figure that only changes its skin).</summary>
        public string? idleAnimation;

        public SkeletonGraphic() => raycastTarget = false;

        /// <summary>The shared figure description; setting it makes a fresh skeleton and state.</summary>
        public SkeletonData? skeletonData
        {
            get => _data;
            set
            {
                _data = value;
                _skeleton = null;
                _state = null;
            }
        }

        public bool valid => _data != null;

        /// <summary>The posed skeleton; made on first use from <see cref="skeletonData"/>.</summary>
        public Skeleton Skeleton
        {
            get
            {
                if (_skeleton == null) Initialize();
                return _skeleton!;
            }
        }

        public AnimationState AnimationState
        {
            get
            {
                if (_state == null) Initialize();
                return _state!;
            }
        }

        /// <summary>
        /// Makes the skeleton and its state from <see cref="skeletonData"/> (again when <paramref name="overwrite"/>
        /// is set), wears the initial skin and starts the initial animation.
        /// </summary>
        public void Initialize(bool overwrite = false)
        {
            if (_skeleton != null && !overwrite) return;
            if (_data == null) throw new InvalidOperationException("SkeletonGraphic on " + name + " has no skeleton data");
            SkeletonSetup.Create(_data, initialSkinName, startingAnimation, startingLoop, out Skeleton skeleton, out AnimationState state);
            _skeleton = skeleton;
            _state = state;
        }

        /// <summary>
        /// Starts the skeleton afresh: what it played is cleared, it stands in its setup pose and plays
        /// <paramref name="animation"/> (if set) on track 0. Its skin, colour and speed stay.
        /// </summary>
        public void Restart(string? animation = null, bool loop = true) => SkeletonSetup.Restart(Skeleton, AnimationState, animation, loop);

        /// <summary>Poses the skeleton now from the current animations (normally done each LateUpdate).</summary>
        public void Pose()
        {
            if (_skeleton == null || _state == null) return;
            _state.Apply(_skeleton);
            _skeleton.UpdateWorldTransform();
        }

        protected override void Awake()
        {
            if (_data != null) Initialize();
        }

        protected override void Update()
        {
            if (_state == null) return;
            if (idleAnimation != null && _state.GetCurrent(0) == null) _state.SetAnimation(0, idleAnimation, true);
            _state.Update(Time.deltaTime);
        }

        protected override void LateUpdate() => Pose();

        /// <summary>Canvas units per skeleton unit in <paramref name="rect"/>.</summary>
        public float ScaleIn(in Rect rect)
        {
            if (fitHeight > 0f) return rect.height / fitHeight;
            if (referenceSize.X <= 0f || referenceSize.Y <= 0f) return 0f;
            return Math.Min(rect.width / referenceSize.X, rect.height / referenceSize.Y);
        }

        public override void DrawUI(IDrawSurface surface, Rect rect)
        {
            Skeleton? s = _skeleton;
            if (s == null) return;
            float k = ScaleIn(rect);
            if (k <= 0f) return;
            var at = new Vector2(rect.x + rect.width * origin.X, rect.y + rect.height * origin.Y);
            Matrix3x2 m = Matrix3x2.CreateScale(mirrored ? -k : k, k) * Matrix3x2.CreateTranslation(at);
            Color own = s.Color;
            s.Color = Tinted(color * own);
            surface.PushTransform(m);
            SkeletonRenderer.Draw(s, surface);
            surface.PopTransform();
            s.Color = own;
        }

        // Glows and rays reach past the rect.
        protected internal override float cullMargin => 300f;
    }
}
