/*
 * Follows a scene change that passes through a loading screen. The constructor registers three
 * scenes, Menu, the loader and Game, and records when each one loads. OpenMenu brings up the
 * first, Loader.LoadScene asks for the last, and the loader scene's SceneLoader picks up the name
 * from a static field and swaps scenes when ready. A BarWatcher in the loader scene collects the
 * progress bar's values meanwhile.
 */
using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Scenes;
using Framework.Gameplay;
using Framework.Utils;
using TestSupport;
using Xunit;

namespace Framework.Tests.Utils;

// Frames of 1/8 s keep the waits exact.
public sealed class SceneLoaderTests : HostedTest
{
    private const float Frame = 0.125f;

    private readonly Dictionary<string, float> _loadedAt = new();
    private readonly List<float> _bar = new();
    private bool _withCameras;
    private BaseCamera? _menuCamera;
    private BaseCamera? _loaderCamera;
    private Component? _menuHost;

    public SceneLoaderTests()
        : base(Frame)
    {
        // The requested name is static and outlives a test, so it is cleared here; the test that
        // opens the loading screen without a request depends on it being null.
        SceneLoader.sceneToLoad = null;
        SceneManager.AddScene("Menu", build =>
        {
            _menuCamera = AddCamera(build);
            // This watcher gets no list, so it records nothing; it just serves as the component
            // handed to Loader.LoadScene.
            _menuHost = build.Add("Menu Screen").AddComponent<BarWatcher>();
            build.Add("Music").AddComponent<DontDestroy>();
        });
        SceneManager.AddScene(Loader.LoaderSceneName, build =>
        {
            _loaderCamera = AddCamera(build);
            build.Add("Loading Panel").AddComponent<SceneLoader>();
            build.Add("Bar Watcher").AddComponent(new BarWatcher { bar = _bar });
        });
        SceneManager.AddScene("Game", build => build.Add("Playfield"));
        SceneManager.SceneLoaded += s => _loadedAt[s.Name] = Time.Now;
    }

    /// <summary>
    /// Runs while a scene is being built and reads _withCameras at that moment. Without the flag
    /// the scene still gets its main camera, but no fading component, and null is returned.
    /// </summary>
    private BaseCamera? AddCamera(SceneBuild build)
    {
        var obj = build.Add("Main Camera");
        obj.Tag = Camera.MainCameraTag;
        obj.AddComponent<Camera>();
        if (!_withCameras)
        {
            return null;
        }
        var fading = obj.AddComponent<BaseCamera>();
        fading.fadeDuration = 0.5f;
        return fading;
    }

    /// <summary>
    /// The flag has to be set before the load, since the scene builders read it. Four frames of 1/8
    /// s equal the 0.5 s fade.
    /// </summary>
    private void OpenMenu(bool withCameras)
    {
        _withCameras = withCameras;
        SceneManager.LoadScene("Menu");
        Host.Step(4); // the menu is up and its camera has faded in
    }

    /// <summary>
    /// Without fading the loader appears within about one frame; with it, the menu's 0.5 s fade
    /// comes first. The minimum stay on the loading screen grows from 1 s to 2 s, the length of two
    /// 0.5 s fades.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0.15f, 1.0f, 1.6f)]
    [InlineData(true, 0.5f, 0.65f, 2.0f, 2.75f)]
    public void The_loading_screen_fades_only_with_a_fading_camera_and_swaps_about_a_second_after_the_plateau(
        bool withCameras, float toLoaderMin, float toLoaderMax, float toGameMin, float toGameMax)
    {
        OpenMenu(withCameras);
        float asked = Time.Now;
        Loader.LoadScene("Game", _menuHost!);
        // Covers the slowest allowed case, 0.65 + 2.75 = 3.4 s.
        Host.RunFor(4f);

        Assert.Equal("Game", SceneManager.ActiveScene.Name);
        Assert.InRange(_loadedAt["Loader"] - asked, toLoaderMin, toLoaderMax);
        Assert.InRange(_loadedAt["Game"] - _loadedAt["Loader"], toGameMin, toGameMax);
        Assert.Null(SceneLoader.sceneToLoad);
        if (withCameras)
        {
            Assert.Equal(1f, _menuCamera!.fade); // faded out before the menu went
            Assert.Equal(1f, _loaderCamera!.fade); // and again before the loading screen went
        }

        // The bar eases up to full and never moves back, so the 0.9 plateau does not linger on screen.
        for (int i = 1; i < _bar.Count; i++)
        {
            Assert.True(_bar[i] >= _bar[i - 1], $"The bar fell from {_bar[i - 1]} to {_bar[i]}.");
        }
        // The last recorded value may fall just short of 1, because the bar eases towards full and
        // the scene can change before it gets there.
        Assert.InRange(_bar[^1], 0.95f, 1f);
    }

    [Fact]
    public void A_kept_object_survives_both_scene_changes()
    {
        OpenMenu(withCameras: false);
        var music = Host.World.FindObject("Music");
        Loader.LoadScene("Game", _menuHost!);
        Host.RunFor(3f);

        Assert.Equal("Game", SceneManager.ActiveScene.Name);
        Assert.Same(music, Host.World.FindObject("Music"));
        Assert.True(music!.ActiveInHierarchy);
    }

    [Fact]
    public void Asking_for_a_scene_not_in_the_list_fails_at_once_and_names_it()
    {
        OpenMenu(withCameras: true);
        var error = Assert.Throws<ArgumentException>(() => Loader.LoadScene("Shop", _menuHost!));

        Assert.Contains("'Shop'", error.Message);
        // Extra frames give a wrongly started fade or load time to show; the menu must stay active
        // with a fade of 0.
        Host.Step(3);
        Assert.Equal("Menu", SceneManager.ActiveScene.Name);
        Assert.Equal(0f, _menuCamera!.fade);
    }

    [Fact]
    public void A_loading_screen_opened_without_a_request_only_warns()
    {
        SceneManager.LoadScene(Loader.LoaderSceneName);
        Host.Step(5);

        Assert.True(Log.Contains(LogLevel.Warning, "without a scene to load"));
        Assert.Equal(Loader.LoaderSceneName, SceneManager.ActiveScene.Name);
        Assert.False(SceneManager.IsLoading);
    }

    /// <summary>Records the loading panel's bar every frame, as the panel's slider would show it.</summary>
    private sealed class BarWatcher : Component
    {
        public List<float>? bar;

        protected override void OnLateUpdate()
        {
            // The loader is looked up every frame because it exists only while the loading scene
            // is up. Nothing is recorded until its load operation has been created, and late
            // update reads the bar after that frame's updates.
            var loader = World.Current.FindFirst<SceneLoader>();
            if (bar is not null && loader is not null && loader.async is not null)
            {
                bar.Add(loader.BarValue);
            }
        }
    }
}
