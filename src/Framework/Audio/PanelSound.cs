using System.Diagnostics.CodeAnalysis;
using Engine.Audio;
using Framework.Audio;
using Framework.General;
using Framework.UI;

/// <summary>
/// Gives the panel on the same object a sound as it begins to show and another as it begins to hide, both on
/// that object's audio source, so a panel sounds one clip at a time.
/// </summary>
[SuppressMessage("Design", "CA1050:Declare types in namespaces", Justification = "Added to panels by name in the scenes, like the other root helpers.")]
public class PanelSound : OptimizedSceneObject
{
    public AudioClip? showSFX;
    public float showSFXDelay;
    public AudioClip? hideSFX;
    public float hideSFXDelay;

    private PanelBase? _panel;

    protected override void OnCreated()
    {
        base.OnCreated();
        _panel = SceneObject.GetComponent<PanelBase>();
        if (_panel is not null)
        {
            _panel.OnBeginShow += PlayShowSFX;
            _panel.OnBeginHide += PlayHideSFX;
        }
    }

    protected override void OnDestroyed()
    {
        if (_panel is not null)
        {
            _panel.OnBeginShow -= PlayShowSFX;
            _panel.OnBeginHide -= PlayHideSFX;
            _panel = null;
        }
        base.OnDestroyed();
    }

    public void PlayShowSFX() => CachedAudioSource.PlayDelayed(showSFX, showSFXDelay, 1f, 1f);

    public void PlayHideSFX() => CachedAudioSource.PlayDelayed(hideSFX, hideSFXDelay, 1f, 1f);
}
