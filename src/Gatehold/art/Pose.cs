using System.Numerics;

namespace Gatehold.Art
{
    /// <summary>
    /// A key pose of a <see cref="HumanRig"/> at size 1: hands and feet are targets (reached by two-bone IK),
    /// the rest are offsets from the setup pose. Hands are in torso space, feet in hip space.
    /// </summary>
    internal sealed class Pose
    {
        public float RootX, RootY;
        public float RootScaleX = 1f, RootScaleY = 1f;
        public float HipX, HipY, HipRot;
        public float TorsoRot, HeadRot;
        public Vector2 FrontHand = HumanRig.FrontHandRest;
        public Vector2 BackHand = HumanRig.BackHandRest;
        /// <summary>-1 bends the elbow below the shoulder-hand line, +1 above it.</summary>
        public float FrontElbow = -1f, BackElbow = -1f;
        public Vector2 FrontFoot = HumanRig.FrontFootRest;
        public Vector2 BackFoot = HumanRig.BackFootRest;
        /// <summary>Weapon angle in torso space (0 = level as at setup); null lets the weapon turn with the hand.</summary>
        public float? WeaponAim = 0f;
        /// <summary>Turn of the weapon against the forearm when <see cref="WeaponAim"/> is null.</summary>
        public float WeaponTurn;
        public float PonytailRot;

        public static Pose Rest => new();

        public Pose Clone() => (Pose)MemberwiseClone();

        /// <summary>Lowers the hip by <paramref name="depth"/> while the feet stay where they were.</summary>
        public Pose Crouch(float depth)
        {
            HipY -= depth;
            FrontFoot += new Vector2(0f, depth);
            BackFoot += new Vector2(0f, depth);
            return this;
        }

        public Pose Hands(Vector2 front, Vector2 back)
        {
            FrontHand = front;
            BackHand = back;
            return this;
        }

        public Pose Feet(Vector2 front, Vector2 back)
        {
            FrontFoot = front;
            BackFoot = back;
            return this;
        }

        /// <summary>Moves both hands by the same amount (the weapon with them).</summary>
        public Pose ShiftHands(float dx, float dy)
        {
            FrontHand += new Vector2(dx, dy);
            BackHand += new Vector2(dx, dy);
            return this;
        }

        public Pose Lean(float torso, float head = 0f)
        {
            TorsoRot = torso;
            HeadRot = head;
            return this;
        }

        public Pose Lift(float y, float x = 0f)
        {
            RootY = y;
            RootX = x;
            return this;
        }

        public Pose Squash(float sx, float sy)
        {
            RootScaleX = sx;
            RootScaleY = sy;
            return this;
        }

        public Pose Aim(float? degrees, float turn = 0f)
        {
            WeaponAim = degrees;
            WeaponTurn = turn;
            return this;
        }
    }
}
