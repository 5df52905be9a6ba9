namespace Framework.VFX;

/// <summary>
/// The free-pepper display that the pepper lights close when they end. The game's display implements it, so the
/// effects can reach it without knowing the game.
/// </summary>
public interface IFreePepperDisplay
{
    void HideChilly();
}
