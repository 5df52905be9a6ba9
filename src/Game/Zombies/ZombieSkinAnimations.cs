namespace Zestrova;

/// <summary>
/// The animations a zombie skin plays while it walks, each by damage stage (index 0 = stage 1): its standing and
/// straight walk, and its head open or closed, standing or walking. With <see cref="StandsOnceInFirstStage"/> an
/// undamaged zombie plays its standing animation once, not in a loop. The side walks are the same for every skin.
/// </summary>
public sealed record ZombieSkinAnimations(
    string Skin,
    string[] Standing,
    string[] Walk,
    string[] HeadOpenStanding,
    string[] HeadOpenWalking,
    string[] HeadClosedStanding,
    string[] HeadClosedWalking,
    bool StandsOnceInFirstStage)
{
    /// <summary>The head animation for the mouth, the stop and the damage stage (1 … 3).</summary>
    public string Head(bool open, bool standing, int stage) =>
        (open ? (standing ? HeadOpenStanding : HeadOpenWalking) : (standing ? HeadClosedStanding : HeadClosedWalking))[stage - 1];
}
