namespace Zestrova;

/// <summary>Names of the zombie's state objects and of the children the states reach by name.</summary>
public static class ZombieStates
{
    public const string Walk = "Walk";
    public const string Hit = "Hit";
    public const string Attack = "Attack";
    public const string Death = "Death";
    public const string Scream = "Scream";

    /// <summary>The states every zombie template must have under its state machine.</summary>
    public static readonly string[] Required = { Walk, Hit, Attack, Death };

    public const string Sfx = "SFX";
    public const string Growls = "Growls";
    public const string Steps = "Steps";
    public const string Explosion = "ZombieExplotion";
    public const string Smoke = "Smoke";
    public const string Hat = "Sombrero";
    public const string RoutesSuffix = "Routs";
    public const string MouthBone = "boca1";
}
