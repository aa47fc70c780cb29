using System;

namespace Gatehold.Engine
{
    /// <summary>
    /// An animated figure in the world: one <see cref="Engine.Skeleton"/> of shared <see cref="SkeletonData"/>,
    /// its <see cref="Engine.AnimationState"/>, and the drawing. The state advances in Update; the pose is applied
    /// only when the figure is drawn, so animations set during a frame show in that frame and figures out of view
    /// (a battlefield just beyond the screen keeps fighting) cost only the advance of their clocks.
    /// The figure is drawn in its object's local space (a 180° turn about y mirrors it).
    /// </summary>
    public sealed class SkeletonAnimation : Renderer
    {
        private Skeleton? _skeleton;
        private AnimationState? _state;

        /// <summary>The shared figure description; set by the template before the object wakes.</summary>
        public SkeletonData? skeletonData;
        /// <summary>Skin worn from the start (null or unknown: the default skin only).</summary>
        public string? initialSkinName;
        /// <summary>Animation played on track 0 from the start, if any.</summary>
        public string? startingAnimation;
        public bool startingLoop = true;

        public SkeletonAnimation()
        {
            cullRadius = 2.5f;
        }

        public bool valid => _skeleton != null;

        /// <summary>The posed figure; made on first use from <see cref="skeletonData"/>.</summary>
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

        /// <summary>Same as <see cref="AnimationState"/>.</summary>
        public AnimationState state => AnimationState;

        /// <summary>Speed factor of every track.</summary>
        public float timeScale
        {
            get => AnimationState.TimeScale;
            set => AnimationState.TimeScale = value;
        }

        /// <summary>
        /// Makes the skeleton and its state from <see cref="skeletonData"/> (again when <paramref name="overwrite"/>
        /// is set), wears the initial skin and starts the initial animation.
        /// </summary>
        public void Initialize(bool overwrite = false)
        {
            if (_skeleton != null && !overwrite) return;
            if (skeletonData == null) throw new InvalidOperationException("SkeletonAnimation on " + name + " has no skeleton data");
            SkeletonSetup.Create(skeletonData, initialSkinName, startingAnimation, startingLoop, out Skeleton skeleton, out AnimationState state);
            _skeleton = skeleton;
            _state = state;
        }

        /// <summary>
        /// Starts the figure afresh: what it played is cleared, it stands in its setup pose and plays
        /// <paramref name="animation"/> (if set) on track 0. Its skin, colour and speed stay.
        /// </summary>
        public void Restart(string? animation = null, bool loop = true) => SkeletonSetup.Restart(Skeleton, AnimationState, animation, loop);

        protected override void Awake()
        {
            if (skeletonData != null) Initialize();
        }

        protected override void Update()
        {
            _state?.Update(Time.deltaTime);
        }

        public override void Draw(IDrawSurface surface)
        {
            if (_skeleton == null || _state == null) return;
            _state.Apply(_skeleton);
            _skeleton.UpdateWorldTransform();
            SkeletonRenderer.Draw(_skeleton, surface);
        }
    }
}
