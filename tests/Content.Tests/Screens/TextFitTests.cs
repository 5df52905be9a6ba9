using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Framework.Localization;
using Framework.UI;
using Platform.Adverts;
using Xunit;
using Zestrova;

namespace Content.Tests.Screens;

/// <summary>
/// Every label of every screen, in every language, at the smallest window in every shape: each fits its
/// box, and nothing else of its screen (another label, or a picture drawn after it) covers its letters.
/// </summary>
public sealed class TextFitTests : ScreensFixture
{
    /// <summary>Room a caption keeps from the sides of its button (reference units): the face's outline and a breath more.</summary>
    private const float ButtonMargin = 20f;

    // The smallest window the desktop allows is 360 x 640 (each side at least that); the screens scale with the
    // window, so what differs is the shape: the portrait minimum, a square, and a 16:9 landscape that tall.
    [Theory]
    [InlineData(360, 640)]
    [InlineData(640, 640)]
    [InlineData(1138, 640)]
    public void Every_label_fits_its_box_and_nothing_covers_it_in_every_language(int width, int height)
    {
        Screen.Width = width;
        Screen.Height = height;
        // Adverts ready, so the advert buttons show; a long game (scores run to a few hundred) behind the results.
        AdServices.Current = new HouseAdService(new AdSettings { houseAdverts = true, loadSeconds = 0.1f, cardSeconds = 1f }, new HeadlessAdCardView());
        new SceneObject("AdInitializer").AddComponent<AdInitializer>();
        var spawner = new SceneObject("ZombieSpawner");
        spawner.SetActive(false);
        spawner.AddComponent<ZombieSpawner>().SpawningEnabled = false;
        spawner.SetActive(true);
        Data.AddToScore(1_234);
        Host.Step(20);

        var problems = new HashSet<string>();
        int languages = Localization.GetAvailableLanguageCodes()!.Length;
        for (int l = 0; l < languages; l++)
        {
            // As the player picks it, so the options show the language's own name; the screens open after, as
            // they would, and fill in their texts then.
            HideAllScreens();
            Screens.Options.Show();
            Host.Step(30);
            Screens.Options.OnNextLanguageClick();
            string code = Localization.GetLanguage();

            ShowAllScreens();
            Screens.Hud.ShowAll();
            Host.Step(90); // every pop-in and slide settles
            // Across a second, so pulsing badges are seen at their largest too.
            for (int moment = 0; moment < 6; moment++)
            {
                CheckScreens(code, problems, null);
                Host.Step(10);
            }

            // What the stores and the daily reward show one item at a time.
            var weapons = Screens.WeaponsStore;
            for (int i = 0; i < weapons.itemLister!.items.Length; i++)
            {
                weapons.Step(i == 0 ? -weapons.itemLister.items.Length : 1);
                Host.Step(2);
                CheckScreens(code + " " + weapons.weaponNameLabel!.Value, problems, weapons.SceneObject);
            }
            var skins = Screens.SkinStore;
            for (int i = 0; i < skins.uiZombieItems.Length; i++)
            {
                skins.Turn(1);
                Host.Step(2);
                CheckScreens(code + " " + skins.zombieNameLabel!.Value, problems, skins.SceneObject);
            }
            foreach (var (draw, pepper) in new[] { (2, 1), (1, 1), (5, 1), (5, 2), (5, 3), (5, 4), (5, 5) })
            {
                Screens.DailyReward.PayPrize(draw, pepper);
                Host.Step(2);
                CheckScreens(code + " " + Screens.DailyReward.PrizeName, problems, Screens.DailyReward.SceneObject);
            }

            // The two questions the yes/no card asks.
            Screens.Confirm.AskQuit();
            Host.Step(30);
            CheckScreens(code + " quit?", problems, Screens.Confirm.SceneObject);
            Screens.Confirm.AskAbandon(Screens.Pause);
            Host.Step(30);
            CheckScreens(code + " abandon?", problems, Screens.Confirm.SceneObject);

            // The piñata's countdown takes the score card's place.
            Screens.Hud.LootBoxShow();
            Host.Step(10);
            CheckScreens(code + " piñata", problems, Screens.Hud.SceneObject);
            Screens.Hud.LootBoxHide();
        }
        Assert.True(problems.Count == 0, width + "x" + height + ":\n" + string.Join("\n", problems));
    }

    private void HideAllScreens()
    {
        var canvas = Screens.Canvas.Transform;
        for (int s = 0; s < canvas.ChildCount; s++)
        {
            var panel = canvas.GetChild(s).SceneObject.GetComponent<Panel>();
            if (panel is not null && panel.SceneObject.ActiveSelf && panel is not HUDPanel and not MainMenuPanel)
            {
                panel.Hide();
            }
        }
        Host.Step(60);
    }

    private void ShowAllScreens()
    {
        var canvas = Screens.Canvas.Transform;
        for (int s = 0; s < canvas.ChildCount; s++)
        {
            var panel = canvas.GetChild(s).SceneObject.GetComponent<Panel>();
            if (panel is not null && !ReferenceEquals(panel, Screens.Hud) && !panel.SceneObject.ActiveSelf)
            {
                panel.Show();
            }
        }
        Screens.PinataTutorial.SetActive(true);
        Screens.DevButtons.SceneObject.SetActive(true);
        // The results as they look after a new record (only the first game's results are one), counted up.
        Screens.GameOver.bubble!.SetActive(true);
        Screens.GameOver.countUpScore = Data.Score;
    }

    /// <summary>Checks every screen of the canvas (or only <paramref name="only"/>), each on its own.</summary>
    private void CheckScreens(string state, HashSet<string> problems, SceneObject? only)
    {
        var canvas = Screens.Canvas.Transform;
        var graphics = new List<Graphic>();
        var texts = new List<(Text Text, Rect Ink, int Order)>();
        var pictures = new List<(Graphic Picture, Vector2[] Quad, Rect? Clip, int Order)>();
        for (int s = 0; s < canvas.ChildCount; s++)
        {
            var screen = canvas.GetChild(s).SceneObject;
            if (only is not null && !ReferenceEquals(screen, only))
            {
                continue;
            }
            if (!screen.ActiveInHierarchy)
            {
                problems.Add(state + " " + screen.Name + ": not shown");
                continue;
            }
            graphics.Clear();
            texts.Clear();
            pictures.Clear();
            // Depth first, which is the order the canvas draws them in.
            screen.GetComponentsInChildren(graphics, includeInactive: false);
            for (int order = 0; order < graphics.Count; order++)
            {
                var graphic = graphics[order];
                if (!IsVisible(graphic, out var clip))
                {
                    continue;
                }
                if (graphic is Text text)
                {
                    if (string.IsNullOrWhiteSpace(text.Value))
                    {
                        continue;
                    }
                    if (!text.Fits)
                    {
                        problems.Add(state + " " + Describe(text) + " does not fit its box");
                    }
                    var ink = Clip(InkRect(text), clip);
                    if (ButtonOf(text) is { } face && ink.Width > 0f)
                    {
                        var box = face.GetScreenRect();
                        float margin = ButtonMargin * text.RectTransform.Canvas!.ScaleFactor;
                        if (ink.XMin < box.XMin + margin || ink.XMax > box.XMax - margin)
                        {
                            problems.Add(state + " " + Describe(text) + " touches the sides of its button");
                        }
                    }
                    if (ink.Width > 0f && ink.Height > 0f)
                    {
                        texts.Add((text, ink, order));
                    }
                }
                else if (graphic.Color.A >= 0.5f && !graphic.RaycastTarget)
                {
                    // Pictures; what takes the pointer is a button face, a dimmer or a backdrop, drawn under its own text.
                    var quad = new Vector2[4];
                    graphic.RectTransform.GetScreenCorners(quad);
                    pictures.Add((graphic, quad, clip, order));
                }
            }
            for (int i = 0; i < texts.Count; i++)
            {
                var a = texts[i];
                for (int j = i + 1; j < texts.Count; j++)
                {
                    var b = texts[j];
                    if (Overlap(a.Ink, b.Ink) && !IsShadow(a.Text, b.Text))
                    {
                        problems.Add(state + " " + Describe(a.Text) + " overlaps " + Describe(b.Text));
                    }
                }
                foreach (var picture in pictures)
                {
                    if (picture.Order > a.Order && Overlap(Clip(a.Ink, picture.Clip), picture.Quad) && !IsInside(a.Text, picture.Picture))
                    {
                        problems.Add(state + " " + Describe(a.Text) + " is covered by " + picture.Picture.SceneObject.Path);
                    }
                }
            }
        }
    }

    /// <summary>Whether the graphic draws anything: enabled, not faded out, not masked away (the masks' screen rect).</summary>
    private static bool IsVisible(Graphic graphic, out Rect? clip)
    {
        clip = null;
        if (!graphic.Enabled || graphic.Color.A <= 0f)
        {
            return false;
        }
        for (var node = graphic.Transform; node is not null; node = node.Parent)
        {
            var group = node.SceneObject.GetComponent<CanvasGroup>();
            if (group is not null && group.Alpha <= 0.01f)
            {
                return false;
            }
            var mask = node.SceneObject.GetComponent<RectMask>();
            if (mask is not null && mask.Enabled)
            {
                var r = mask.RectTransform.GetScreenRect();
                clip = clip is { } c ? Intersect(c, r) : r;
            }
        }
        return clip is not { } k || k.Width > 0f && k.Height > 0f;
    }

    /// <summary>The screen rectangle the label's glyphs cover.</summary>
    private static Rect InkRect(Text text)
    {
        var mesh = text.Mesh;
        if (mesh.VertexCount == 0)
        {
            return default;
        }
        var m = text.Transform.LocalToWorld;
        var canvas = text.RectTransform.Canvas!;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var screen = canvas.WorldToScreen(Vector3.Transform(new Vector3(mesh.Positions[i], 0f), m));
            min = Vector2.Min(min, screen);
            max = Vector2.Max(max, screen);
        }
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>The face of the button the label is the caption of, if any.</summary>
    private static RectTransform? ButtonOf(Text text)
    {
        for (var node = text.Transform.Parent; node is not null; node = node.Parent)
        {
            if (node.SceneObject.GetComponent<Button>() is not null)
            {
                return node.SceneObject.GetComponent<RectTransform>();
            }
        }
        return null;
    }

    /// <summary>A drop shadow: the same words at the same size a few units off.</summary>
    private static bool IsShadow(Text a, Text b) =>
        a.Value == b.Value && a.ResolvedSize == b.ResolvedSize
        && Vector2.Distance(a.RectTransform.GetScreenRect().Center, b.RectTransform.GetScreenRect().Center) < a.ResolvedSize * 0.2f * a.RectTransform.Canvas!.ScaleFactor;

    /// <summary>A picture inside the label's own box (an icon beside a caption on the same face) is the layout's doing, not an accident.</summary>
    private static bool IsInside(Text text, Graphic picture)
    {
        for (var node = picture.Transform.Parent; node is not null; node = node.Parent)
        {
            if (ReferenceEquals(node, text.Transform))
            {
                return true;
            }
        }
        return false;
    }

    private static bool Overlap(Rect a, Rect b)
    {
        var r = Intersect(a, b);
        return r.Width > 0f && r.Height > 0f;
    }

    /// <summary>Whether a rectangle and a (possibly turned) quad share any area: no axis of either separates them.</summary>
    private static bool Overlap(Rect rect, Vector2[] quad)
    {
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return false;
        }
        Span<Vector2> corners = stackalloc Vector2[] { rect.Min, new(rect.XMin, rect.YMax), rect.Max, new(rect.XMax, rect.YMin) };
        Span<Vector2> axes = stackalloc Vector2[] { Vector2.UnitX, Vector2.UnitY, Normal(quad[1] - quad[0]), Normal(quad[2] - quad[1]) };
        foreach (var axis in axes)
        {
            Project(corners, axis, out float aMin, out float aMax);
            Project(quad, axis, out float bMin, out float bMax);
            if (aMax <= bMin || bMax <= aMin)
            {
                return false;
            }
        }
        return true;
    }

    private static Vector2 Normal(Vector2 edge) => new(-edge.Y, edge.X);

    private static void Project(ReadOnlySpan<Vector2> points, Vector2 axis, out float min, out float max)
    {
        min = float.MaxValue;
        max = float.MinValue;
        foreach (var p in points)
        {
            float d = Vector2.Dot(p, axis);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }
    }

    private static Rect Clip(Rect rect, Rect? clip) => clip is { } c ? Intersect(rect, c) : rect;

    private static Rect Intersect(Rect a, Rect b)
    {
        float xMin = MathF.Max(a.XMin, b.XMin);
        float yMin = MathF.Max(a.YMin, b.YMin);
        float xMax = MathF.Min(a.XMax, b.XMax);
        float yMax = MathF.Min(a.YMax, b.YMax);
        return xMax > xMin && yMax > yMin ? Rect.MinMaxRect(xMin, yMin, xMax, yMax) : default;
    }

    private static string Describe(Text text) => text.SceneObject.Path + " \"" + text.Value.Replace("\n", "\\n", StringComparison.Ordinal) + "\"";
}
