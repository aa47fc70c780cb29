using System;
using System.Numerics;

namespace Gatehold.Engine
{
    /// <summary>A bone of one skeleton: its current local pose and, after <see cref="Skeleton.UpdateWorldTransform"/>, its world transform.</summary>
    public sealed class Bone
    {
        private Matrix3x2 _world = Matrix3x2.Identity;

        public BoneData Data { get; }
        public Skeleton Skeleton { get; }
        public Bone? Parent { get; }
        public string Name => Data.Name;

        public float X;
        public float Y;
        /// <summary>Degrees, counter-clockwise.</summary>
        public float Rotation;
        public float ScaleX;
        public float ScaleY;

        internal Bone(BoneData data, Skeleton skeleton, Bone? parent)
        {
            Data = data;
            Skeleton = skeleton;
            Parent = parent;
            SetToSetupPose();
        }

        /// <summary>Bone space to skeleton-root space (points as row vectors: p' = p × M).</summary>
        public Matrix3x2 WorldTransform => _world;
        public float WorldX => _world.M31;
        public float WorldY => _world.M32;
        public Vector2 WorldPosition => new(_world.M31, _world.M32);
        /// <summary>Direction of the bone's x axis in degrees.</summary>
        public float WorldRotation => MathF.Atan2(_world.M12, _world.M11) * (180f / MathF.PI);

        public Vector2 LocalToWorld(Vector2 local) => Vector2.Transform(local, _world);

        public void SetToSetupPose()
        {
            X = Data.X;
            Y = Data.Y;
            Rotation = Data.Rotation;
            ScaleX = Data.ScaleX;
            ScaleY = Data.ScaleY;
        }

        internal void UpdateWorldTransform(in Matrix3x2 parentWorld)
        {
            float rad = Rotation * (MathF.PI / 180f);
            float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
            // Scale, then rotate, then translate, then the parent's transform.
            var local = new Matrix3x2(
                cos * ScaleX, sin * ScaleX,
                -sin * ScaleY, cos * ScaleY,
                X, Y);
            _world = local * parentWorld;
        }

        public override string ToString() => Name;
    }
}
