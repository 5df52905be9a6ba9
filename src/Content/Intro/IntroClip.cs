using System;
using System.Diagnostics;
using System.Threading.Tasks;
using Engine.Animation;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Video;

namespace Content.Intro;

/// <summary>
/// The first-run intro, a 10-second portrait title sequence drawn by the video compositor: night falls on the
/// graveyard, zombies shamble in from the fog, a chili pepper streaks across, the fiesta lights come up, and the
/// title drops in with a bounce and a splash, a subtitle under it. Its music is rendered with it.
/// </summary>
public static class IntroClip
{
    public const string Name = "Intro";
    public const string AssetPath = "Video/Intro";
    public const float Length = 10f;
    public const int FrameWidth = 540;
    public const int FrameHeight = 960;

    // The beats of the picture, in seconds; the music is cut to them.
    public const float PepperStarts = 4f;
    public const float PepperEnds = 5.6f;
    public const float TitleDrops = 7f;
    public const float TitleLands = 7.4f;
    public const float SubtitleShows = 8.2f;

    /// <summary>Where the title rests, in frame pixels from the bottom left.</summary>
    public const float TitleX = 270f;
    public const float TitleY = 630f;

    public const string Subtitle = "SPICE UP THE UNDEAD!";

    // The word at rest leaves a margin at both sides of the frame.
    private const float TitleScale = 0.93f;

    private static readonly object Gate = new();

    private static WeakReference<VideoClip>? _current;

    /// <summary>Milliseconds the last build spent painting and laying out, and rendering the music.</summary>
    public static double LastPictureMilliseconds { get; private set; }

    public static double LastSoundMilliseconds { get; private set; }

    /// <summary>
    /// The intro, built on first use and shared while anything holds it. It plays once per install and lets its
    /// pictures and music go when the player stops it, so it is not kept for the rest of the run: asked for again
    /// after that, it is built anew.
    /// </summary>
    public static VideoClip Build()
    {
        lock (Gate)
        {
            if (_current is not null && _current.TryGetTarget(out var live) && !live.IsReleased)
            {
                return live;
            }
            var clip = Make(true);
            _current = new WeakReference<VideoClip>(clip);
            return clip;
        }
    }

    public static void Register(AssetArchive archive)
    {
        ArgumentNullException.ThrowIfNull(archive);
        var clip = Build();
        archive.Register(AssetPath, clip);
        if (clip.Soundtrack is { } music)
        {
            archive.Register(IntroMusic.Path, music);
        }
    }

    /// <summary>A fresh clip; the music is rendered alongside the painting when asked for.</summary>
    internal static VideoClip Make(bool withSound)
    {
        var sound = withSound ? Task.Run(() =>
        {
            var w = Stopwatch.StartNew();
            var music = IntroMusic.Render();
            return (Music: music, Milliseconds: w.Elapsed.TotalMilliseconds);
        }) : null;
        var watch = Stopwatch.StartNew();
        var clip = new VideoClip(Name, Length, FrameWidth, FrameHeight) { BackgroundColor = new Color(0.055f, 0.04f, 0.15f, 1f), ReleaseAfterPlaying = true };
        Compose(clip);
        LastPictureMilliseconds = watch.Elapsed.TotalMilliseconds;
        if (sound is not null)
        {
            var (music, ms) = sound.GetAwaiter().GetResult();
            clip.Soundtrack = music;
            LastSoundMilliseconds = ms;
        }
        return clip;
    }

    private static void Compose(VideoClip clip)
    {
        // Every picture paints into its own bitmap, so they paint side by side.
        Texture2D backdrop = null!, fog = null!, ember = null!, spark = null!, warm = null!, pepper = null!;
        Texture2D bunting = null!, splash = null!, title = null!;
        var zombies = new Texture2D[4];
        Parallel.Invoke(
            () => backdrop = IntroPainter.Backdrop(),
            () => fog = IntroPainter.Fog(3),
            () =>
            {
                ember = IntroPainter.Ember();
                spark = IntroPainter.Spark();
                warm = IntroPainter.WarmLight();
                pepper = IntroPainter.Pepper();
            },
            () =>
            {
                zombies[0] = IntroPainter.Zombie(2);
                zombies[1] = IntroPainter.Zombie(1, true);
                zombies[2] = IntroPainter.Zombie(0);
                zombies[3] = IntroPainter.Zombie(2, true);
            },
            () => bunting = IntroPainter.Bunting(),
            () => splash = IntroPainter.Splash(),
            () => title = IntroTitle.Paint());

        clip.Add(new PictureLayer { Name = "Backdrop", Texture = backdrop, Pivot = new(0f, 0f), PositionX = Constant(0f), PositionY = Constant(0f) });
        clip.Add(new PictureLayer
        {
            Name = "Warm light", Texture = warm, StartTime = 5f, Pivot = new(0.5f, 0f),
            PositionX = Constant(270f), PositionY = Constant(0f), Opacity = IntroCurves.Keys(5f, 0f, TitleLands, 1f, Length, 0.8f),
        });
        clip.Add(Fog("Fog back", fog, 300f, 250f, 290f, 0.6f));
        clip.Add(Zombie("Zombie far left", zombies[0], 0.3f, 120f, 232f, 262f, 246f, 0.42f, 0.5f, 0.62f, 0.9f, new Color(0.55f, 0.55f, 0.78f, 1f)));
        clip.Add(Zombie("Zombie far right", zombies[1], 0.8f, 440f, 322f, 268f, 250f, 0.4f, 0.48f, 0.58f, 0.3f, new Color(0.55f, 0.55f, 0.78f, 1f)));
        clip.Add(Fog("Fog middle", fog, 200f, 290f, 200f, 0.4f));
        clip.Add(Zombie("Zombie near left", zombies[2], 1f, -90f, 128f, 128f, 108f, 0.8f, 0.92f, 0.7f, 0f, new Color(0.85f, 0.85f, 0.95f, 1f)));
        clip.Add(Zombie("Zombie near right", zombies[3], 1.8f, 640f, 422f, 92f, 66f, 0.95f, 1.05f, 0.74f, 0.5f, new Color(0.9f, 0.9f, 1f, 1f)));
        clip.Add(Fog("Fog front", fog, 340f, 230f, 30f, 0.6f));

        // The pepper and its trail of embers, each ember the pepper's path a moment late.
        const int Embers = 12;
        for (int i = Embers; i >= 1; i--)
        {
            float lag = i * 0.028f;
            float k = 1f - i / (float)(Embers + 2);
            clip.Add(new PictureLayer
            {
                Name = "Ember " + i, Texture = ember, StartTime = PepperStarts + lag, EndTime = PepperEnds + lag,
                PositionX = IntroCurves.Linear(t => PepperX(t - lag), PepperStarts + lag, PepperEnds + lag, 1f / 30f),
                PositionY = IntroCurves.Linear(t => PepperY(t - lag), PepperStarts + lag, PepperEnds + lag, 1f / 30f),
                Scale = Constant(0.4f + 1.1f * k), Opacity = Constant(0.25f + 0.7f * k),
            });
        }
        clip.Add(new PictureLayer
        {
            Name = "Pepper", Texture = pepper, StartTime = PepperStarts, EndTime = PepperEnds,
            PositionX = IntroCurves.Linear(PepperX, PepperStarts, PepperEnds, 1f / 30f),
            PositionY = IntroCurves.Linear(PepperY, PepperStarts, PepperEnds, 1f / 30f),
            Rotation = IntroCurves.Linear(PepperAngle, PepperStarts, PepperEnds, 1f / 30f),
            Scale = Constant(1.15f),
        });

        // The fiesta arrives with the title: bunting drops in, the splash bursts, the word lands on it.
        clip.Add(new PictureLayer
        {
            Name = "Bunting", Texture = bunting, StartTime = TitleLands, Pivot = new(0.5f, 1f),
            PositionX = Constant(270f),
            PositionY = IntroCurves.Linear(t => Drop(t, TitleLands, 1100f, 962f, 0.3f, 22f), TitleLands, Length, 1f / 30f),
            Rotation = IntroCurves.Linear(t => 2.5f * MathF.Sin((t - TitleLands) * 3.1f) * MathF.Exp(-(t - TitleLands) * 0.6f), TitleLands, Length, 1f / 15f),
        });
        clip.Add(new PictureLayer
        {
            Name = "Splash", Texture = splash, StartTime = TitleLands,
            PositionX = Constant(TitleX), PositionY = Constant(TitleY + 6f),
            Scale = IntroCurves.Linear(t => Pop(t, TitleLands, 0.25f, 1.12f, 1f), TitleLands, Length, 1f / 60f),
        });
        clip.Add(new PictureLayer
        {
            Name = "Title", Texture = title, StartTime = TitleDrops,
            PositionX = Constant(TitleX),
            PositionY = IntroCurves.Linear(t => Drop(t, TitleDrops, 1180f, TitleY, TitleLands - TitleDrops, 48f), TitleDrops, Length, 1f / 60f),
            Scale = IntroCurves.Linear(t => TitleScale * (t < TitleLands ? 0.92f : 1f + 0.14f * MathF.Exp(-(t - TitleLands) * 7f) * MathF.Cos((t - TitleLands) * 22f)), TitleDrops, Length, 1f / 60f),
            Rotation = IntroCurves.Linear(t => t < TitleLands ? -7f * (TitleLands - t) / (TitleLands - TitleDrops) : 3f * MathF.Exp(-(t - TitleLands) * 5f) * MathF.Sin((t - TitleLands) * 18f), TitleDrops, Length, 1f / 60f),
        });
        for (int i = 0; i < 12; i++)
        {
            float a = (i + 0.5f) / 12f * MathF.PI * 2f;
            float speed = 380f + 140f * ((i * 7) % 5) / 4f;
            float vx = MathF.Cos(a) * speed * 1.2f;
            float vy = MathF.Sin(a) * speed * 0.8f + 160f;
            const float Life = 1.1f;
            clip.Add(new PictureLayer
            {
                Name = "Spark " + i, Texture = spark, StartTime = TitleLands, EndTime = TitleLands + Life,
                PositionX = IntroCurves.Linear(t => TitleX + vx * (t - TitleLands), TitleLands, TitleLands + Life, 1f / 30f),
                PositionY = IntroCurves.Linear(t => TitleY + vy * (t - TitleLands) - 500f * (t - TitleLands) * (t - TitleLands), TitleLands, TitleLands + Life, 1f / 30f),
                Rotation = AnimationCurve.Linear(TitleLands, 0f, TitleLands + Life, i % 2 == 0 ? 360f : -360f),
                Scale = AnimationCurve.Linear(TitleLands, 1.3f, TitleLands + Life, 0.6f),
                Opacity = IntroCurves.Keys(TitleLands, 1f, TitleLands + Life * 0.6f, 1f, TitleLands + Life, 0f),
            });
        }

        // The subtitle, with a drop shadow so it reads over the splash and the sky.
        var pop = IntroCurves.Linear(t => Pop(t, SubtitleShows, 0.6f, 1.08f, 1f), SubtitleShows, Length, 1f / 30f);
        var fadeIn = AnimationCurve.Linear(SubtitleShows, 0f, SubtitleShows + 0.35f, 1f);
        clip.Add(new TextLayer
        {
            Name = "Subtitle shadow", Text = Subtitle, Size = 24f, Color = new Color(0.11f, 0.07f, 0.19f, 1f), StartTime = SubtitleShows,
            PositionX = Constant(TitleX + 3f), PositionY = Constant(TitleY - 178f), Scale = pop, Opacity = fadeIn,
        });
        clip.Add(new TextLayer
        {
            Name = "Subtitle", Text = Subtitle, Size = 24f, Color = new Color(1f, 0.95f, 0.84f, 1f), StartTime = SubtitleShows,
            PositionX = Constant(TitleX), PositionY = Constant(TitleY - 175f), Scale = pop, Opacity = fadeIn,
        });

        // A flash as the title hits, and the fade up from black at the start.
        clip.Add(new PictureLayer
        {
            Name = "Flash", Tint = new Color(1f, 0.95f, 0.8f, 0.65f), StartTime = TitleLands, EndTime = TitleLands + 0.3f,
            Opacity = AnimationCurve.Linear(TitleLands, 1f, TitleLands + 0.3f, 0f),
        });
        clip.Add(new PictureLayer
        {
            Name = "Fade in", Tint = new Color(0f, 0f, 0f, 1f), EndTime = 1f,
            Opacity = AnimationCurve.Linear(0f, 1f, 1f, 0f),
        });
        // The painting delegates share one closure over the pictures, and a pool thread may keep a finished
        // delegate for a while: once the clip is released its pictures must be free to go.
        backdrop = fog = ember = spark = warm = pepper = bunting = splash = title = null!;
        Array.Clear(zombies);
    }

    private static PictureLayer Fog(string name, Texture2D texture, float fromX, float toX, float y, float opacity) => new()
    {
        Name = name, Texture = texture,
        PositionX = AnimationCurve.Linear(0f, fromX, Length, toX),
        PositionY = IntroCurves.Linear(t => y + 6f * MathF.Sin(t * 0.7f + fromX), 0f, Length, 0.25f),
        Opacity = Constant(opacity),
    };

    /// <summary>
    /// A cut-out shambling from (x0, y0) at <paramref name="start"/> to (x1, y1) by the title's landing, growing from
    /// s0 to s1 as it comes closer: a limping bob every <paramref name="step"/> seconds, a sway, and a startled hop
    /// when the title lands.
    /// </summary>
    private static PictureLayer Zombie(string name, Texture2D texture, float start, float x0, float x1, float y0, float y1, float s0, float s1, float step, float phase, Color tint)
    {
        float Along(float t) => Math.Clamp((t - start) / (TitleLands - start), 0f, 1f);
        float Scale(float t) => s0 + (s1 - s0) * Along(t);
        return new PictureLayer
        {
            Name = name, Texture = texture, Tint = tint, StartTime = start, Pivot = new(0.5f, 0f),
            PositionX = IntroCurves.Linear(t => x0 + (x1 - x0) * Along(t), start, Length, 0.1f),
            PositionY = IntroCurves.Linear(t =>
            {
                float walk = t < TitleLands ? MathF.Abs(MathF.Sin(MathF.PI * ((t - start) / step + phase))) : 0f;
                float hop = t >= TitleLands && t < TitleLands + 0.35f ? MathF.Sin(MathF.PI * (t - TitleLands) / 0.35f) : 0f;
                return y0 + (y1 - y0) * Along(t) + (12f * walk + 36f * hop) * Scale(t);
            }, start, Length, 1f / 30f),
            Rotation = IntroCurves.Linear(t => t < TitleLands ? 6f * MathF.Sin(MathF.PI * ((t - start) / step + phase)) : 0f, start, Length, 1f / 30f),
            Scale = IntroCurves.Linear(Scale, start, Length, 0.5f),
            Opacity = AnimationCurve.Linear(start, 0f, start + 0.8f, 1f),
        };
    }

    // The pepper's throw: in from the lower left, over the graveyard, out at the right.
    private static float PepperU(float t) => (t - PepperStarts) / (PepperEnds - PepperStarts);

    private static float PepperX(float t) => -70f + 690f * PepperU(t);

    private static float PepperY(float t)
    {
        float u = PepperU(t);
        return 300f + 380f * 4f * u * (1f - u) + 160f * u;
    }

    private static float PepperAngle(float t)
    {
        const float h = 0.01f;
        float dx = PepperX(t + h) - PepperX(t - h);
        float dy = PepperY(t + h) - PepperY(t - h);
        return MathF.Atan2(dy, dx) * (180f / MathF.PI) + 12f * MathF.Sin(t * 14f);
    }

    /// <summary>
    /// A fall from <paramref name="from"/> to <paramref name="rest"/> lasting <paramref name="fall"/> seconds, then
    /// two bounces, the first <paramref name="bounce"/> pixels high, each a third of the one before.
    /// </summary>
    private static float Drop(float t, float start, float from, float rest, float fall, float bounce)
    {
        float s = t - start;
        if (s <= 0f)
        {
            return from;
        }
        if (s < fall)
        {
            float u = s / fall;
            return from + (rest - from) * u * u;
        }
        s -= fall;
        float h = bounce;
        float d = 0.16f;
        for (int i = 0; i < 2; i++)
        {
            if (s < d)
            {
                float u = s / d;
                return rest + h * 4f * u * (1f - u);
            }
            s -= d;
            h /= 3f;
            d *= 0.6f;
        }
        return rest;
    }

    /// <summary>Scale that springs from <paramref name="small"/> past <paramref name="over"/> and settles at <paramref name="rest"/>.</summary>
    private static float Pop(float t, float start, float small, float over, float rest)
    {
        float s = t - start;
        if (s <= 0f)
        {
            return small;
        }
        if (s < 0.1f)
        {
            return small + (over - small) * (s / 0.1f);
        }
        return rest + (over - rest) * MathF.Exp(-(s - 0.1f) * 9f) * MathF.Cos((s - 0.1f) * 14f);
    }

    private static AnimationCurve Constant(float value) => new(new Keyframe(0f, value));
}
