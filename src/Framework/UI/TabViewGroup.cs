using Engine.Core;

namespace Framework.UI;

/// <summary>Shows one of its views at a time; an index outside the array leaves every view off.</summary>
public class TabViewGroup : Component
{
    public SceneObject?[] views = System.Array.Empty<SceneObject?>();

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        SwitchView(0);
    }

    public void SwitchView(int index)
    {
        for (int i = 0; i < views.Length; i++)
        {
            views[i]?.SetActive(i == index);
        }
    }
}
