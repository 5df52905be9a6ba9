using System.Diagnostics.CodeAnalysis;
using Engine.Core;
using Engine.UI;
using Framework.UI;
using Framework.Utils;

/// <summary>
/// The panel of the "Loader" scene. It puts a <see cref="SceneLoader"/> on its own object, which loads the scene
/// asked for before the first frame, and shows the loader's eased progress on <see cref="progressSlider"/>.
/// </summary>
[SuppressMessage("Design", "CA1050:Declare types in namespaces", Justification = "The \"Loader\" scene reaches it from the root namespace.")]
public class LoadingPanel : PanelBase
{
    public Slider? progressSlider;

    private SceneLoader? _loader;

    /// <summary>The loader on the panel's object; added when missing.</summary>
    public SceneLoader SceneLoader
    {
        get
        {
            if (!EngineObject.Exists(_loader))
            {
                _loader = SceneObject.GetComponent<SceneLoader>() ?? SceneObject.AddComponent<SceneLoader>();
            }
            return _loader!;
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        // Added now so it takes the requested scene before its first frame, like any component of the scene.
        _ = SceneLoader;
    }

    /// <summary>Resets the bar and starts loading <paramref name="levelToLoad"/>.</summary>
    public void LoadLevel(string levelToLoad)
    {
        SceneLoader.LoadLevel(levelToLoad);
        ShowBar();
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        // After every update, so the bar shows this frame's step of the loader.
        ShowBar();
    }

    private void ShowBar()
    {
        var slider = progressSlider;
        if (slider is not null && EngineObject.Exists(slider))
        {
            slider.NormalizedValue = SceneLoader.BarValue;
        }
    }
}
