using System.Threading.Tasks;
using Content.Art;
using Content.Screens;
using Content.Zombies;
using Content.Zombies.Specials;

namespace Content.Playfield;

/// <summary>
/// Starts painting the art and rendering (or reading) the sound on worker threads as the app starts, so the
/// window opens while they work and the scene finds them ready. Every generator is a thread-safe lazy value that
/// touches no scene state (textures are only pixels until the window uploads them, on the main thread);
/// whoever asks first waits for the same result. The sound hands over its songs before they are rendered and
/// renders them after (see <see cref="Content.Audio.GameSounds.RenderCached(string?)"/>).
/// </summary>
public static class ContentPreload
{
    private static Task? _all;

    /// <summary>
    /// Starts once; later calls return the same task. With <paramref name="songsAfterPainting"/> (headless, where
    /// memory counts more than a song ready early), songs that must be rendered wait for the painting: their
    /// scratch on top of the painters' would make the start's memory peak. A window renders them at once, so the
    /// menu's song is ready sooner and the first frames do not share the cores with it.
    /// </summary>
    public static Task Start(bool songsAfterPainting = false)
    {
        if (_all is not null)
        {
            return _all;
        }
        // Headless, the painters take turns on one worker: three painting at once is most of the start's peak.
        var painting = songsAfterPainting
            ? Task.Run(static () =>
            {
                PaintCast();
                PaintScreens();
                _ = GameArt.Build();
            })
            : Task.WhenAll(Task.Run(PaintCast), Task.Run(PaintScreens), Task.Run(static () => _ = GameArt.Build()));
        _all = Task.WhenAll(painting, Task.Run(() => PlayfieldSounds.Prepare(songsAfterPainting ? painting : null)));
        return _all;
    }

    // The store's busts are drawn from the zombies' atlases, so they follow the cast.
    private static void PaintCast()
    {
        _ = ZombieCast.Build();
        _ = StoreIcons.Build();
    }

    private static void PaintScreens()
    {
        _ = SpecialCast.Build();
        _ = UiSkin.UiSkin.Build();
        _ = ScreenIcons.Build();
    }
}
