namespace Zestrova;

/// <summary>
/// The zombie skeleton's animation names by damage stage (index 0 = stage 1). Stage from health h: 1 when
/// h ≥ 3, 2 when h = 2, 3 otherwise.
/// </summary>
public static class ZombieAnimations
{
    public static readonly string[] Standing = { "CICLO1/parado 1", "CICLO2/parado 2", "CICLO3/parado 3" };
    public static readonly string[] Walk = { "CICLO1/caminado 1", "CICLO2/caminado 2", "CICLO3/caminado 3" };
    public static readonly string[] WalkRight = { "CICLO1/caminado derecha 1", "CICLO2/caminado derecha 2", "CICLO3/caminado derecha 3" };
    public static readonly string[] WalkLeft = { "CICLO1/caminado izquierda 1", "CICLO2/caminado izquierda 2", "CICLO3/caminado izquierda 3" };
    public static readonly string[] HeadOpen = { "CICLO1/cabeza 1A", "CICLO2/cabeza 2A", "CICLO3/cabeza 3A" };
    public static readonly string[] HeadClosed = { "CICLO1/cabeza 1C", "CICLO2/cabeza 2C", "CICLO3/cabeza 3C" };
    public static readonly string[] PremiumStanding = { "CICLO1/parado premium 1", "CICLO2/parado premium 2", "CICLO3/parado premium 3" };
    public static readonly string[] PremiumWalk = { "CICLO1/caminado premium 1", "CICLO2/caminado premium 2", "CICLO3/caminado premium 3" };
    public static readonly string[] PremiumHeadOpenStanding = { "CICLO1/cabeza parado premium 1 A", "CICLO2/cabeza parado premium 2 A", "CICLO3/cabeza parado premium 3 A" };
    public static readonly string[] PremiumHeadOpenWalking = { "CICLO1/cabeza caminado premium 1 A", "CICLO2/cabeza caminado premium 2 A", "CICLO3/cabeza caminado premium 3 A" };
    /// <summary>
    /// Premium closed heads end in B while the ordinary ones end in C, so one name cannot be built
    /// from the other.
    /// </summary>
    public static readonly string[] PremiumHeadClosedStanding = { "CICLO1/cabeza parado premium 1 B", "CICLO2/cabeza parado premium 2 B", "CICLO3/cabeza parado premium 3 B" };
    public static readonly string[] PremiumHeadClosedWalking = { "CICLO1/cabeza caminado premium 1 B", "CICLO2/cabeza caminado premium 2 B", "CICLO3/cabeza caminado premium 3 B" };
    public static readonly string[] Impact = { "CICLO1/impacto 1", "CICLO2/impacto 2", "CICLO3/impacto 3" };
    /// <summary>
    /// The attack state loops this on tracks 1 and 2 and delays its blows by the clip's length
    /// times the player's maximum health: with 3 points they land after three plays.
    /// </summary>
    public static readonly string[] Brain = { "CICLO1/saca cerebro 1", "CICLO2/saca cerebro 2", "CICLO3/saca cerebro 3" };

    /// <summary>The menu zombie's idle and its death.</summary>
    public const string DummyIdle = "animation";
    public const string DummyDeath = "animation2";

    /// <summary>The impact burst's three strengths.</summary>
    public static readonly string[] Burst = { "impacto 1", "impacto 2", "impacto 3" };

    public const string SmokePuff = "animation";

    public const string SkinPremium = "skin1";
    public const string SkinNormal = "skin2";

    /// <summary>
    /// Zombie compares event names ordinally against its own fields holding these same strings, so
    /// case and the closing colon below count, and a rename must reach both places.
    /// </summary>
    public const string MouthOpenEvent = "Boca abierta";
    public const string MouthClosedEvent = "Boca Cerrada:";

    /// <summary>What the normal skin plays while it walks: one head each for open and closed, standing or not.</summary>
    public static readonly ZombieSkinAnimations NormalSkin =
        new(SkinNormal, Standing, Walk, HeadOpen, HeadOpen, HeadClosed, HeadClosed, StandsOnceInFirstStage: true);

    /// <summary>What the premium skin plays while it walks: its own standing, straight walk and heads.</summary>
    public static readonly ZombieSkinAnimations PremiumSkin =
        new(SkinPremium, PremiumStanding, PremiumWalk, PremiumHeadOpenStanding, PremiumHeadOpenWalking,
            PremiumHeadClosedStanding, PremiumHeadClosedWalking, StandsOnceInFirstStage: false);

    private static readonly ZombieSkinAnimations[] WalkingSkins = { PremiumSkin, NormalSkin };

    /// <summary>The walking animations of a skeleton skin; none for another skin (it keeps the setup pose).</summary>
    public static ZombieSkinAnimations? ForSkin(string? skin)
    {
        for (int i = 0; i < WalkingSkins.Length; i++)
        {
            if (string.Equals(skin, WalkingSkins[i].Skin, System.StringComparison.Ordinal))
            {
                return WalkingSkins[i];
            }
        }
        return null;
    }

    /// <summary>Damage stage 1, 2 or 3 from the zombie's hit points.</summary>
    public static int StageOf(int health) => health >= 3 ? 1 : health == 2 ? 2 : 3;

    /// <summary>Every animation name a playable zombie skeleton must have.</summary>
    public static string[] AllPlayable()
    {
        // A new per-stage table is covered only once it is listed here; burst, smoke and menu
        // names stay out.
        var tables = new[]
        {
            Standing, Walk, WalkRight, WalkLeft, HeadOpen, HeadClosed, PremiumStanding, PremiumWalk,
            PremiumHeadOpenStanding, PremiumHeadOpenWalking, PremiumHeadClosedStanding, PremiumHeadClosedWalking,
            Impact, Brain,
        };
        var all = new string[tables.Length * 3];
        for (int t = 0; t < tables.Length; t++)
        {
            for (int s = 0; s < 3; s++)
            {
                // Three slots per table: Walk (t = 1) at stage 3 (s = 2) lands in slot 5, and the
                // 14 tables fill 42.
                all[t * 3 + s] = tables[t][s];
            }
        }
        return all;
    }
}
