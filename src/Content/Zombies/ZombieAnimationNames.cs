namespace Content.Zombies;

/// <summary>The animation and event names the zombie states play and listen for, per damage stage (1 to 3).</summary>
internal static class ZombieAnimationNames
{
    public const string MouthOpenEvent = "Boca abierta";
    public const string MouthClosedEvent = "Boca Cerrada:";

    /// <summary>The menu dummy's idle loop (mouth always open).</summary>
    public const string DummyIdle = "animation";

    /// <summary>The menu dummy's death, after which the game starts.</summary>
    public const string DummyDeath = "animation2";

    public static string Standing(int s) => $"CICLO{s}/parado {s}";

    public static string Walk(int s) => $"CICLO{s}/caminado {s}";

    public static string WalkRight(int s) => $"CICLO{s}/caminado derecha {s}";

    public static string WalkLeft(int s) => $"CICLO{s}/caminado izquierda {s}";

    public static string HeadOpen(int s) => $"CICLO{s}/cabeza {s}A";

    public static string HeadClosed(int s) => $"CICLO{s}/cabeza {s}C";

    public static string PremiumStanding(int s) => $"CICLO{s}/parado premium {s}";

    public static string PremiumWalk(int s) => $"CICLO{s}/caminado premium {s}";

    public static string PremiumHeadStandingOpen(int s) => $"CICLO{s}/cabeza parado premium {s} A";

    public static string PremiumHeadWalkingOpen(int s) => $"CICLO{s}/cabeza caminado premium {s} A";

    public static string PremiumHeadStandingClosed(int s) => $"CICLO{s}/cabeza parado premium {s} B";

    public static string PremiumHeadWalkingClosed(int s) => $"CICLO{s}/cabeza caminado premium {s} B";

    public static string BrainPull(int s) => $"CICLO{s}/saca cerebro {s}";

    /// <summary>The hit taking stage s to s + 1; stage 3's is the death.</summary>
    public static string Impact(int s) => $"CICLO{s}/impacto {s}";
}
