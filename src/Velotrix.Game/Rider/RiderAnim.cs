namespace Velotrix.Game;

/// <summary>
/// Every name the rider's animator answers to, grouped by kind: the pose flags, numbers and triggers the rider,
/// its jumps and the devices set, and the states they play by name. Code says <c>RiderAnim.Bool.OnLadder</c>,
/// never the text; the built-in graph and the content check of the looks read the lists below, so a name added
/// here is one the content must have.
/// </summary>
public static class RiderAnim
{
    /// <summary>Pose flags.</summary>
    public static class Bool
    {
        public const string OnGround = "OnGround";
        public const string OnAir = "OnAir";
        /// <summary>Sliding down a wall faster than the wall-pose speed.</summary>
        public const string OnWall = "OnWall";
        /// <summary>A jump pose is running.</summary>
        public const string IsJumped = "isJumped";
        public const string OnZipline = "OnZipline";
        public const string OnPole = "OnPole";
        public const string OnLadder = "OnLadder";
        public const string OnRope = "OnRope";
        public const string OnSwing = "OnSwing";
        public const string OnRamp = "OnRamp";

        public static readonly string[] All =
            { OnGround, OnAir, OnWall, IsJumped, OnZipline, OnPole, OnLadder, OnRope, OnSwing, OnRamp };
    }

    /// <summary>Whole-number parameters.</summary>
    public static class Int
    {
        /// <summary>1 pushing through a head-wind area, 0 riding normally.</summary>
        public const string RunType = "RunType";
        /// <summary>1 / -1 waving towards +X / -X, 0 not waving.</summary>
        public const string Hand = "Hand";
        /// <summary>The kind of pole slid down.</summary>
        public const string PoleType = "PoleType";

        public static readonly string[] All = { RunType, Hand, PoleType };
    }

    /// <summary>Number parameters.</summary>
    public static class Float
    {
        public const string YVelocity = "YVelocity";
        /// <summary>Signed dance number of the finishing trick; the sign tells the facing.</summary>
        public const string DanceType = "DanceType";

        public static readonly string[] All = { YVelocity, DanceType };
    }

    /// <summary>One-shot triggers.</summary>
    public static class Trigger
    {
        public const string Start = "Start";
        /// <summary>The rider's reset.</summary>
        public const string Finish = "Finish";
        public const string Dance = "Dance";
        /// <summary>The hand wave in a head-wind area.</summary>
        public const string CaHan = "CaHan";

        public static readonly string[] All = { Start, Finish, Dance, CaHan };
    }

    /// <summary>States played directly by name.</summary>
    public static class State
    {
        public const string Idle = "Idle";
        public const string Run = GameDefine.RunName;
        public const string JumpStart = GameDefine.JumpName;
        public const string JumpTurnRound = GameDefine.JumpTurnRoundName;
        public const string JumpBackFlip = GameDefine.JumpBackFlipName;
        public const string JumpFly = GameDefine.JumpFlyName;
        public const string JumpOneHand = GameDefine.JumpOneHandName;

        /// <summary>The take-off and trick poses, played once.</summary>
        public static readonly string[] Poses = { JumpStart, JumpTurnRound, JumpBackFlip, JumpFly, JumpOneHand };

        public static readonly string[] All = { Idle, Run, JumpStart, JumpTurnRound, JumpBackFlip, JumpFly, JumpOneHand };
    }

    /// <summary>The only device whose animation speed follows the rider (<see cref="PlayerController.SetAnimaSpeed"/>).</summary>
    public const string RopeSpeed = "Rope";
}
