using System;
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Art
{
    /// <summary>
    /// The figures of the game, each built once and shared by every skeleton that shows it (skins that the
    /// game builds at run time, such as "Custom12", live in this shared data).
    /// <para>Units: a fighter stands 4.3 units from sole to crown at scale 1; the game shows figures at
    /// scale 0.3 (about 1.3 world units). All figures face +x; the game turns enemies and the boss round.</para>
    /// </summary>
    public static class FigureRigs
    {
        private static readonly Lazy<SkeletonData> s_fighter = new(() => FighterRig.Build(FighterRig.Kind.Fighter));
        private static readonly Lazy<SkeletonData> s_fighter35 = new(() => FighterRig.Build(FighterRig.Kind.Heavy));
        private static readonly Lazy<SkeletonData> s_girl = new(() => FighterRig.Build(FighterRig.Kind.Girl));
        private static readonly Lazy<SkeletonData> s_enemy = new(EnemyRig.Build);
        private static readonly Lazy<SkeletonData> s_second = new(SecondFigureRig.Build);
        private static readonly Lazy<SkeletonData> s_chest = new(ChestRig.Build);
        private static readonly Lazy<SkeletonData> s_heart = new(HeartRig.Build);
        private static readonly Lazy<SkeletonData>[] s_bosses =
        {
            new(() => BossRig.Build(0)), new(() => BossRig.Build(1)), new(() => BossRig.Build(2)),
            new(() => BossRig.Build(3)), new(() => BossRig.Build(4)),
        };

        /// <summary>The scale at which the game shows fighters and enemies in the battlefields.</summary>
        public const float FigureScale = 0.3f;

        /// <summary>Height of a fighter from sole to crown, in rig units.</summary>
        public const float FighterHeight = 4.3f;

        /// <summary>
        /// The gun muzzle of a fighter in its setup pose, in rig units from the origin between its feet (the
        /// "muzzle" bone follows it in every pose). At scale 0.4 it is (1.0, 1.2).
        /// </summary>
        public static Vector2 FighterMuzzle =>
            new Vector2(0f, HumanRig.StandingHipHeight) + HumanRig.FrontHandRest + HumanRig.MuzzleInWeapon;

        /// <summary>The enemies' origin is at the hip: their soles are this far below it, in rig units.</summary>
        public const float EnemyHipHeight = HumanRig.StandingHipHeight;

        /// <summary>
        /// The ordinary male fighter (every slot but 8 and the paired ones, their previews and boss-fight
        /// stand-ins). Its default skin is the bare body; weapons, helmets, clothes and wings come from skins.
        /// </summary>
        public static SkeletonData Fighter => s_fighter.Value;

        /// <summary>
        /// The fighter of slot 8 and of the paired slots (and their previews and boss-fight stand-ins): the same
        /// figure, but its default skin holds a heavy rifle in slot "gun", since these figures only ever wear the
        /// whole skins "default", "clothes" and "wing_1" … "wing_5".
        /// </summary>
        public static SkeletonData Fighter35 => s_fighter35.Value;

        /// <summary>The stick girl: the fighter with a ponytail and a skirt; weapon skins as the fighter's.</summary>
        public static SkeletonData Girl => s_girl.Value;

        /// <summary>
        /// Every enemy. Skins: "enemy_01" … "enemy_04" (plain, red band, gold band, gold band and mask),
        /// "ghost", "hammer", "boss_1" … "boss_5". Ghost, hammer and boss-dressed figures set their skin once
        /// when made; the game's own skin changes cover the rest.
        /// </summary>
        public static SkeletonData Enemy => s_enemy.Value;

        /// <summary>The paired fighters' helper figure; skins "mc_001" … "mc_015".</summary>
        public static SkeletonData SecondFigure => s_second.Value;

        /// <summary>The reward chest of the boss result, bonus box and offline popups.</summary>
        public static SkeletonData Chest => s_chest.Value;

        /// <summary>The heart of the stick-girl summon.</summary>
        public static SkeletonData Heart => s_heart.Value;

        /// <summary>
        /// The boss of a type: 0 fire, 1 stickman 2, 2 stickman 3, 3 ice, 4 stickman 1. Other values give
        /// stickman 1. Bosses are 1.75 times a fighter (about 7.5 rig units tall, origin under the soles).
        /// </summary>
        public static SkeletonData Boss(int bossType)
        {
            if (bossType < 0 || bossType >= s_bosses.Length) bossType = s_bosses.Length - 1;
            return s_bosses[bossType].Value;
        }
    }
}
