/*
 * Opens the weapons store from the menu by pointer and checks the music, the frozen time and which
 * panel Esc closes when the daily reward has come up beneath it. Click and SongPlaying serve the
 * single test, which must open the store before the reward is due.
 */
using Content.Screens;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Input;
using Engine.UI;
using Framework.Audio;
using Xunit;
using Zestrova;

namespace Content.Tests.Playfield;

public sealed class WeaponsStoreFlowTests : PlayfieldFixture
{
    /// <summary>
    /// Press and release each get their own step, so the UI sees them as separate frames.
    /// </summary>
    private void Click(Component widget)
    {
        var at = widget.SceneObject.GetComponent<RectTransform>()!.GetScreenRect().Center;
        Host.Pointer(at, true);
        Host.Step();
        Host.Pointer(at, false);
        Host.Step();
    }

    /// <summary>
    /// Gives the clip's index in the collection, or -1 when nothing plays.
    /// </summary>
    private static int SongPlaying()
    {
        var host = Find(GameManager.MusicPlayerName).GetComponent<SoundEvent>()!;
        return host.source!.IsPlaying ? host.collection!.audioClips.IndexOf(host.source.Clip!) : -1;
    }

    [Fact]
    public void The_store_plays_the_menu_song_over_the_frozen_field_and_esc_closes_it_before_the_daily_reward_under_it()
    {
        BuildAndLoad();
        var manager = GameManager.Instance!;
        Host.RunFor(1f);
        manager.skipButton!.GetComponent<SkipButtonScript>()!.Skip();
        Host.Step(30);
        // Both panels start hidden, so the search has to include inactive objects.
        var store = World.Current.FindAll<WeaponsPanel>(includeInactive: true)[0];
        var daily = World.Current.FindAll<DailyRewardPanel>(includeInactive: true)[0];
        Assert.False(daily.SceneObject.ActiveSelf);

        Click(MainMenuLayout.Button(manager.mainMenuPanel!, MainMenuLayout.WeaponsButtonName));
        Host.Step(30);
        Assert.True(store.SceneObject.ActiveSelf);
        Assert.True(Time.IsFrozen);
        Assert.Equal(MusicManager.MenuSong, SongPlaying());

        // The first start's gift arrives on real time while the store is up; the store stays on top.
        Assert.True(Host.StepUntil(() => daily.SceneObject.ActiveSelf, 60 * 8));
        Host.Key(Key.Escape, true);
        Host.Step();
        Host.Key(Key.Escape, false);
        Assert.True(Host.StepUntil(() => !store.SceneObject.ActiveSelf, 60));
        // One key press may close only the top panel; the reward stays open for the player to
        // claim.
        Assert.True(daily.SceneObject.ActiveSelf);
        Assert.NotEqual(MusicManager.MenuSong, SongPlaying());
        Assert.Equal(0, Log.Count(LogLevel.Error));
    }
}
