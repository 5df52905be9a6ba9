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
    }
}
