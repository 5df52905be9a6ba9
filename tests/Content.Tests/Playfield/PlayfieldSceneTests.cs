/*
 * Checks that the built playfield holds what the game looks up at run time and that its first
 * seconds run without logged errors. Each test builds the scene through the fixture and then reads
 * objects by name, type or singleton. Two tests form a pair around the intro video, which is
 * prepared on a first run and left unprepared on a later one. The last follows the light effects
 * through a gift and a game over, where the order of steps and the waiting times decide which
 * light is on.
 */
using Content.Playfield;
using Engine.Audio;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;
using Framework.Audio;
using Framework.Gameplay;
using Zestrova;
using Xunit;

namespace Content.Tests.Playfield;

public sealed class PlayfieldSceneTests : PlayfieldFixture
{
    [Fact]
    public void Builds_and_runs_300_frames_without_logged_errors()
    {
        BuildAndLoad();
        // Five seconds at the fixture's rate, enough for errors that appear only after the first
        // few updates.
        Host.Step(300);
        Assert.Equal(0, Log.Count(LogLevel.Error));
        Assert.True(GameManager.Instance!.loaded);
    }

    [Fact]
    public void Every_object_the_game_finds_by_name_or_type_is_there()
    {
        BuildAndLoad();

        Assert.NotNull(Camera.Main);
        Assert.Equal("Main Camera", Camera.Main!.SceneObject.Name);
        Assert.NotNull(Camera.Main.SceneObject.GetComponent<BaseCamera>());
        Assert.NotNull(Camera.Main.SceneObject.GetComponent<AudioListener>());

        var player = Player.Instance!;
        Assert.Equal(PlayfieldScene.PlayerName, player.SceneObject.Name);
        Assert.Equal(GameManager.PlayerStartHealth, player.Health!.MaxHealth);
        // These are paths below the player, so the sounds must keep both their names and their
        // place in the hierarchy. A failure names the path that is missing or lacks its collection
        // or source.
        foreach (string host in new[] { "SFX/Sling", "SFX/Chilly" })
        {
            var sound = player.Transform.Find(host)?.SceneObject.GetComponent<SoundEvent>();
            Assert.True(sound?.collection is not null && sound.source is not null, host);
        }

        var music = Find("MusicPlayer");
        Assert.NotNull(music.GetComponent<MusicManager>());
        Assert.NotNull(music.GetComponent<SoundEvent>()!.collection);
        Assert.NotNull(Find("MenuSounds").GetComponent<SoundEvent>()!.collection);

        Assert.NotNull(GameData.Instance);
        Assert.NotNull(GameManager.Instance);
        Assert.NotNull(World.Current.FindFirst<AppSettingsManager>());
        Assert.NotNull(World.Current.FindFirst<Framework.Pooling.PoolManager>());
        Assert.Equal(60, Engine.Device.AppInfo.TargetFrameRate);
        // The HUD hides the slingshot's frame with the band for the piñata interlude.
        Assert.NotNull(GameManager.Instance!.hudPanel!.slingStick?.GetComponent<MeshRenderer>());
    }

    [Fact]
    public void The_intro_video_is_made_on_the_first_run_only()
    {
        BuildAndLoad();
        var video = GameManager.Instance!.vidPanel!.GetComponent<Engine.Video.VideoPlayer>()!;
        Assert.NotNull(video.Clip);
        Assert.True(video.IsPlaying);
        // The delegate is cleared once it has made the video. In the later-run test it is still
        // set and the player has no clip, which shows that the work was not done at all.
        Assert.Null(GameManager.Instance.prepareIntro);
    }

    [Fact]
    public void A_later_run_goes_to_the_menu_without_making_the_intro_video()
    {
        // The intro was seen on an earlier run.
        Platform.CloudData.CloudDataService.Current.CreateBool("TrailerShown", false, Platform.CloudData.MergeRule.Highest).Value = true;
        // The flag has to be stored before the build, since the choice between intro and menu is
        // made while the saved data loads. The fixture gives each test an empty folder, so without
        // it this would count as a first run.
        BuildAndLoad();
        var manager = GameManager.Instance!;
        Assert.False(manager.vidPanel!.ActiveSelf);
        Assert.True(manager.mainMenuPanel!.SceneObject.ActiveSelf);
        Assert.Null(manager.vidPanel.GetComponent<Engine.Video.VideoPlayer>()!.Clip);
        Assert.NotNull(manager.prepareIntro);
    }

    [Fact]
    public void The_celebrations_light_the_results_and_a_free_pepper_over_the_screens()
    {
        BuildAndLoad();
        GameManager.Instance!.SetTrailerOff();
        Host.Step(5);
        var confetti = ConfettiParticles.instance!;
        Assert.NotNull(confetti);
        // A zero result means the layer's bit is not in the main camera's mask: that camera does
        // not draw the effects, and the UIParticleView on each system shows them over the screens.
        Assert.Equal(0, Camera.Main!.CullingMask & (1 << ConfettiRig.ScreenEffectsLayer));
        var lights = new[] { confetti.lightSystem!, confetti.scoreLightSystem!, confetti.skinLightSystem!, confetti.pepperLightSystem! };
        foreach (var system in lights)
        {
            // The lights must start switched off, or the checks below could pass without anything
            // having turned them on.
            Assert.False(system.Emission.Enabled, system.SceneObject.Name);
            Assert.NotNull(system.SceneObject.GetComponent<UIParticleView>());
        }
        // The confetti switch never touches the pepper lights, whose end hides the free pepper.
        Assert.Same(confetti.pepperLightSystem, confetti.particleSystems[^1]);

        var gift = World.Current.FindFirst<FreePepperChanger>()!;
        gift.ShowChilly();
        // The pepper light is sampled twice: still on after 1 second and off after 2.2 seconds in
        // all. By then the gift's image must be hidden as well.
        Host.RunFor(1f);
        Assert.True(confetti.pepperLightSystem!.IsEmitting);
        Assert.True(confetti.pepperLightSystem.SceneObject.GetComponent<UIParticleView>()!.Shown > 0);
        Host.RunFor(1.2f);
        Assert.False(confetti.pepperLightSystem.Emission.Enabled);
        Assert.False(gift.image!.Enabled);

        // The game over needs a score to celebrate, so some points are added before it.
        GameData.Instance!.AddToScore(3);
        GameManager.Instance!.EndGame();
        Host.Step(2);
        // The lights take turns: the score light is on right after the game ends, and a second
        // later it has gone out while the general light has taken over.
        Assert.True(confetti.scoreLightSystem!.IsEmitting);
        Host.RunFor(1f);
        Assert.True(confetti.lightSystem!.IsEmitting);
        Assert.False(confetti.scoreLightSystem.Emission.Enabled);
        // Emitting alone does not put anything on the screen; the view must have particles to
        // show.
        Assert.True(confetti.lightSystem.SceneObject.GetComponent<UIParticleView>()!.Shown > 0);
        Assert.Equal(0, Log.Count(LogLevel.Error));
    }
}
