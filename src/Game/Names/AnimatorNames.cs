namespace KelPrisoner.Game.Names;

/// <summary>
/// The parameter and state names of the game's animators, one group per animator. The content builds each
/// controller with these names and the components set and play them by the same names. Parameters are named
/// as the parameter; a state's name ends in "State".
/// </summary>
public static class AnimatorNames
{
    /// <summary>What the health component drives on every body it serves: the player and the melee fighters.</summary>
    public static class Health
    {
        /// <summary>Trigger of the flinch, and the flinch's state.</summary>
        public const string Bodyhit = "Bodyhit", BodyhitState = "Bodyhit";
        /// <summary>Trigger of the fall, and the fall's state.</summary>
        public const string Dead = "Dead", DeadState = "Dead";
        /// <summary>Integer that picks the fall: 1 in the big form, 2 otherwise.</summary>
        public const string FallType = "type";
    }

    /// <summary>The player's animator.</summary>
    public static class Player
    {
        /// <summary>Floats: stick direction and gait.</summary>
        public const string H = "H", V = "V", Speed = "Speed";
        /// <summary>Integers: which punch or kick variant plays (0 = none).</summary>
        public const string Kick = "Kick", Punch = "Punch";
        public const string Jump = "Jump", Grounded = "Grounded", Aim = "Aim", Fly = "Fly", Hulk = "Hulk", FlyMode = "flymode";
        public const string Firethrow = "Firethrow";
        /// <summary>Float: the side the last blow came from, −1 his left to +1 his right; the hit reaction leans away from it.</summary>
        public const string HitSide = "hitSide";

        /// <summary>The normal form's locomotion, a standing idle variant, and the big form's locomotion: attacks start from these.</summary>
        public const string IdleState = "Idle", IdleVariantState = "Idle 0", BigIdleState = "Idle 1";
        public const string Punch1State = "Punch 1", Punch2State = "Punch 2";
        public const string Kick1State = "KB_p_MidKickStraight_R", Kick2State = "Kick 2";
        public const string JumpState = "Jump", AimState = "Aim", FlyState = "Fly", FirethrowState = "Firethrow";
    }

    /// <summary>What every opponent's animator shares (melee fighters and armed officers): the locomotion.</summary>
    public static class Opponent
    {
        public const string Speed = "speed", CanPunch = "canPunch", Yaw = "yaw";
    }

    /// <summary>The melee fighters' animator (besides <see cref="Opponent"/> and <see cref="Health"/>).</summary>
    public static class Fighter
    {
        /// <summary>Integer: 1, 2 or 3 starts that attack from the guard stance.</summary>
        public const string HitNumber = "hitnumber";
        /// <summary>The guard stance blended into walking and running; attacks start only from here.</summary>
        public const string ReadyState = "Firststate";
        public const string Attack1State = "Attack 1", Attack2State = "Attack 2", Attack3State = "Attack 3";
    }

    /// <summary>The armed officers' animator (besides <see cref="Opponent"/>).</summary>
    public static class Officer
    {
        public const string Fire = "Fire", Shoot = "Shoot", Hit = "Hit", Dead = "Dead";
        public const string LocomotionState = "Locomotion", AimingState = "Aiming", HitState = "Hit", DeadState = "Dead";
        /// <summary>The shot with its recoil; shots leave during its later part.</summary>
        public const string GunState = "OfficerGun";
    }

    /// <summary>The story's figures (stand-ins for the player in his tasks, and the people he meets).</summary>
    public static class StoryFigure
    {
        /// <summary>Bool of the bathing figure: true while the water runs over him.</summary>
        public const string Wash = "wash";
        public const string IdleState = "Idle", WashState = "Wash", LunchingState = "Lunching", TalkState = "Talk", RunState = "Run";
        /// <summary>The two toilet cleaners: scrubbing, and kneeling still.</summary>
        public const string WashComodeState = "washcomode", IdleKneeState = "idleknee";
        public const string SprayState = "Spray", AttackState = "Attack", SmokerState = "Smoker";
        /// <summary>The state the gym conversation's figure plays.</summary>
        public const string GymConversationState = "HumanoidIdle";
        /// <summary>Trigger of the prisoner the level intro sits down.</summary>
        public const string Sit = "sit";
    }

    /// <summary>A cell door's or gate's opener: its only state swings it open.</summary>
    public static class Opener
    {
        public const string OpenState = "Open";
    }
}
