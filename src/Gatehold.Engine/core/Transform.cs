using System;
using System.Collections.Generic;
using System.Numerics;

namespace Gatehold.Engine
{
    /// <summary>
    /// Position, rotation and scale relative to the parent. The world is 2D: x right, y up; z only orders
    /// drawing. Rotation is in Euler degrees; the z angle turns in the plane, and a 180° turn about y (or x)
    /// mirrors the subtree, which is how figures face left.
    /// </summary>
    public class Transform : Component
    {
        private Vector3 _localPosition;
        private Vector3 _localEuler;
        private Vector3 _localScale = Vector3.One;
        private Transform? _parent;
        private readonly List<Transform> _children = new();

        private Matrix3x2 _world = Matrix3x2.Identity;
        private float _worldZ;
        private bool _dirty = true;
        // The turn, mirror and scale part of the local matrix. Bullets and walking figures move every frame
        // without turning: their matrix is rebuilt without the sines and cosines.
        private Matrix3x2 _turnScale;
        private bool _turnScaleDirty = true;

        public Transform? parent => _parent;
        public int childCount => _children.Count;
        public Transform GetChild(int index) => _children[index];
        internal List<Transform> childList => _children;

        public Vector3 localPosition
        {
            get => _localPosition;
            set { _localPosition = value; MarkDirty(); }
        }

        public Vector3 localEulerAngles
        {
            get => _localEuler;
            set { _localEuler = value; _turnScaleDirty = true; MarkDirty(); }
        }

        public Vector3 localScale
        {
            get => _localScale;
            set { _localScale = value; _turnScaleDirty = true; MarkDirty(); }
        }

        /// <summary>The local-to-parent matrix (see <see cref="LocalMatrix(Vector3, Vector3, Vector3)"/>).</summary>
        internal Matrix3x2 localMatrix
        {
            get
            {
                if (_turnScaleDirty)
                {
                    _turnScale = LocalMatrix(Vector3.Zero, _localEuler, _localScale);
                    _turnScaleDirty = false;
                }
                Matrix3x2 m = _turnScale;
                m.M31 = _localPosition.X;
                m.M32 = _localPosition.Y;
                return m;
            }
        }

        /// <summary>The local-to-world matrix of the plane (points are row vectors: p' = p * M).</summary>
        public Matrix3x2 localToWorld
        {
            get
            {
                if (_dirty) Recompute();
                return _world;
            }
        }

        public Vector3 position
        {
            get
            {
                if (_dirty) Recompute();
                return new Vector3(_world.M31, _world.M32, _worldZ);
            }
            set
            {
                if (_parent == null)
                {
                    localPosition = value;
                    return;
                }
                Matrix3x2.Invert(_parent.localToWorld, out Matrix3x2 inv);
                Vector2 local = Vector2.Transform(new Vector2(value.X, value.Y), inv);
                localPosition = new Vector3(local.X, local.Y, value.Z - _parent.position.Z);
            }
        }

        /// <summary>World rotation as Euler degrees (the sum along the parent chain; exact for the turns the game uses).</summary>
        public Vector3 eulerAngles
        {
            get => _parent == null ? _localEuler : _parent.eulerAngles + _localEuler;
            set => localEulerAngles = _parent == null ? value : value - _parent.eulerAngles;
        }

        /// <summary>World scale along x and y, signed by mirroring.</summary>
        public Vector2 lossyScale
        {
            get
            {
                Matrix3x2 m = localToWorld;
                float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
                float sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
                return new Vector2(m.GetDeterminant() < 0 ? -sx : sx, sy);
            }
        }

        public void SetParent(Transform? newParent, bool worldPositionStays = true)
        {
            if (newParent == _parent) return;
            for (Transform? t = newParent; t != null; t = t._parent)
                if (t == this) throw new InvalidOperationException("A transform cannot be its own ancestor");

            Vector3 worldPos = position;
            Vector3 worldEuler = eulerAngles;
            Vector2 worldScale = lossyScale;
            _parent?._children.Remove(this);
            _parent = newParent;
            newParent?._children.Add(this);
            if (worldPositionStays)
            {
                position = worldPos;
                eulerAngles = worldEuler;
                if (newParent != null)
                {
                    Vector2 ps = newParent.lossyScale;
                    float sx = ps.X == 0 ? 0 : Math.Abs(worldScale.X / ps.X);
                    float sy = ps.Y == 0 ? 0 : worldScale.Y / ps.Y;
                    _localScale = new Vector3(sx, sy, _localScale.Z);
                    _turnScaleDirty = true;
                }
                else
                {
                    _localScale = new Vector3(Math.Abs(worldScale.X), worldScale.Y, _localScale.Z);
                    _turnScaleDirty = true;
                }
            }
            MarkDirty();
            gameObject.RefreshHierarchy();
        }

        /// <summary>Where this transform stands among its parent's children (0 first); -1 without a parent.</summary>
        public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? -1;

        /// <summary>Moves this transform to the end of its parent's children: it is drawn after (over) its siblings.</summary>
        public void SetAsLastSibling()
        {
            if (_parent == null) return;
            List<Transform> siblings = _parent._children;
            if (siblings[siblings.Count - 1] == this) return;
            siblings.Remove(this);
            siblings.Add(this);
        }

        /// <summary>Moves this transform to the start of its parent's children: it is drawn before (under) its siblings.</summary>
        public void SetAsFirstSibling()
        {
            if (_parent == null) return;
            List<Transform> siblings = _parent._children;
            if (siblings[0] == this) return;
            siblings.Remove(this);
            siblings.Insert(0, this);
        }

        internal void DetachFromParent()
        {
            _parent?._children.Remove(this);
            _parent = null;
        }

        public Vector3 TransformPoint(Vector3 local)
        {
            Vector2 p = Vector2.Transform(new Vector2(local.X, local.Y), localToWorld);
            return new Vector3(p.X, p.Y, position.Z + local.Z);
        }

        private void MarkDirty()
        {
            if (_dirty) return;
            _dirty = true;
            for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
        }

        private void Recompute()
        {
            Matrix3x2 local = localMatrix;
            if (_parent != null)
            {
                _world = local * _parent.localToWorld;
                _worldZ = _parent.position.Z + _localPosition.Z;
            }
            else
            {
                _world = local;
                _worldZ = _localPosition.Z;
            }
            _dirty = false;
        }

        internal static Matrix3x2 LocalMatrix(Vector3 pos, Vector3 euler, Vector3 scale)
        {
            // Turns about x and y project onto the plane as a squash of the other axis: 180° mirrors it.
            float mirrorX = MathF.Cos(euler.Y * (MathF.PI / 180f));
            float mirrorY = MathF.Cos(euler.X * (MathF.PI / 180f));
            float rz = euler.Z * (MathF.PI / 180f);
            float c = MathF.Cos(rz), s = MathF.Sin(rz);
            float sx = scale.X * mirrorX, sy = scale.Y * mirrorY;
            // Scale and mirror first, then turn in the plane, then move.
            return new Matrix3x2(sx * c, sx * s, -sy * s, sy * c, pos.X, pos.Y);
        }
    }
}
