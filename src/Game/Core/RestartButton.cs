using Engine.Core;
using Engine.Scenes;

namespace Zestrova;

/// <summary>Reloads the app's first scene, discarding all scene state; the stored data survives.</summary>
public sealed class RestartButton : Component
{
    public void Restart()
    {
        SceneManager.LoadScene(0);
    }
}
