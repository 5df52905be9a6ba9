using System;

namespace Zestrova;

/// <summary>
/// How the bot plays: how fast it reacts and drags, how well it aims and how well it judges whether a mouth will
/// be open when the pepper gets there. Times are real seconds; aim errors are in grid cells.
/// </summary>
[Serializable]
public sealed class AutoPlayerProfile
{
    public AutoPlayerSkill skill = AutoPlayerSkill.Typical;

    /// <summary>Seconds between seeing a chance and starting to grab the pepper.</summary>
    public float reactionMin = 0.3f;

    public float reactionMax = 0.55f;

    /// <summary>Seconds the pull from the band to the aimed point takes.</summary>
    public float dragSeconds = 0.25f;

    /// <summary>Seconds the pepper is held at the aimed point before letting go (checking the lit cell).</summary>
    public float holdSeconds = 0.08f;

    /// <summary>Standard deviation of the release point, in cells, on each axis: above about 0.3 a neighbour cell is common.</summary>
    public float aimErrorCells = 0.28f;

    /// <summary>Aims this many rows beyond the target's row (a pepper takes the nearest zombie of the column up to the aimed row).</summary>
    public float farRowBias;

    /// <summary>
    /// Judges from the spells it has watched of a type whether a mouth will be open when the pepper arrives;
    /// without it, any open mouth is a target.
    /// </summary>
    public bool predictsMouth = true;

    /// <summary>The least chance of an open mouth at the pepper's arrival it throws for.</summary>
    public float minChance = 0.4f;

    /// <summary>Also throws at a shut mouth it expects to open before the pepper arrives.</summary>
    public bool anticipatesOpening;

    /// <summary>The average open spell it expects of a type it has not watched yet.</summary>
    public float priorOpenSeconds = 4f;

    /// <summary>A zombie nearer than this (world z) is worth any open mouth, whatever the odds.</summary>
    public float desperateZ = 4f;

    /// <summary>Leaves a zombie alone while a pepper is already on its way to it (a hit shuts the mouth).</summary>
    public bool avoidsPendingTargets = true;

    /// <summary>Loads a counted pepper with the selector's arrows when the field calls for one, and the plain one after.</summary>
    public bool usesSpecialPeppers = true;

    /// <summary>Seconds between seeing that another pepper would serve better and clicking an arrow for it.</summary>
    public float switchSecondsMin = 0.3f;

    public float switchSecondsMax = 0.55f;

    /// <summary>Seconds between two arrow clicks when the wanted pepper is more than one step away.</summary>
    public float arrowSeconds = 0.2f;

    /// <summary>Extra seconds a spicy killer is held at the aimed point, while it fires at the cell.</summary>
    public float spicyHoldSeconds = 0.8f;

    /// <summary>A zombie at least this fast (world units a second) is worth the speedy pepper...</summary>
    public float fastSpeed = 0.85f;

    /// <summary>...once it is nearer than this (world z).</summary>
    public float fastNearZ = 6f;

    /// <summary>Seconds spent on the menu before shooting the menu zombie.</summary>
    public float menuSecondsMin = 1f;

    public float menuSecondsMax = 2f;

    /// <summary>Seconds spent reading the results before pressing restart.</summary>
    public float resultsSecondsMin = 2.5f;

    public float resultsSecondsMax = 4f;

    /// <summary>The preset of a skill.</summary>
    /// <summary>
    /// Seconds between two taps on the piñata: a finger mashing as fast as it can keeps up five to seven taps a
    /// second for ten seconds.
    /// </summary>
    public float tapGapMin = 0.13f;

    public float tapGapMax = 0.2f;

    /// <summary>Seconds from seeing where the piñata is to the finger landing there: a swinging target moves meanwhile.</summary>
    public float tapLagSeconds = 0.15f;

    /// <summary>Spread of a tap around the piñata's middle, in screen heights.</summary>
    public float tapErrorScreens = 0.035f;

    /// <summary>Seconds it takes to start tapping once the piñata is there.</summary>
    public float tapStartSeconds = 0.7f;

    public static AutoPlayerProfile For(AutoPlayerSkill skill) => skill switch
    {
        // Sees an open mouth, throws, slowly and roughly; never thinks about the flight.
        AutoPlayerSkill.Novice => new AutoPlayerProfile
        {
            skill = skill,
            reactionMin = 0.45f,
            reactionMax = 0.8f,
            dragSeconds = 0.35f,
            holdSeconds = 0.15f,
            aimErrorCells = 0.4f,
            predictsMouth = false,
            avoidsPendingTargets = false,
            switchSecondsMin = 0.5f,
            switchSecondsMax = 0.9f,
            arrowSeconds = 0.35f,
            tapGapMin = 0.17f,
            tapGapMax = 0.28f,
            tapLagSeconds = 0.22f,
            tapErrorScreens = 0.05f,
            tapStartSeconds = 1.4f,
        },
        // Quick and precise, knows each type's rhythm, throws ahead of an opening and aims past the target's row.
        AutoPlayerSkill.Good => new AutoPlayerProfile
        {
            skill = skill,
            reactionMin = 0.2f,
            reactionMax = 0.35f,
            dragSeconds = 0.18f,
            holdSeconds = 0.05f,
            aimErrorCells = 0.16f,
            farRowBias = 0.25f,
            minChance = 0.5f,
            anticipatesOpening = true,
            switchSecondsMin = 0.2f,
            switchSecondsMax = 0.35f,
            arrowSeconds = 0.15f,
            tapGapMin = 0.11f,
            tapGapMax = 0.16f,
            tapLagSeconds = 0.1f,
            tapErrorScreens = 0.025f,
            tapStartSeconds = 0.4f,
        },
        _ => new AutoPlayerProfile { skill = AutoPlayerSkill.Typical },
    };

    /// <summary>Parses "novice", "typical" or "good" (any case).</summary>
    public static bool TryParseSkill(string? text, out AutoPlayerSkill skill)
    {
        skill = AutoPlayerSkill.Typical;
        if (string.Equals(text, "novice", StringComparison.OrdinalIgnoreCase))
        {
            skill = AutoPlayerSkill.Novice;
            return true;
        }
        if (string.Equals(text, "good", StringComparison.OrdinalIgnoreCase))
        {
            skill = AutoPlayerSkill.Good;
            return true;
        }
        return string.Equals(text, "typical", StringComparison.OrdinalIgnoreCase);
    }
}
