using Framework.Spawning;

namespace Zestrova;

/// <summary>
/// Spawns the next pepper into the slingshot. Its template list holds the six pepper types in index order and the
/// stick last; the <see cref="ChillyIndex"/> chooses among the peppers, <see cref="useStick"/> forces the stick.
/// </summary>
public class ChillySpawner : Spawner
{
    /// <summary>The selected pepper type (0 is the free hot pepper).</summary>
    public int ChillyIndex;

    /// <summary>The template count, refreshed at every pepper choice.</summary>
    public int numberOfTemplates = 3;

    /// <summary>While set, every spawn takes the stick (the last template).</summary>
    public bool useStick;

    public ChillySpawner()
    {
        templateSelectionMode = EElementSelectionMode.Custom;
    }

    /// <summary>
    /// Spawns the next pepper; the slingshot schedules it as this spawner's delayed call 1 s after a throw (delayed
    /// calls take parameterless void operations), so cancelling the spawner's calls cancels it.
    /// </summary>
    public void SpawnNext() => Spawn();

    /// <summary>
    /// Puts every pepper away and calls off the next pepper still due after a throw: whoever reloads the band after
    /// a reset must find it empty, or two peppers end up in play.
    /// </summary>
    public override void Reset()
    {
        CancelAllCalls();
        base.Reset();
    }

    /// <summary>
    /// The stick while <see cref="useStick"/> is set; otherwise the selected pepper, the selection wrapping round
    /// the pepper types (the stick excluded). A new pepper is ready, so the player is no longer throwing.
    /// </summary>
    public override int GetCustomTemplatePoolIndex()
    {
        int n = poolManagedTemplates.Length;
        if (useStick)
        {
            return n - 1;
        }
        numberOfTemplates = n;
        if (ChillyIndex > n - 2)
        {
            ChillyIndex = 0;
        }
        else if (ChillyIndex < 0)
        {
            ChillyIndex = n - 2;
        }
        var player = Player.Instance;
        if (player is not null)
        {
            player.Throwing = false;
        }
        return ChillyIndex;
    }
}
