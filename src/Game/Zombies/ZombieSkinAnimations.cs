using System;

namespace Zestrova;

/// <summary>
/// The animations a zombie skin plays while it walks, each by damage stage (index 0 = stage 1): its standing and
/// straight walk, and its head open or closed, standing or walking. The side walks are the same for every skin.
/// </summary>
public sealed class ZombieSkinAnimations
{
    private readonly string[] _headOpenStanding;
    private readonly string[] _headOpenWalking;
    private readonly string[] _headClosedStanding;
    private readonly string[] _headClosedWalking;

    public ZombieSkinAnimations(
        string skin,
        string[] standing,
        string[] walk,
        string[] headOpenStanding,
        string[] headOpenWalking,
        string[] headClosedStanding,
        string[] headClosedWalking,
        bool standsOnceInFirstStage)
    {
        Skin = skin ?? throw new ArgumentNullException(nameof(skin));
        Standing = standing;
        Walk = walk;
        _headOpenStanding = headOpenStanding;
        _headOpenWalking = headOpenWalking;
        _headClosedStanding = headClosedStanding;
        _headClosedWalking = headClosedWalking;
        StandsOnceInFirstStage = standsOnceInFirstStage;
    }

    /// <summary>The skeleton skin these animations belong to.</summary>
    public string Skin { get; }

    public string[] Standing { get; }

    public string[] Walk { get; }

    /// <summary>An undamaged zombie of this skin plays its standing animation once, not in a loop.</summary>
    public bool StandsOnceInFirstStage { get; }

    /// <summary>The head animation for the mouth, the stop and the damage stage (1 … 3).</summary>
    public string Head(bool open, bool standing, int stage) =>
        (open ? (standing ? _headOpenStanding : _headOpenWalking) : (standing ? _headClosedStanding : _headClosedWalking))[stage - 1];
}
