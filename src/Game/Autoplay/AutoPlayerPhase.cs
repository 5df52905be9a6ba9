namespace Zestrova;

/// <summary>What the bot's hand is doing.</summary>
internal enum AutoPlayerPhase
{
    /// <summary>Hand off the screen: watching.</summary>
    Watching,

    /// <summary>Pressed on the pepper in the band.</summary>
    Grabbing,

    /// <summary>Pulling the pepper towards the aimed point.</summary>
    Dragging,

    /// <summary>Holding at the aimed point.</summary>
    Holding,

    /// <summary>Pressed on a button.</summary>
    Clicking,
}
