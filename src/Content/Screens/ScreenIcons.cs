/*
 * Draws twenty button and counter icons with Skia, packs them into one atlas texture and hands
 * each out as a sprite. Build returns a lazily made shared set, and its first call runs Paint.
 * There one brush is passed to a draw method per icon, each working in the coordinates of its own
 * cell, while the cell's rectangle and name are noted down. Once every cell is drawn, the canvas
 * becomes a texture, a sprite is cut for each noted cell, and the name decides which property
 * receives it.
 */
using System;
using System.Numerics;
using Content.Art;
using Content.Painting;
using Engine.Rendering;
using Engine.UI;
using SkiaSharp;

namespace Content.Screens;

/// <summary>
/// The pictures of the screens' buttons and counters, painted once in the house style (ink outline, flat fill,
/// one shade) into one atlas: pause, play, home, restart, gear, trophy, store bag, credits scroll, video, arrows,
/// the tutorial hand, music note, speaker, window, keep-playing moon, globe, the record burst, the back arrow
/// and the exit door. The coin,
/// the eye of the counters, the peppers and the loot chest come from the game's art.
/// </summary>
public sealed class ScreenIcons
{
    /// <summary>
    /// At 128 a cell, the side holds 768 / 128 = 6 cells, so 6 x 6 = 36 is the upper limit for the
    /// atlas, before any spacing between cells.
    /// </summary>
    private const int AtlasSize = 768;
    /// <summary>
    /// The draw methods hard-code their points for a 128-unit square with its middle at (64, 64),
    /// so changing this means redrawing the icons, not just resizing the cells.
    /// </summary>
    private const int Cell = 128;

    /// <summary>
    /// Lazy runs the factory once even when several threads ask together. It also keeps an
    /// exception thrown by the factory, so a failed first paint is thrown again on later calls
    /// instead of being retried.
    /// </summary>
    private static readonly Lazy<ScreenIcons> Shared = new(Paint);

    /// <summary>
    /// Private because a fresh instance has only null pictures; Paint creates it and fills it
    /// before handing it on.
    /// </summary>
    private ScreenIcons()
    {
    }

    /// <summary>
    /// The texture that every sprite of the set is cut from, so it has to live as long as any of
    /// them is in use.
    /// </summary>
    public Texture2D Atlas { get; private set; } = null!;

    /// <summary>
    /// This and the sprites below start as null behind the null-forgiving mark and are set by name
    /// in Paint. A new icon needs three things that agree: a property, a Paint call and a case in
    /// the switch.
    /// </summary>
    public Sprite Pause { get; private set; } = null!;

    public Sprite Play { get; private set; } = null!;

    public Sprite Home { get; private set; } = null!;

    public Sprite Restart { get; private set; } = null!;

    public Sprite Gear { get; private set; } = null!;

    public Sprite Trophy { get; private set; } = null!;

    public Sprite Store { get; private set; } = null!;

    public Sprite Credits { get; private set; } = null!;

    public Sprite Video { get; private set; } = null!;

    public Sprite ArrowLeft { get; private set; } = null!;

    public Sprite ArrowRight { get; private set; } = null!;

    public Sprite Hand { get; private set; } = null!;

    public Sprite Music { get; private set; } = null!;

    public Sprite Speaker { get; private set; } = null!;

    public Sprite Window { get; private set; } = null!;

    public Sprite Moon { get; private set; } = null!;

    public Sprite Globe { get; private set; } = null!;

    public Sprite Burst { get; private set; } = null!;

    /// <summary>A turning-back arrow for the buttons that close a screen (the play triangle means "go on").</summary>
    public Sprite Back { get; private set; } = null!;

    /// <summary>An open door with the way out: quitting the game.</summary>
    public Sprite Door { get; private set; } = null!;

    /// <summary>The one icon set of the game, painted on first use.</summary>
    public static ScreenIcons Build() => Shared.Value;

    /// <summary>
    /// Each direct call paints a new atlas with new sprites; sharing comes only from going through
    /// Build.
    /// </summary>
    internal static ScreenIcons Paint()
    {
        var icons = new ScreenIcons();
        using var atlas = new AtlasCanvas(AtlasSize, AtlasSize);
        // The brush draws on the atlas's canvas and is declared after it, so it is disposed first.
        // Its outline of 5 holds for all icons, since no draw method changes it.
        using var brush = new Brush(atlas.Canvas) { Outline = 5f };
        // Room for 32 entries, of which 20 are used; a 33rd icon would throw an index error in the
        // local Paint.
        var cells = new (SKRectI Cell, string Name)[32];
        int n = 0;

        // Within this method the local function hides the static Paint, so the two-argument calls
        // below land here.
        void Paint(string name, Action<Brush> draw)
        {
            // The drawing has to happen inside this scope: Begin opens the cell and reports its
            // rectangle, and disposing the scope ends work on that cell.
            using (atlas.Begin(Cell, Cell, out var cell))
            {
                draw(brush);
                // Stepping n here keeps it equal to the number of filled entries, which the sprite
                // loop relies on.
                cells[n++] = (cell, name);
            }
        }

        Paint("Pause", DrawPause);
        Paint("Play", DrawPlay);
        Paint("Home", DrawHome);
        Paint("Restart", DrawRestart);
        Paint("Gear", DrawGear);
        Paint("Trophy", DrawTrophy);
        Paint("Store", DrawStore);
        Paint("Credits", DrawCredits);
        Paint("Video", DrawVideo);
        // Both arrows share one method; the lambda adds the direction that the Action signature
        // has no place for.
        Paint("ArrowLeft", b => DrawArrow(b, -1f));
        Paint("ArrowRight", b => DrawArrow(b, 1f));
        Paint("Hand", DrawHand);
        Paint("Music", DrawMusic);
        Paint("Speaker", DrawSpeaker);
        Paint("Window", DrawWindow);
        Paint("Moon", DrawMoon);
        Paint("Globe", DrawGlobe);
        Paint("Burst", DrawBurst);
        Paint("Back", DrawBack);
        Paint("Door", DrawDoor);

        // Taken only after the last cell is drawn, so the texture holds every icon.
        var texture = atlas.ToTexture("Screen icons");
        icons.Atlas = texture;
        // Stops at n rather than the array's length, because the unused entries have an empty
        // rectangle and a null name.
        for (int i = 0; i < n; i++)
        {
            var sprite = atlas.Sprite(texture, cells[i].Cell, cells[i].Name);
            // There is no default case: a name that matches none of these is skipped silently and
            // its property stays null.
            switch (cells[i].Name)
            {
                case "Pause": icons.Pause = sprite; break;
                case "Play": icons.Play = sprite; break;
                case "Home": icons.Home = sprite; break;
                case "Restart": icons.Restart = sprite; break;
                case "Gear": icons.Gear = sprite; break;
                case "Trophy": icons.Trophy = sprite; break;
                case "Store": icons.Store = sprite; break;
                case "Credits": icons.Credits = sprite; break;
                case "Video": icons.Video = sprite; break;
                case "ArrowLeft": icons.ArrowLeft = sprite; break;
                case "ArrowRight": icons.ArrowRight = sprite; break;
                case "Hand": icons.Hand = sprite; break;
                case "Music": icons.Music = sprite; break;
                case "Speaker": icons.Speaker = sprite; break;
                case "Window": icons.Window = sprite; break;
                case "Moon": icons.Moon = sprite; break;
                case "Globe": icons.Globe = sprite; break;
                case "Burst": icons.Burst = sprite; break;
                case "Back": icons.Back = sprite; break;
                case "Door": icons.Door = sprite; break;
            }
        }
        return icons;
    }

    private static void DrawPause(Brush b)
    {
        // RoundRect takes left, top, right and bottom, then the corner radius. The bars run from
        // 34 to 56 and from 72 to 94, mirrored about the middle at 64.
        using var left = Shapes.RoundRect(34, 26, 56, 102, 8);
        using var right = Shapes.RoundRect(72, 26, 94, 102, 8);
        b.Shape(left, Palette.Cream, Palette.Stone, 4f);
        b.Shape(right, Palette.Cream, Palette.Stone, 4f);
    }

    private static void DrawPlay(Brush b)
    {
        // The triangle spans x 40 to 104, whose midpoint is 72, but its centre of mass is at (40 +
        // 40 + 104) / 3, about 61, so it looks centred in the cell.
        using var path = Shapes.Polygon([new SKPoint(40, 24), new SKPoint(104, 64), new SKPoint(40, 104)]);
        b.Shape(path, Palette.Cream, Palette.Stone, 5f);
    }

    private static void DrawHome(Brush b)
    {
        using var roof = Shapes.Polygon([new SKPoint(64, 18), new SKPoint(112, 62), new SKPoint(16, 62)]);
        using var house = Shapes.RoundRect(30, 56, 98, 110, 6);
        // The walls start at y 56, above the eaves at 62, so the two shapes overlap and merge into
        // one silhouette without a line between roof and walls.
        using var whole = Shapes.Union(roof, house);
        b.Shape(whole, Palette.Cream, Palette.Stone, 5f);
        using var door = Shapes.RoundRect(54, 76, 74, 110, 4);
        b.Fill(door, Palette.Adobe);
    }

    private static void DrawRestart(Brush b)
    {
        using var ring = new SKPath();
        // Skia measures angles clockwise from the right. The arc starts at -60 degrees, near (84,
        // 29) under the arrow head, and sweeps 290, leaving a gap of 70 degrees.
        ring.AddArc(new SKRect(24, 24, 104, 104), -60f, 290f);
        // An open line gets its outline from a wider ink stroke beneath the coloured one: (30 -
        // 18) / 2 = 6 units of ink show on each side. Swapping the two strokes would hide the
        // colour. Other icons repeat this pattern.
        b.Stroke(ring, Palette.Ink, 30f);
        b.Stroke(ring, Palette.Cream, 18f);
        // The head points along the arc's start, clockwise.
        using var head = Shapes.Polygon([new SKPoint(76, 10), new SKPoint(112, 30), new SKPoint(78, 52)]);
        b.Shape(head, Palette.Cream, Palette.Stone);
    }

    private static void DrawGear(Brush b)
    {
        using var teeth = Shapes.Star(64, 64, 54, 40, 8, 0.2f);
        // The disc's radius of 42 is slightly more than the star's inner 40, so it rounds off the
        // valleys, while the tips at 54 stand out as eight teeth.
        using var body = Shapes.Oval(64, 64, 42, 42);
        using var whole = Shapes.Union(teeth, body);
        using var hole = Shapes.Oval(64, 64, 16, 16);
        // Op returns null when Skia can't compute the result; the gear is then drawn without its
        // hole. The fallback is a copy so that gear and whole can each be disposed on their own.
        using var gear = whole.Op(hole, SKPathOp.Difference) ?? new SKPath(whole);
        b.Shape(gear, Palette.Stone, Palette.StoneShade, 6f);
    }

    private static void DrawTrophy(Brush b)
    {
        using var cup = new SKPath();
        cup.MoveTo(30, 20);
        cup.LineTo(98, 20);
        cup.CubicTo(98, 62, 84, 78, 64, 80);
        cup.CubicTo(44, 78, 30, 62, 30, 20);
        cup.Close();
        using var stem = Shapes.RoundRect(56, 76, 72, 96, 3);
        using var foot = Shapes.RoundRect(38, 94, 90, 110, 5);
        // The stem overlaps the cup (76 to 80) and the foot (94 to 96), so the unions give one
        // body with a single outline.
        using var body = Shapes.Union(cup, stem);
        using var whole = Shapes.Union(body, foot);
        using var handles = new SKPath();
        // Sweeping 180 degrees from 90 passes bottom, left and top, the left half of the oval; the
        // next arc starts at -90 and traces the right half. Both are stroked before the body,
        // which lies on top where they meet.
        handles.AddArc(new SKRect(12, 26, 44, 60), 90f, 180f);
        handles.AddArc(new SKRect(84, 26, 116, 60), -90f, 180f);
        b.Stroke(handles, Palette.Ink, 16f);
        b.Stroke(handles, Palette.Gold, 6f);
        b.Shape(whole, Palette.Gold, Palette.GoldShade, 7f);
    }

    private static void DrawStore(Brush b)
    {
        using var bag = Shapes.RoundRect(22, 44, 106, 112, 10);
        using var handle = new SKPath();
        // From 180 degrees a half turn clockwise passes over the top, leaving the ends near the
        // bag's upper edge at 44. The bag is drawn afterwards, over the handle.
        handle.AddArc(new SKRect(42, 18, 86, 64), 180f, 180f);
        b.Stroke(handle, Palette.Ink, 16f);
        b.Stroke(handle, Palette.Cream, 6f);
        b.Shape(bag, Palette.Chili, Palette.ChiliShade, 7f);
        using var star = Shapes.Star(64, 80, 18, 8, 5);
        b.Fill(star, Palette.Gold);
    }

    private static void DrawCredits(Brush b)
    {
        using var paper = Shapes.RoundRect(26, 18, 102, 110, 8);
        b.Shape(paper, Palette.Cream, Palette.Sand, 5f);
        for (int i = 0; i < 4; i++)
        {
            // The lines fall at y 40, 58, 76 and 94; the last stops at x 70 instead of 88, like
            // the end of a paragraph.
            float y = 40 + i * 18;
            b.Line(new SKPoint(40, y), new SKPoint(i == 3 ? 70 : 88, y), 6f, Palette.Night);
        }
    }

    private static void DrawVideo(Brush b)
    {
        using var screen = Shapes.RoundRect(14, 30, 114, 98, 14);
        b.Shape(screen, Palette.Cactus, Palette.CactusShade, 6f);
        using var play = Shapes.Polygon([new SKPoint(54, 44), new SKPoint(82, 64), new SKPoint(54, 84)]);
        b.Fill(play, Palette.Cream);
    }

    private static void DrawArrow(Brush b, float direction)
    {
        float c = 64f;
        // Mirrors x about the middle for direction -1 and leaves it alone for 1: the tip at 108
        // becomes 64 - 44 = 20. Any other size of direction would stretch the arrow.
        SKPoint P(float x, float y) => new(c + direction * (x - c), y);
        using var path = Shapes.Polygon([P(24, 50), P(64, 50), P(64, 22), P(108, 64), P(64, 106), P(64, 78), P(24, 78)]);
        b.Shape(path, Palette.Lantern, Palette.LanternShade, 6f);
    }

    private static void DrawHand(Brush b)
    {
        // A pointing hand, index finger up, the way a tap is shown.
        var skin = new SKColor(0xFF, 0xD9, 0xB8);
        var shade = new SKColor(0xE8, 0xA8, 0x86);
        using var finger = Shapes.RoundRect(50, 8, 72, 70, 11);
        using var palm = Shapes.RoundRect(36, 54, 100, 118, 22);
        using var thumb = Shapes.RoundRect(24, 62, 52, 96, 13);
        using var a = Shapes.Union(finger, palm);
        // Finger, palm and thumb overlap and are merged before drawing, so no outline cuts across
        // the hand where they join.
        using var hand = Shapes.Union(a, thumb);
        b.Shape(hand, skin, shade, 6f);
        // Two thin creases in the shade colour split the palm beside the index finger into the
        // other fingers.
        b.Line(new SKPoint(74, 64), new SKPoint(74, 80), 3f, shade);
        b.Line(new SKPoint(87, 66), new SKPoint(87, 82), 3f, shade);
    }

    private static void DrawMusic(Brush b)
    {
        using var stem = new SKPath();
        stem.MoveTo(50, 94);
        stem.LineTo(50, 26);
        stem.LineTo(100, 16);
        stem.LineTo(100, 84);
        // Both stems and the slanted beam are one open path. The note heads come later and cover
        // its ends at (50, 94) and (100, 84).
        b.Stroke(stem, Palette.Ink, 18f);
        b.Stroke(stem, Palette.Cream, 7f);
        using var left = Shapes.Oval(38, 96, 18, 14);
        using var right = Shapes.Oval(88, 86, 18, 14);
        b.Shape(left, Palette.Cream, Palette.Stone, 3f);
        b.Shape(right, Palette.Cream, Palette.Stone, 3f);
    }

    private static void DrawSpeaker(Brush b)
    {
        using var body = Shapes.Polygon([new SKPoint(16, 48), new SKPoint(40, 48), new SKPoint(70, 20), new SKPoint(70, 108), new SKPoint(40, 80), new SKPoint(16, 80)]);
        b.Shape(body, Palette.Cream, Palette.Stone, 5f);
        using var waves = new SKPath();
        // Starting at -50 and sweeping 100 degrees centres each wave on the rightward direction,
        // away from the speaker.
        waves.AddArc(new SKRect(62, 40, 94, 88), -50f, 100f);
        waves.AddArc(new SKRect(62, 22, 118, 106), -50f, 100f);
        b.Stroke(waves, Palette.Ink, 14f);
        b.Stroke(waves, Palette.Cream, 5f);
    }

    private static void DrawWindow(Brush b)
    {
        using var frame = Shapes.RoundRect(14, 24, 114, 104, 10);
        b.Shape(frame, Palette.Night, Palette.NightDeep, 5f);
        using var bar = Shapes.RoundRect(14, 24, 114, 44, 8);
        b.Fill(bar, Palette.Lantern);
        // The title bar shares the frame's top and side edges and paints over the inner part of
        // the outline there, so the outline is stroked again on top.
        b.Stroke(frame, Palette.Ink, 10f);
        // Corner brackets: the whole screen.
        b.Line(new SKPoint(32, 60), new SKPoint(32, 86), 6f, Palette.Cream);
        b.Line(new SKPoint(32, 86), new SKPoint(52, 86), 6f, Palette.Cream);
        b.Line(new SKPoint(96, 60), new SKPoint(96, 86), 6f, Palette.Cream);
        b.Line(new SKPoint(96, 86), new SKPoint(76, 86), 6f, Palette.Cream);
    }

    private static void DrawMoon(Brush b)
    {
        using var disc = Shapes.Oval(60, 64, 44, 44);
        using var bite = Shapes.Oval(86, 48, 36, 36);
        // The biting circle's centre is about 30 units up and right of the disc's, and 30 + 36
        // exceeds the disc's radius of 44, so the cut breaks through the edge and leaves a
        // crescent. If Op fails, a copy of the full disc is drawn.
        using var moon = disc.Op(bite, SKPathOp.Difference) ?? new SKPath(disc);
        b.Shape(moon, Palette.Lantern, Palette.LanternShade, 6f);
        using var star = Shapes.Star(98, 88, 14, 6, 4);
        // Fill and shade are the same colour, so this small star shows no shading.
        b.Shape(star, Palette.Cream, Palette.Cream);
    }

    private static void DrawGlobe(Brush b)
    {
        using var disc = Shapes.Oval(64, 64, 48, 48);
        b.Shape(disc, new SKColor(0x4F, 0x9B, 0xE0), new SKColor(0x36, 0x72, 0xB4), 6f);
        using var lines = new SKPath();
        lines.AddOval(new SKRect(40, 16, 88, 112));
        // Each MoveTo starts a separate contour, which keeps the meridian oval, the axis and the
        // equator from being joined by stray lines.
        lines.MoveTo(64, 16);
        lines.LineTo(64, 112);
        lines.MoveTo(16, 64);
        lines.LineTo(112, 64);
        b.Stroke(lines, Palette.Cream, 4f);
        // The grid lines reach the rim at 16 and 112, so the ink ring is drawn again over their
        // ends.
        b.Stroke(disc, Palette.Ink, 8f);
    }

    private static void DrawBurst(Brush b)
    {
        using var star = Shapes.Star(64, 64, 60, 44, 12);
        b.Shape(star, Palette.Chili, Palette.ChiliShade, 6f);
        // The gold star's tips at radius 36 stay inside the badge's valleys at 44, so it never
        // touches the jagged edge.
        using var inner = Shapes.Star(64, 64, 36, 16, 5);
        b.Fill(inner, Palette.Gold);
    }

    private static void DrawBack(Brush b)
    {
        // The tail leaves the head to the right and bends down and back, like a return key.
        using var tail = new SKPath();
        tail.MoveTo(50, 46);
        tail.LineTo(76, 46);
        // With the last argument false the arc continues the path, adding a short line from (76,
        // 46) to its start at (80, 46). It then bends round the right side to (80, 98), where the
        // lower stretch begins.
        tail.ArcTo(new SKRect(54, 46, 106, 98), -90f, 180f, false);
        tail.LineTo(40, 98);
        b.Stroke(tail, Palette.Ink, 30f);
        b.Stroke(tail, Palette.Cream, 17f);
        using var head = Shapes.Polygon([new SKPoint(12, 46), new SKPoint(54, 16), new SKPoint(54, 76)]);
        // Drawn last so that the head, whose base is at x 54, covers the tail's blunt start at x
        // 50.
        b.Shape(head, Palette.Cream, Palette.CreamShade, 5f);
    }

    private static void DrawDoor(Brush b)
    {
        using var frame = Shapes.RoundRect(22, 14, 82, 116, 6);
        // The dark doorway goes down first; the leaf then covers it up to x 56, leaving the strip
        // to 82 visible as the opening.
        b.Flat(frame, Palette.NightDeep);
        // The leaf swung open towards the viewer, hinged on the left.
        using var leaf = Shapes.Polygon([new SKPoint(22, 14), new SKPoint(56, 26), new SKPoint(56, 108), new SKPoint(22, 116)]);
        b.Shape(leaf, Palette.Adobe, Palette.AdobeShade, 5f);
        using var knob = Shapes.Oval(48, 68, 5, 5);
        b.Fill(knob, Palette.Gold);
        // The way out: an arrow leaving through the doorway.
        using var arrow = Shapes.Polygon([new SKPoint(64, 56), new SKPoint(90, 56), new SKPoint(90, 40), new SKPoint(120, 66), new SKPoint(90, 92), new SKPoint(90, 76), new SKPoint(64, 76)]);
        // Drawn over everything else, since it starts inside the opening at x 64 and crosses the
        // frame's edge at 82 to its tip at 120.
        b.Shape(arrow, Palette.Lantern, Palette.LanternShade, 5f);
    }

}
