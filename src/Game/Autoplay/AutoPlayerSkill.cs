namespace Zestrova;

/// <summary>The bot's skill presets, from a first-time player to a practised one.</summary>
public enum AutoPlayerSkill
{
    Novice,
    Typical,
    Good,
}
