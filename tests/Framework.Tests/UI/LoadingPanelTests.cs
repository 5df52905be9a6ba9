/*
 * Tests LoadingPanel together with the SceneLoader it drives and the static Loader that opens the
 * loading scene. The constructor registers a menu, the loading scene and a game scene; building
 * the loading scene creates the panel and a BarWatcher, which samples slider and loader into two
 * lists. The first test goes from the menu through the loading scene and compares those lists,
 * while the second calls LoadLevel on panels it builds itself.
 */
using System.Collections.Generic;
using Engine.Core;
using Engine.Scenes;
using Engine.UI;
using Framework.Utils;
using TestSupport;
using Xunit;

namespace Framework.Tests.UI;

// Frames of 1/8 s keep the waits exact.
public sealed class LoadingPanelTests : HostedTest
{
    private readonly List<float> _shown = new();
    private readonly List<float> _bar = new();
    private LoadingPanel? _panel;

    public LoadingPanelTests()
        : base(0.125f)
    {
        // The field is static, so a scene name left by an earlier test would still be set when
        // this one starts.
        SceneLoader.sceneToLoad = null;
        SceneManager.AddScene("Menu", build => build.Add("Menu Screen").AddComponent<Idle>());
        SceneManager.AddScene(Loader.LoaderSceneName, build =>
        {
            // Runs when the loading scene is built, not here, so _panel stays null until a load
            // has passed through that scene.
            _panel = LoadingPanelLayout.Build(build.Add("Loader Root").Transform);
            build.Add("Bar Watcher").AddComponent(new BarWatcher { shown = _shown, bar = _bar });
        });
        SceneManager.AddScene("Game", build => build.Add("Playfield"));
    }

    [Fact]
    public void The_bar_follows_the_loader_up_to_full_and_the_requested_scene_opens()
    {
        SceneManager.LoadScene("Menu");
        Host.Step(2);
        Loader.LoadScene("Game", Host.World.FindObject("Menu Screen")!.GetComponent<Idle>()!);
        Host.RunFor(4f);

        Assert.Equal("Game", SceneManager.ActiveScene.Name);
        Assert.NotNull(_panel!.progressSlider);
        Assert.True(_shown.Count > 4, "The loading screen was never seen loading.");
        for (int i = 0; i < _shown.Count; i++)
        {
            // The slider shows the loader's value of the same frame, and never falls back.
            Assert.Equal(_bar[i], _shown[i], 5);
            if (i > 0)
            {
                Assert.True(_shown[i] >= _shown[i - 1], $"The bar fell from {_shown[i - 1]} to {_shown[i]}.");
            }
        }
        Assert.Equal(0f, _shown[0], 5);
        Assert.InRange(_shown[^1], 0.95f, 1f);
    }

    [Fact]
    public void A_panel_without_a_slider_still_loads_and_a_new_load_resets_the_bar()
    {
        var panel = LoadingPanelLayout.Build();
        panel.progressSlider = null;
        Host.Step();

        panel.LoadLevel("Game");
        Host.RunFor(3f);
        Assert.Equal("Game", SceneManager.ActiveScene.Name);

        // Kept across the swap, so the same panel can load again: the bar drops to empty at once.
        var kept = LoadingPanelLayout.Build();
        SceneManager.KeepAcrossLoads(kept.SceneObject);
        Host.Step();
        kept.LoadLevel("Menu");
        Host.RunFor(3f);
        Assert.Equal("Menu", SceneManager.ActiveScene.Name);
        Assert.InRange(kept.progressSlider!.Value, 0.95f, 1f);
        var fill = kept.progressSlider.FillRect!;
        // The fill's width is read next, so the layout has to be current. With a value of 0.95 the
        // fill must cover 0.95 of its parent's width.
        Canvas.ForceUpdateCanvases();
        Assert.Equal(kept.progressSlider.Value, fill.Rect.Width / fill.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.Rect.Width, 3);

        kept.LoadLevel("Game");
        // No frame is stepped after LoadLevel, so the reset has to happen inside the call.
        Assert.Equal(0f, kept.progressSlider.Value);
    }

    /// <summary>
    /// Does nothing itself; it gives the menu scene a component to hand to Loader.LoadScene.
    /// </summary>
    private sealed class Idle : Component
    {
    }

    /// <summary>Records, after every frame's updates, what the slider shows and what the loader holds.</summary>
    private sealed class BarWatcher : Component
    {
        public List<float>? shown;
        public List<float>? bar;

        protected override void OnLateUpdate()
        {
            var panel = World.Current.FindFirst<LoadingPanel>();
            // Frames without a running load operation are skipped, so the first sample belongs to
            // the start of the load. Both lists grow together, which keeps equal indices on the
            // same frame.
            if (panel?.progressSlider is { } slider && panel.SceneLoader.async is not null && shown is not null)
            {
                Assert.Same(panel.SceneLoader, panel.SceneObject.GetComponent<SceneLoader>());
                shown.Add(slider.NormalizedValue);
                bar!.Add(panel.SceneLoader.BarValue);
            }
        }
    }
}
